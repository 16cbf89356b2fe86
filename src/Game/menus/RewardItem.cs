namespace Pinworks.Game;

/// <summary>One day tile of the daily gift: today's gift, a claimed one (with its tick) or a later one.</summary>
public class RewardItem : MonoBehaviour
{
    /// <summary>What a tile shows.</summary>
    public enum Look
    {
        /// <summary>A gift of a later day.</summary>
        Later,

        /// <summary>Today's gift, claimable now.</summary>
        Today,

        /// <summary>A gift already claimed.</summary>
        Claimed,
    }

    public DailyGiftPanel? _dailyGift;

    /// <summary>The tick on a claimed gift.</summary>
    public GameObject? gTick;

    /// <summary>The tile's card, coloured for <see cref="look"/>.</summary>
    public Image? imgPreview;

    /// <summary>Day 1 to 7.</summary>
    public int dayIndex;

    /// <summary>What the tile shows since its last <see cref="DisplayAgain"/>.</summary>
    public Look look;

    /// <summary>
    /// The tile for today, first matching case: today's gift while claimable (it arms the claim
    /// button); the next day's gift after a claim in this run, waiting; an earlier day, claimed
    /// (also the one claimed today in an earlier run); a later day.
    /// </summary>
    public void DisplayAgain()
    {
        int d = dayIndex, c = Utils.curDailyGift;
        bool taken = Utils.cantakegiftdaily, claimed = Utils.IsClaimReward();
        if (d == c && !taken && !claimed)
        {
            Show(Look.Today, tick: false);
            if (_dailyGift != null)
            {
                _dailyGift._dayIndex = d;
                Shown.Set(_dailyGift.btnClaim, true);
            }
        }
        else if (d == c && taken) Show(Look.Later, tick: false);
        else if (d < c) Show(Look.Claimed, tick: true);
        else Show(Look.Later, tick: false);
        Debug.LogError("dis play again");
    }

    private void Show(Look shown, bool tick)
    {
        look = shown;
        if (imgPreview != null)
            imgPreview.color = shown switch
            {
                Look.Today => ShopArt.TileToday,
                Look.Claimed => ShopArt.TileClaimed,
                _ => ShopArt.TileLater,
            };
        if (gTick != null) gTick.SetActive(tick);
    }
}
