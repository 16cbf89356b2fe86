namespace Pinworks.Game;

/// <summary>
/// How a <see cref="UiKit.Button"/> looks and sounds: its colour, an icon and/or a caption, and
/// what plays when it is tapped. Leave out what the button does not have.
/// </summary>
public sealed record ButtonStyle
{
    /// <summary>The face; the lip below it is a darker shade of it.</summary>
    public Color Color { get; init; } = UiArt.Blue;

    /// <summary>Shown centred, or on the left when there is a caption too; null for none.</summary>
    public Sprite? Icon { get; init; }

    /// <summary>Outlined text, right of the icon when there is one; null for none.</summary>
    public string? Caption { get; init; }

    /// <summary>Called on each tap before the button's own action; null plays nothing.</summary>
    public Action? ClickSound { get; init; }
}
