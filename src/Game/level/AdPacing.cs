namespace Pinworks.Game;

/// <summary>
/// Paces the points at which an interstitial advertisement would be shown after a win. No
/// advertisement is ever shown: the point only resets the counter and the clock and logs.
/// </summary>
public static class AdPacing
{
    /// <summary>Runs at each won level with the index of the level just won, before it advances.</summary>
    public static void OnLevelWon(int wonLevelIndex)
    {
        if (DataParam.firsttime != 0)
        {
            GameManager.countpasslevel += 1;
            var now = Clock.now;
            if (GameManager.countpasslevel >= DataParam.delayshowAds && (now - DataParam.oldTimeShowAds).TotalSeconds >= DataParam.timedelayShowAds)
            {
                GameManager.countpasslevel = 0;
                DataParam.oldTimeShowAds = now;
            }
            Debug.Log("========show ads TH 2");
        }
        else if (wonLevelIndex >= DataParam.levelpassshowad)
        {
            DataParam.firsttime = 1;
            Debug.Log("========show ads TH 1");
        }
    }
}
