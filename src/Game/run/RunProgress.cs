namespace Pinworks.Game;

/// <summary>
/// The progress and settings values of a run, at what the app holds before it loads them from
/// the preference store (<see cref="Utils.LoadGameData"/>). <see cref="Utils"/> and
/// <see cref="DataParam"/> forward their names here.
/// </summary>
public sealed class RunProgress
{
    /// <summary>Index of the level to play next, 0-based; never wraps. The number shown is one more.</summary>
    public int LEVEL_INDEX;

    /// <summary>The player's coins; loaded and saved by the collections store.</summary>
    public int currentCoin;

    public bool useMediumImage;
    public bool isSoundOn;
    public bool isMusicOn;
    public bool isVibrateOn;

    /// <summary>Day 1 to 7 of the daily-gift week; 0 until loaded.</summary>
    public int curDailyGift;

    /// <summary>Run-time flag of the daily gift panel; not stored.</summary>
    public bool cantakegiftdaily;

    /// <summary>Loaded from its key but not consulted: the worn skins follow the selected hero.</summary>
    public string skinSword = "";

    /// <summary>Index of the selected hero in the hero table.</summary>
    public int currentHero;

    public int currentLevelCastle;
}
