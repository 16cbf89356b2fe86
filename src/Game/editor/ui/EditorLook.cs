namespace Pinworks.Game;

/// <summary>
/// The editor's theme and widgets, canvas units (1080 × 1920, y up): flat dark panels with a thin
/// gold rim, compact buttons and left-aligned labels, so the tool reads as one piece with the game.
/// </summary>
public static class EditorLook
{
    public static readonly Color Panel = new(0.11f, 0.1f, 0.17f, 0.94f);
    public static readonly Color PanelRim = new(1f, 0.76f, 0.16f, 0.55f);
    public static readonly Color Row = new(1f, 1f, 1f, 0.06f);
    public static readonly Color RowAlternate = new(1f, 1f, 1f, 0.025f);
    public static readonly Color Muted = new(0.72f, 0.7f, 0.8f);
    public static readonly Color Accent = UiArt.Gold;
    public static readonly Color Warning = new(1f, 0.42f, 0.3f);
    public static readonly Color Good = new(0.5f, 0.9f, 0.4f);
    public static readonly Color ButtonFace = new(0.24f, 0.22f, 0.36f);

    public const float TextSize = 30;
    public const float SmallTextSize = 25;
    public const float TitleSize = 36;

    /// <summary>A dark rounded panel at <paramref name="place"/>, catching the pointer so nothing under it is touched.</summary>
    public static Image PanelAt(string name, Transform parent, Placement place)
    {
        var panel = UIObject.Create<Image>(name, parent);
        UiKit.Place(panel.rectTransform, place);
        panel.color = Panel;
        panel.cornerRadius = 22;
        panel.outlineColor = PanelRim;
        panel.outlineWidth = 3;
        return panel;
    }

    /// <summary>A flat button with a caption; <paramref name="color"/> null takes the plain face.</summary>
    public static Button ButtonAt(string name, Transform parent, Placement place, string caption, Action onClick, Color? color = null)
    {
        var face = UIObject.Create<Image>(name, parent);
        UiKit.Place(face.rectTransform, place);
        face.color = color ?? ButtonFace;
        face.cornerRadius = Math.Min(place.Size.X, place.Size.Y) * 0.28f;
        face.outlineColor = new Color(1, 1, 1, 0.16f);
        face.outlineWidth = 2;
        var label = UiKit.Label("Caption", face.transform, caption, Math.Min(TextSize, place.Size.Y * 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, place.Size - new Vector2(12, 4));
        label.outlineWidth = 0;
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>Left-aligned text in <paramref name="place"/>, not catching the pointer.</summary>
    public static Text TextAt(string name, Transform parent, Placement place, string text, float size = TextSize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = UiKit.Label(name, parent, text, size, place.Anchor, place.Position, place.Size, color ?? Color.white);
        label.outlineWidth = 0;
        label.alignment = alignment;
        return label;
    }

    /// <summary>Destroys every child of <paramref name="parent"/> (a list about to be filled again).</summary>
    public static void Clear(Transform parent)
    {
        for (int i = parent.childCount - 1; i >= 0; i--) Object.Destroy(parent.GetChild(i).gameObject);
    }

    /// <summary>The caption of a button made by <see cref="ButtonAt"/>.</summary>
    public static Text CaptionOf(Button button) => button.GetComponentInChildren<Text>()!;
}
