using Pinworks.Engine.UI;

namespace Pinworks.Game;

/// <summary>
/// The gold frame round the control the keyboard focus is on: its own canvas just under the
/// loading curtain, so it shows over every pop-up, and it never catches the pointer.
/// </summary>
public sealed class ButtonFocusFrame
{
    /// <summary>Canvas order of the frame: above every pop-up, below the loading curtain.</summary>
    public const int Order = GameScene.LoadingOrder - 1;

    /// <summary>Canvas units between the control's box and the frame.</summary>
    public const float Margin = 12f;

    /// <summary>Canvas units of thickness of each side of the frame.</summary>
    public const float Thickness = 9f;

    private static readonly Color Gold = new(1f, 0.85f, 0.1f, 1f);

    private readonly RectTransform outline;
    private readonly Image[] sides;

    private ButtonFocusFrame(RectTransform outline, Image[] sides)
    {
        this.outline = outline;
        this.sides = sides;
    }

    /// <summary>Builds the frame, hidden, in the active scene.</summary>
    public static ButtonFocusFrame Build()
    {
        var canvas = UIObject.CreateCanvas("KeyboardFocusCanvas", Order);
        var outline = UiKit.Rect(UIObject.Create("KeyboardFocusFrame", canvas.transform));
        // Four bars rather than an outlined panel: a panel's outline is drawn under its fill, so a clear fill would show it solid.
        var sides = new Image[4];
        for (int i = 0; i < sides.Length; i++)
        {
            sides[i] = UIObject.Create<Image>("Side" + i, outline);
            sides[i].color = Gold;
            sides[i].raycastTarget = false;
        }
        outline.gameObject.SetActive(false);
        return new ButtonFocusFrame(outline, sides);
    }

    /// <summary>Puts the frame round <paramref name="box"/> (canvas units), or hides it with null.</summary>
    public void Show(Rect? box)
    {
        outline.gameObject.SetActive(box.HasValue);
        if (box is not { } b) return;
        float w = b.width + 2 * Margin, h = b.height + 2 * Margin;
        UiKit.Place(outline, Vector2.Zero, b.center, new Vector2(w, h));
        UiKit.Place(sides[0].rectTransform, new Vector2(0.5f, 0f), new Vector2(0, Thickness / 2), new Vector2(w, Thickness));
        UiKit.Place(sides[1].rectTransform, new Vector2(0.5f, 1f), new Vector2(0, -Thickness / 2), new Vector2(w, Thickness));
        UiKit.Place(sides[2].rectTransform, new Vector2(0f, 0.5f), new Vector2(Thickness / 2, 0), new Vector2(Thickness, h));
        UiKit.Place(sides[3].rectTransform, new Vector2(1f, 0.5f), new Vector2(-Thickness / 2, 0), new Vector2(Thickness, h));
    }
}
