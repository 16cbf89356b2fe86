/*
 * Checks the achievement panel of the menu against the stored progress behind it. A test creates a
 * store with its own tiers, given as pairs of goal and reward, raises counts through DoAchievment
 * or writes the saved entry directly, and then starts the menu and opens the panel. Claims go
 * through a row's button, and their effect is read from the shared coin balance, the row's texts
 * and the store. The warning mark on the menu and the closing animation are covered as well.
 */
namespace Pinworks.Game.Tests.Menu;

public class AchievementPanelTests : MenuTest
{
    private const int Enemies = (int)AchievementCounter.ENEMIES_KILLED;

    /// <summary>
    /// The bar is count over goal, capped at 1: 4 of 10 gives 0.4, and 12 of 10 gives 1 while the
    /// text still says 12/10. The store has two tiers, so tier 5 lies past the end and shows the
    /// second one: 3 of 20 gives 0.15.
    /// </summary>
    public static TheoryData<int, int, bool, string, string, string, float, bool> Rows => new()
    {
        // tier, count, claimable → title, description, progress, bar, lock shown
        { 0, 0, false, "A4 1", "Reach 10, then 10 again", "0/10", 0f, true },
        { 0, 4, false, "A4 1", "Reach 10, then 10 again", "4/10", 0.4f, true },
        { 0, 12, true, "A4 1", "Reach 10, then 10 again", "12/10", 1f, false },
        { 1, 20, true, "A4 2", "Reach 20, then 20 again", "20/20", 1f, false },
        { 5, 3, false, "A4 2", "Reach 20, then 20 again", "3/20", 0.15f, true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_shows_its_tier_description_reward_progress_and_lock(int tier, int count, bool claimable, string title, string description, string progress, float bar, bool locked)
    {
        var store = CreateStore(achievements: Achievements((10, 50), (20, 120)));
        // Writes the saved entry directly instead of counting up, which allows a tier past the
        // last one. It has to happen before the menu starts and the row is drawn.
        store.saveDataAchievement[Enemies] = new SaveDataAchievement { currentLevel = tier, currentNumber = count, pass = claimable };
        var menu = StartMenu();

        OpenAchievements(menu);
        var row = Row(menu, Enemies);

        Assert.Equal((title, description, progress), (row.nameQuestText!.text, row.desQuestText!.text, row.processText!.text));
        Assert.Equal(tier == 0 ? "50" : "120", row.rewardText!.text);
        Assert.Equal(bar, row.fillImg!.fillAmount, 3);
        Assert.Equal(locked, row.lockClaim!.activeSelf);
        Assert.Equal(Math.Min(tier, 1), row.currentLevel);
    }

    [Fact]
    public void The_panel_opens_with_the_balance_and_a_row_per_achievement_scrolled_to_the_bottom()
    {
        CreateStore();
        Utils.currentCoin = 640;
        var menu = StartMenu();

        var panel = OpenAchievements(menu);

        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal("640", panel.coinText!.text);
        Assert.Equal(Enumerable.Range(0, DataAchievement.Count), panel.GetComponentsInChildren<BouderAchievment>().Select(r => r.index));
        Assert.Equal(0f, panel.sc!.verticalNormalizedPosition, 3);
        Assert.Equal("achievements", LevelStatus.ShownPanel());
    }

    [Fact]
    public void Claiming_in_the_panel_pays_the_reward_stores_it_at_once_and_moves_the_row_to_the_next_tier()
    {
        var store = CreateStore(achievements: Achievements((10, 50), (20, 120)));
        Utils.currentCoin = 300;
        // Two more than the goal of 10. The surplus is not carried over: after the claim the row
        // reads 0/20.
        store.DoAchievment(Enemies, 12);
        var menu = StartMenu();
        var panel = OpenAchievements(menu);

        Click(Descendant(Row(menu, Enemies).gameObject, "BtnClaim"));
        Frames(1);

        Assert.Equal(350, Utils.currentCoin);
        Assert.Equal("350", panel.coinText!.text);
        var row = Row(menu, Enemies);
        Assert.Equal(("A4 2", "0/20", "120"), (row.nameQuestText!.text, row.processText!.text, row.rewardText!.text));
        Assert.True(row.lockClaim!.activeSelf);
        // Nothing between the claim and this restart asks for a save, so the new store can match
        // only if the claim itself wrote to disk.
        var restarted = KillAndRestart(achievements: Achievements((10, 50), (20, 120)));
        Assert.Equal(350, Utils.currentCoin);
        Assert.Equal((1, 0, false), (restarted.saveDataAchievement[Enemies].currentLevel, restarted.saveDataAchievement[Enemies].currentNumber, restarted.saveDataAchievement[Enemies].pass));
    }

    [Fact]
    public void A_locked_row_pays_nothing_whether_its_lock_or_its_button_is_tapped()
    {
        var store = CreateStore(achievements: Achievements((10, 50)));
        store.DoAchievment(Enemies, 9);
        var menu = StartMenu();
        OpenAchievements(menu);
        var row = Row(menu, Enemies);

        Click(row.lockClaim!);
        // Calls the handler directly, past the lock that covers the button, so the row itself has
        // to refuse the claim.
        row.BtnClaim();

        Assert.Equal(0, Utils.currentCoin);
        Assert.Equal("9/10", row.processText!.text);
    }

    [Fact]
    public void The_last_tier_repeats_in_the_panel_claim_after_claim()
    {
        var store = CreateStore(achievements: Achievements((1, 10), (2, 40)));
        var menu = StartMenu();
        OpenAchievements(menu);
        var row = Row(menu, 0);
        var paid = new List<int>();

        // Each round counts 2, enough for either goal. The first claim pays 10 and moves to the
        // second tier; the next two both pay 40 because there is no third tier to move to.
        for (int round = 0; round < 3; round++)
        {
            int before = Utils.currentCoin;
            store.DoAchievment(0, 2);
            // The count went up in the store while the panel was already open, so the row is
            // redrawn before the click.
            row.DisplayContent();
            Click(Descendant(row.gameObject, "BtnClaim"));
            paid.Add(Utils.currentCoin - before);
        }

        Assert.Equal([10, 40, 40], paid);
        Assert.Equal(("A0 2", "0/2"), (row.nameQuestText!.text, row.processText!.text));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_panel_closes_the_warning_mark_shows_exactly_while_a_tier_is_left_to_claim(bool leftUnclaimed)
    {
        var store = CreateStore(achievements: Achievements((1, 10)));
        store.DoAchievment(0, 1);
        if (leftUnclaimed) store.DoAchievment(Enemies, 1);
        var menu = StartMenu();
        Assert.True(menu.warningAchievement!.activeSelf);

        var panel = OpenAchievements(menu);
        // Opening the panel hides the mark even though nothing is claimed yet; whether it returns
        // is decided on closing, from what is still claimable.
        Assert.False(menu.warningAchievement.activeSelf);
        Click(Descendant(Row(menu, 0).gameObject, "BtnClaim"));
        Click(Descendant(panel.gameObject, "BtnClose"));

        Assert.Equal(leftUnclaimed, menu.warningAchievement.activeSelf);
    }

    [Fact]
    public void A_closing_panel_stays_visible_until_its_closing_animation_ends()
    {
        CreateStore();
        var menu = StartMenu();
        var panel = OpenAchievements(menu);

        Click(Descendant(panel.gameObject, "BtnClose"));
        // The animation must still run at 0.1 s and be over by 0.3 s.
        Advance(0.1f);
        Assert.True(panel.gameObject.activeSelf);
        Advance(0.2f);

        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal("none", LevelStatus.ShownPanel());
    }
}
