namespace Pinworks.Game;

/// <summary>What tells one pop-up's shell from another's, canvas units: the card's size and place, the ribbon's size, colour and title.</summary>
public sealed record PopupLook
{
    /// <summary>The card's centre from the screen's centre.</summary>
    public Vector2 CardOffset { get; init; }

    public required Vector2 CardSize { get; init; }

    /// <summary>The ribbon sits centred on the card's top edge; its title fills it but for a margin.</summary>
    public required Vector2 RibbonSize { get; init; }

    public required Color RibbonColor { get; init; }

    public required string Title { get; init; }

    /// <summary>The title label's object name, for panels whose code looks the label up or fills it later.</summary>
    public string TitleName { get; init; } = "Title";
}
