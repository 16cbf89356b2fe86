namespace Pinworks.Game;

/// <summary>
/// Watches the game clock's date while the menu is shown: when midnight passes, the gift of the
/// new date opens at once, without a restart: the warning mark shows and an open daily gift
/// panel redraws its tiles and claim button. Lives on the menu controller's object.
/// </summary>
public class GiftDayWatch : MonoBehaviour
{
    /// <summary>The date last looked at; the first frame takes today's.</summary>
    public DateTime seenDate;

    protected override void Start() => seenDate = Clock.now.Date;

    protected override void Update()
    {
        var today = Clock.now.Date;
        if (today == seenDate) return;
        seenDate = today;
        var menu = MenuController.instance;
        if (menu == null) return;
        menu.CheckShowDailyGift();
        var panel = menu._dailyGiftPanel;
        if (panel != null && panel.gameObject.activeInHierarchy) panel.DisplayAgain();
    }
}
