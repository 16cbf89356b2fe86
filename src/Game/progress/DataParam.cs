namespace Pinworks.Game;

/// <summary>
/// Keys of the collections store, the selected hero, the castle progress and the ad-pacing
/// values checked at every won level.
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
    public static int currentHero;

    public static int currentLevelCastle;

    /// <summary>1 once the ad-pacing threshold level has been won, else 0.</summary>
    public static int firsttime;

    /// <summary>Level index from which ad pacing starts.</summary>
    public static int levelpassshowad = 5;

    /// <summary>Counted wins needed between two ad points.</summary>
    public static int delayshowAds = 2;

    /// <summary>Seconds needed between two ad points.</summary>
    public static float timedelayShowAds = 30.0f;

    /// <summary>Local time of the last ad point; the first use of this class (app start) at first. Not stored.</summary>
    public static DateTime oldTimeShowAds = Clock.now;
}
