namespace Pinworks.Game;

/// <summary>
/// Keys of the collections store, the selected hero, the castle progress and the ad-pacing
/// values checked at every won level; the values are the current <see cref="GameRun"/>'s.
/// </summary>
public static class DataParam
{
    public const string CURRENTHERO = "currenthero";
    public const string SAVEHERO = "savehero";
    public const string SAVEACHIEVEMENT = "saveachievement";
    public const string SAVECASTLE = "savecastle";
    public const string CURRENTLEVELCASTLE = "currentlevelcastle";
    public const string TOTALCOIN = "totalcoin";
    public const string FIRSTTIME = "firsttime";

    /// <summary>Index of the selected hero in the hero table.</summary>
    public static int currentHero { get => Progress.currentHero; set => Progress.currentHero = value; }

    public static int currentLevelCastle { get => Progress.currentLevelCastle; set => Progress.currentLevelCastle = value; }

    /// <summary>1 once the ad-pacing threshold level has been won, else 0.</summary>
    public static int firsttime { get => Pacing.firsttime; set => Pacing.firsttime = value; }

    /// <summary>Level index from which ad pacing starts; 5 in a fresh run.</summary>
    public static int levelpassshowad { get => Pacing.levelpassshowad; set => Pacing.levelpassshowad = value; }

    /// <summary>Counted wins needed between two ad points; 2 in a fresh run.</summary>
    public static int delayshowAds { get => Pacing.delayshowAds; set => Pacing.delayshowAds = value; }

    /// <summary>Seconds needed between two ad points; 30 in a fresh run.</summary>
    public static float timedelayShowAds { get => Pacing.timedelayShowAds; set => Pacing.timedelayShowAds = value; }

    /// <summary>Local time of the last ad point; the start of the run at first. Not stored.</summary>
    public static DateTime oldTimeShowAds { get => Pacing.oldTimeShowAds; set => Pacing.oldTimeShowAds = value; }

    private static RunProgress Progress => GameRun.current.progress;

    private static RunAdPacing Pacing => GameRun.current.adPacing;
}
