namespace Pinworks.Game;

/// <summary>
/// Builds the pieces every screen is made of, in canvas units (1080 × 1920, y up): placed
/// rects, cards, labels, icons and rounded buttons with a glossy top and a darker lip.
/// </summary>
public static class UiKit
{
    public const float BigText = 96;
    public const float MidText = 64;
    public const float SmallText = 44;

    /// <summary>Places <paramref name="rt"/> by its centre at <paramref name="position"/> from the anchor point <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>Places <paramref name="rt"/> as <paramref name="place"/> says.</summary>
    public static RectTransform Place(RectTransform rt, Placement place) => Place(rt, place.Anchor, place.Position, place.Size);

    /// <summary>Stretches <paramref name="rt"/> over its whole parent.</summary>
    public static RectTransform Fill(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    public static RectTransform Rect(GameObject go) => (RectTransform)go.transform;

    /// <summary>An empty UI object, for grouping.</summary>
    public static GameObject Group(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = UIObject.Create(name, parent);
        Place(Rect(go), anchor, position, size);
        return go;
    }

    /// <summary>A full-screen darkening that also catches every touch below it.</summary>
    public static Image Dim(Transform parent, float alpha = 0.62f)
    {
        var image = UIObject.Create<Image>("Dim", parent);
        Fill(image.rectTransform);
        image.color = new Color(0.05f, 0.04f, 0.1f, alpha);
        return image;
    }

    /// <summary>A rounded panel with an outline and a lighter band along its top.</summary>
    public static Image Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var shadow = UIObject.Create<Image>(name + "Shadow", parent);
        Place(shadow.rectTransform, anchor, position + new Vector2(0, -14), size);
        shadow.color = new Color(0, 0, 0, 0.3f);
        shadow.cornerRadius = 48;
        shadow.raycastTarget = false;

        var card = UIObject.Create<Image>(name, parent);
        Place(card.rectTransform, anchor, position, size);
        card.color = color;
        card.cornerRadius = 48;
        card.outlineColor = UiArt.Ink;
        card.outlineWidth = 8;

        var gloss = UIObject.Create<Image>("Gloss", card.transform);
        Place(gloss.rectTransform, new Vector2(0.5f, 1f), new Vector2(0, -size.Y * 0.12f), new Vector2(size.X - 48, size.Y * 0.18f));
        gloss.color = new Color(1, 1, 1, 0.18f);
        gloss.cornerRadius = 36;
        gloss.raycastTarget = false;
        return card;
    }

    /// <summary>A label in the bundled font with a dark outline, not catching touches.</summary>
    public static Text Label(string name, Transform parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var label = UIObject.Create<Text>(name, parent);
        Place(label.rectTransform, anchor, position, size);
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? Color.white;
        label.outlineColor = UiArt.Ink;
        label.outlineWidth = fontSize * 0.09f;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A flat label for text on a light card: ink without an outline.</summary>
    public static Text Caption(string name, Transform parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var label = Label(name, parent, text, fontSize, anchor, position, size, UiArt.Ink.Shade(0.25f));
        label.outlineWidth = 0;
        return label;
    }

    public static Image Icon(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        var icon = UIObject.Create<Image>(name, parent);
        Place(icon.rectTransform, anchor, position, new Vector2(size, size));
        icon.sprite = sprite;
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        return icon;
    }

    /// <summary>
    /// A rounded button placed at <paramref name="place"/> and looking as <paramref name="style"/>
    /// says; when tapped it calls the style's click sound (if any), then <paramref name="onClick"/>.
    /// Returns the button; its object is the one to show or hide.
    /// </summary>
    public static Button Button(string name, Transform parent, Placement place, ButtonStyle style, Action onClick)
    {
        var size = place.Size;
        var icon = style.Icon;
        var caption = style.Caption;
        var lip = UIObject.Create<Image>(name, parent);
        Place(lip.rectTransform, place);
        lip.color = style.Color.Shade(-0.35f);
        lip.cornerRadius = Math.Min(size.X, size.Y) * 0.32f;
        lip.outlineColor = UiArt.Ink;
        lip.outlineWidth = 7;

        var face = UIObject.Create<Image>("Face", lip.transform);
        Place(face.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 7), size - new Vector2(14, 24));
        face.color = style.Color;
        face.cornerRadius = lip.cornerRadius * 0.85f;
        face.raycastTarget = false;

        var gloss = UIObject.Create<Image>("Gloss", face.transform);
        Place(gloss.rectTransform, new Vector2(0.5f, 1f), new Vector2(0, -size.Y * 0.17f), new Vector2(size.X - 44, size.Y * 0.26f));
        gloss.color = new Color(1, 1, 1, 0.28f);
        gloss.cornerRadius = size.Y * 0.12f;
        gloss.raycastTarget = false;

        float iconSize = Math.Min(size.X, size.Y) * 0.62f;
        if (icon is not null)
        {
            float x = caption is null ? 0 : -size.X * 0.5f + iconSize * 0.75f;
            Icon("Icon", face.transform, icon, new Vector2(0.5f, 0.5f), new Vector2(x, 0), iconSize);
        }
        if (caption is not null)
        {
            float shift = icon is null ? 0 : iconSize * 0.35f;
            Label("Caption", face.transform, caption, Math.Min(size.Y * 0.42f, MidText), new Vector2(0.5f, 0.5f), new Vector2(shift, 0), new Vector2(size.X - 20, size.Y));
        }

        var button = lip.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (style.ClickSound is not null) button.onClick.AddListener(style.ClickSound);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>The red warning mark in the top-right corner of <paramref name="owner"/>; hidden until something can be claimed.</summary>
    public static GameObject WarningMark(Transform owner)
    {
        var mark = Icon("Warning", owner, UiArt.Warning, new Vector2(1f, 1f), new Vector2(-12, -12), 62);
        mark.gameObject.SetActive(false);
        return mark.gameObject;
    }
}
