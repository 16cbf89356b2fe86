/*
 * Checks how a level ends for the hero: the goal, the victory and the win panel, or death and the
 * lose panel. Both endings run over time after OnWin or OnPlayerDie, and the tests step through
 * them to see state, animation, panels and reported events in order. The win is marked one second
 * after a goal with its animation; a death before that mark overrides the victory, a death after
 * it is ignored.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Characters;

public class HeroEndingTests : HeroTest
{
    private int Reports(string name) => ReportedEvents.all.Count(e => e.name == name);

    [Fact]
    public void A_gem_reaching_the_hero_plays_the_goal_marks_the_win_after_a_second_and_reports_it_after_the_victory()
    {
        Play(QuestLevel("COLLECT", [HeroAt(0f), .. Shaft(), Entry("spawner", 0f, -2f, "\"_spawnType\": \"GEMS\", \"totalGems\": 1")]));

        Pull("go");
        Assert.True(AdvanceUntil(() => Animation == HeroLooks.OpenWithoutSword, 3f), "no gem reached the hero");
        Assert.Contains("Win.", LogLines);
        // Only the sideways speed has to be zero; the vertical speed is compared with itself, so
        // gravity may still act on him.
        Assert.Equal(Vector2.Zero with { Y = hero._rig2D!.velocity.Y }, hero._rig2D.velocity);

        // The checks at 0.9 s and 1.05 s enclose the one-second mark at which the win is set.
        Advance(0.9f);
        Assert.Equal(GameManager.GAMESTATE.PLAYING, game.gameState);
        Advance(0.15f);
        Assert.Equal(GameManager.GAMESTATE.WIN, game.gameState);
        Assert.Equal(PlayerManager.P_STATE.WIN, hero.pState);

        // The goal animation lasts 0.9 s; the victory follows 0.5 s after it, the report 0.5 s later, the panel 0.5 s after that.
        Assert.True(AdvanceUntil(() => Animation == HeroLooks.Win, 1f));
        Assert.Contains("Playing win animation.", LogLines);
        Assert.False(WinPanelShown);
        Assert.True(AdvanceUntil(() => WinPanelShown, 1.2f));
        Assert.Equal(1, Reports(nameof(MyAnalytic.EventLevelCompleted)));
    }

    public static TheoryData<bool, string, string, string, bool> Goals => new()
    {
        { false, "COLLECT", HeroLooks.OpenWithoutSword, HeroLooks.Win, true },
        { true, "OPEN_CHEST", HeroLooks.OpenWithSword, HeroLooks.Win, true },
        { false, "SAVE_HOSTAGE", HeroLooks.OpenWithoutSword, HeroLooks.Win2, false },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void The_goal_and_victory_animations_follow_the_sword_and_the_quest(bool sword, string quest, string goal, string victory, bool loops)
    {
        // The row without a sword gets a small stone at x = 3, away from the hero, so both cases
        // have a second object but only one has something to pick up.
        Play(QuestLevel(quest, HeroAt(0f), sword ? Entry("sword", 0f, FloorTop) : Entry("stone", 3f, FloorTop + 0.3f, "\"radius\": 0.3")));
        // Gives the hero time to take the sword, since the goal animation depends on isTakeSword
        // when OnWin is called.
        Advance(1f);
        Assert.Equal(sword, hero.isTakeSword);

        // The argument true asks for the goal animation first; false, as for a kill level, goes
        // straight on to the victory.
        hero.OnWin(true);
        Assert.Equal(goal, Animation);
        Assert.True(AdvanceUntil(() => Animation == victory, 2f));
        Assert.Equal(loops, hero.saPlayer!.AnimationState.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void A_second_goal_after_the_goal_animation_started_changes_nothing_but_the_stop()
    {
        Play(Level(HeroAt(0f)));
        hero.OnWin(true);
        var entry = hero.saPlayer!.AnimationState.GetCurrent(0);
        Advance(0.3f);

        hero.OnWin(true);

        // The same track entry means that the animation was not restarted; comparing names could
        // not tell a restart from the first run.
        Assert.Same(entry, hero.saPlayer.AnimationState.GetCurrent(0));
        Assert.Single(LogLines, "Win.");
        Assert.True(AdvanceUntil(() => WinPanelShown, 3f));
        Assert.Equal(1, Reports(nameof(MyAnalytic.EventLevelCompleted)));
    }

    [Fact]
    public void The_last_enemy_of_a_kill_level_starts_the_victory_at_once_without_a_goal_animation()
    {
        Play(QuestLevel("KILL", HeroAt(0f)));

        hero.OnWin(false);
        Assert.Equal(HeroLooks.Idle, Animation);
        // Without a goal animation the victory starts after 0.5 s, but the win is marked only
        // about 0.5 s later, so the game is still PLAYING here.
        Advance(0.55f);
        Assert.Equal(HeroLooks.Win, Animation);
        Assert.Equal(GameManager.GAMESTATE.PLAYING, game.gameState);
        Advance(0.5f);
        Assert.Equal(GameManager.GAMESTATE.WIN, game.gameState);
        Assert.True(AdvanceUntil(() => WinPanelShown, 0.7f));
    }

    /// <summary>Each map kills the hero once its pin "go" is pulled.</summary>
    public static TheoryData<string, string> Killers => new()
    {
        { "spikes", Level(Pin("go", "LEFT", 0f, 3f, 2f, key: true), HeroAt(-2.5f), Entry("spikes", 0f, FloorTop, "\"width\": 1")) },
        { "stone on the head", Level([HeroAt(0f), .. Shaft(), Entry("stone", 0f, -1.9f, "\"radius\": 0.35")]) },
        { "falling sword", Level([HeroAt(0f), .. Shaft(), Entry("sword", 0f, ShaftGateTop)]) },
        { "instant-kill zone", Level(Pin("go", "LEFT", -2f, -2f, 2.5f), HeroAt(-2f, -1.88f), Entry("instakill", -2f, -4.5f, "\"size\": [2, 1]")) },
    };

    [Theory]
    [MemberData(nameof(Killers))]
    public void A_killer_kills_the_hero_with_his_death_effect_and_the_lose_panel_follows(string killer, string level)
    {
        // The sound is on because the death clip is checked below.
        Play(level, withSound: true);

        Pull("go");
        Assert.True(AdvanceUntil(() => hero.pState == PlayerManager.P_STATE.DIE, 5f), $"the {killer} did not kill the hero");

        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
        Assert.Equal(HeroLooks.Lose, Animation);
        Assert.True(hero.effectDie!.activeSelf);
        Assert.True(hero.skull!.activeSelf);
        Assert.Contains("acHeroDie", Played);
        Assert.True(AdvanceUntil(() => LosePanelShown, 0.7f));
        Assert.Equal(1, Reports(nameof(MyAnalytic.EventLevelFailed)));
    }

    [Fact]
    public void An_arrow_kills_the_hero_and_is_hidden_even_when_he_is_already_dead()
    {
        Play(Level(HeroAt(0f)));

        var first = Shoot(2f);
        Assert.True(AdvanceUntil(() => !first.activeSelf, 2f), "the arrow never reached the hero");
        Assert.Equal(PlayerManager.P_STATE.DIE, hero.pState);
        Assert.Equal(HeroLooks.Lose, Animation);

        // Shot from the other side at a hero who is already dead: the arrow must still be hidden
        // on contact rather than stay in the scene.
        var second = Shoot(-2f);
        Assert.True(AdvanceUntil(() => !second.activeSelf, 2f), "the arrow that hit the dead hero stayed");
        Assert.True(AdvanceUntil(() => LosePanelShown, 1f));
    }

    /// <summary>An arrow from the pool, fired at the hero's chest from <paramref name="dx"/> beside him.</summary>
    private GameObject Shoot(float dx)
    {
        var arrow = ObjectPoolerManager.Instance!.arrowPooler!.GetPooledObject();
        arrow.transform.position = new Vector3(HeroPosition + new Vector2(dx, 1f), 0);
        arrow.SetActive(true);
        // The speed points back at the hero: dx = 2 gives -4 and dx = -2 gives 4, so the arrow
        // crosses the gap in about half a second.
        arrow.GetComponent<Rigidbody2D>()!.velocity = new Vector2(-MathF.Sign(dx) * 4f, 0);
        return arrow;
    }

    [Fact]
    public void A_second_death_restarts_the_fall_and_reports_again_but_the_lose_panel_opens_once()
    {
        Play(Level(HeroAt(0f)), withSound: true);

        hero.OnPlayerDie(true);
        var firstFall = hero.saPlayer!.AnimationState.GetCurrent(0);
        Advance(0.05f);
        hero.OnPlayerDie(true);
        var secondFall = hero.saPlayer.AnimationState.GetCurrent(0)!;

        // A new track entry with the same animation shows that the fall started over.
        Assert.NotSame(firstFall, secondFall);
        Assert.Equal(HeroLooks.Lose, secondFall.Animation.Name);
        Assert.True(AdvanceUntil(() => LosePanelShown, 1f));
        Advance(1f);
        // Each death plays its own sound, but there is one lose sound and one failure event, even
        // after a further second of waiting.
        Assert.Equal(2, Played.Count(c => c == "acHeroDie"));
        Assert.Equal(1, Played.Count(c => c == "acLose"));
        Assert.Equal(1, Reports(nameof(MyAnalytic.EventLevelFailed)));
    }

    [Fact]
    public void A_death_after_the_win_is_marked_is_ignored()
    {
        Play(Level(HeroAt(0f)));
        hero.OnWin(true);
        // Just past the one-second mark, so the win is already set when the death arrives.
        Advance(1.05f);

        hero.OnPlayerDie(true);

        Assert.Equal(PlayerManager.P_STATE.WIN, hero.pState);
        Assert.NotEqual(HeroLooks.Lose, Animation);
        Assert.False(hero.skull!.activeSelf);
        Assert.True(AdvanceUntil(() => WinPanelShown, 3f));
        Assert.False(LosePanelShown);
    }

    [Fact]
    public void A_death_in_the_first_second_after_the_goal_stops_the_victory_and_loses_the_level()
    {
        Play(Level(HeroAt(0f)));
        hero.OnWin(true);
        // Halfway to the mark. The 3 s that follow reach beyond the time at which the win panel
        // would have opened, so a victory left running would show.
        Advance(0.5f);

        hero.OnPlayerDie(false);
        Advance(3f);

        Assert.Equal(PlayerManager.P_STATE.DIE, hero.pState);
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
        Assert.Equal(HeroLooks.Lose, Animation);
        // The argument false leaves out the skull and the death effect, which the killers above do
        // show; the level is lost all the same.
        Assert.False(hero.skull!.activeSelf);
        Assert.False(hero.effectDie!.activeSelf);
        Assert.True(LosePanelShown);
        Assert.False(WinPanelShown);
        Assert.Equal(0, Reports(nameof(MyAnalytic.EventLevelCompleted)));
    }
}
