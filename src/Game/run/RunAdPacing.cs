namespace Pinworks.Game;

/// <summary>The ad-pacing values of a run, checked at every won level; none is stored.</summary>
public sealed class RunAdPacing
{
    /// <summary>1 once the ad-pacing threshold level has been won, else 0.</summary>
    public int firsttime;

    /// <summary>Level index from which ad pacing starts.</summary>
    public int levelpassshowad = 5;

    /// <summary>Counted wins needed between two ad points.</summary>
    public int delayshowAds = 2;

    /// <summary>Seconds needed between two ad points.</summary>
    public float timedelayShowAds = 30.0f;

    /// <summary>Local time of the last ad point; the start of the run at first.</summary>
    public DateTime oldTimeShowAds = Clock.now;

    /// <summary>Wins counted towards the next ad point.</summary>
    public int countpasslevel;
}
