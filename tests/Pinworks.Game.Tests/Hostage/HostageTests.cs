/*
 * Checks the hostage in SAVE_HOSTAGE levels: the hero's touch wins, and a trap, an arrow, a blow
 * or a falling sword kills her and loses the level. UnderCup and OnShelf build most maps, and
 * Board picks one by the name of the cause; pulling the pin "gate" lets the danger reach her. Her
 * death is recorded in two ways: traps and arrows set _isDead, while a blow or a sword sets
 * _charStage to DIE. Several tests also fix an order of events, such as rescue before explosion,
 * and check it before going on.
 */
using Pinworks.Game;
using Pinworks.Game.Tests.Enemies;

namespace Pinworks.Game.Tests.Hostage;

public class HostageTests : EnemyTest
{
    private const float HostageX = 1f;

    /// <summary>
    /// The cup's floor is 0.9 above her head, which leaves a gap for the load to fall through.
    /// </summary>
    private static readonly float CupFloor = FloorTop + HostagePrefab.Height + 0.9f;

    private static readonly float CupLoad = CupFloor + 0.45f;

    /// <summary>The hero waits far to the left; the hostage stands under a cup whose floor is the pin "gate".</summary>
    private static string UnderCup(params string[] load) =>
        QuestLevel("SAVE_HOSTAGE", [KeyPin(), HeroAt(-3.5f), .. Cup("gate", HostageX, CupFloor), .. load, HostageAt(HostageX)]);

    /// <summary>The hostage on a shelf, the pin "gate", over <paramref name="below"/> on the floor.</summary>
    private static string OnShelf(params string[] below) =>
        QuestLevel("SAVE_HOSTAGE", [KeyPin(), HeroAt(-3.5f), Pin("gate", "RIGHT", HostageX, FloorTop + 1f, 1.6f), .. below, HostageAt(HostageX, FloorTop + 1.12f)]);

    /// <summary>
    /// The rescue has two steps: the level is won at the touch, while the hearts and her Win
    /// animation wait for RescueDelay. The run without a sound player shows that the rescue does
    /// not need one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_heros_touch_wins_at_once_and_she_cheers_three_tenths_of_a_second_later(bool withSound)
    {
        Play(QuestLevel("SAVE_HOSTAGE", KeyPin(), HeroAt(-3f), HostageAt(HostageX)), withSound);
        Advance(0.6f);
        // She starts out facing right, away from the hero at -3. After the touch her facing is 1,
        // which is left, so she has turned to him.
        Assert.Equal(-1f, hostage.facing);
        Assert.Equal(hostage.transform, map.trTarget);
        if (withSound) Assert.Equal(1, TimesPlayed("acPrincessApear"));

        Pull("key");
        Assert.True(AdvanceUntil(() => game.gameState == GameManager.GAMESTATE.WIN, 5f), "the hero never reached her");
        Assert.True(hostage._win);
        Assert.Equal(1f, hostage.facing);
        Assert.Equal(HeroLooks.OpenWithoutSword, Animation);
        // The hearts must still be hidden at the moment of the win; otherwise the delay below
        // would prove nothing.
        Assert.False(hostage.pheart!.gameObject.activeSelf);

        // The added 0.02 s is a little more than one frame of 1/60 s, so the step due at
        // RescueDelay has surely run.
        Advance(HostageManager.RescueDelay + 0.02f);
        Assert.True(hostage.pheart.gameObject.activeSelf);
        Assert.Equal(HostagePrefab.Win, hostage.CurrentAnimation());
        if (withSound) Assert.Equal(1, TimesPlayed("acPrincessSave"));

        Assert.True(AdvanceUntil(() => hostage.CurrentAnimation() == HostagePrefab.Win2, 2f), "her rescue animation never led on");
        Assert.True(AdvanceUntil(() => WinPanelShown, 4f), "the win panel never showed");
        Assert.Equal(HeroLooks.Win2, Animation);
        Assert.False(hostage._isDead);
    }

    /// <summary>
    /// The shelf boards work the other way round from the cups: she stands on the pin, and pulling
    /// it drops her towards the spikes or gas below.
    /// </summary>
    private static string Board(string cause) => cause switch
    {
        "lava" => UnderCup(Spawner("LAVA", 8, HostageX, CupLoad)),
        "live bomb" => UnderCup(Spawner("BOMB", 1, HostageX, CupLoad)),
        "defused bomb" => UnderCup(Spawner("BOMB", 1, HostageX, CupLoad), Spawner("WATER", 6, HostageX, CupLoad + 0.7f)),
        "spikes" => OnShelf(Entry("spikes", HostageX, FloorTop, "\"width\": 1.2")),
        "gas" => OnShelf(Spawner("GAS", 6, HostageX, FloorTop + 0.4f)),
        _ => throw new ArgumentOutOfRangeException(nameof(cause), cause, "no board for this cause"),
    };

    /// <summary>
    /// Each row names the cause and the tag that must appear in the log. The board "defused bomb"
    /// is left to a test of its own, since it must not kill her.
    /// </summary>
    [Theory]
    [InlineData("lava", "Trap_Lava")]
    [InlineData("live bomb", "Trap_Bomb")]
    [InlineData("spikes", "Trap_Other")]
    [InlineData("gas", "Trap_Gas")]
    public void A_trap_that_touches_her_while_the_hero_lives_kills_her_and_loses_the_level(string cause, string tag)
    {
        Play(Board(cause), withSound: true);
        Advance(0.6f);

        Pull("gate");
        Assert.True(AdvanceUntil(() => hostage._isDead, 3f), $"{cause} never killed her");
        Assert.Contains("hostage hit by trap: " + tag, LogLines);
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
        Assert.Equal(PlayerManager.P_STATE.DIE, hero.pState);
        // The hero goes to DIE together with her, but his own death effect stays off, unlike when
        // he is bitten by a monster himself.
        Assert.False(hero.effectDie!.activeSelf);
        Assert.Equal(HostagePrefab.Lose, hostage.CurrentAnimation());
        Assert.True(hostage.skull!.activeSelf);
        Assert.True(hostage.bloodeffect!.gameObject.activeSelf);
        // A trap leaves her _charStage at PLAYING and marks the death in _isDead alone, so code
        // that asks whether she lives has to look at both.
        Assert.Equal(CharsBase.CHAR_STATE.PLAYING, hostage._charStage);
        Assert.Equal(1, TimesPlayed("acPrincessDie"));
        if (cause == "live bomb") Assert.True(map.GetComponentInChildren<BombController>()!._exploded);
        Assert.True(AdvanceUntil(() => LosePanelShown, 2f));
    }

    [Fact]
    public void A_defused_bomb_that_lands_on_her_neither_kills_her_nor_explodes()
    {
        Play(Board("defused bomb"));
        var bomb = map.GetComponentInChildren<BombController>()!;
        // The bomb must be defused while it still lies in the cup; if the pin were pulled earlier,
        // a live bomb might reach her.
        Assert.True(AdvanceUntil(() => bomb.IsDefused(), 2f), "the water never defused the bomb");

        Pull("gate");
        Advance(2f);

        Assert.False(hostage._isDead);
        Assert.False(bomb._exploded);
        Assert.Equal(GameManager.GAMESTATE.PLAYING, game.gameState);
        Assert.Equal(HostagePrefab.Idle, hostage.CurrentAnimation());
    }

    /// <summary>
    /// The archer at 3.6 faces left towards her, and the hero stands far behind her, so the arrow
    /// meets her first. It is logged as a trap and sets _isDead, like lava or spikes.
    /// </summary>
    [Fact]
    public void An_arrow_that_kills_her_is_put_away()
    {
        Play(QuestLevel("SAVE_HOSTAGE", KeyPin(), HeroAt(-3.5f), HostageAt(HostageX), Archer(3.6f)));

        Assert.True(AdvanceUntil(() => FlyingArrows.Count == 1, 2f), "the archer never shot");
        var arrow = FlyingArrows.Single();
        Assert.True(AdvanceUntil(() => hostage._isDead, 2f), "the arrow never reached her");
        Assert.Contains("hostage hit by trap: arrow", LogLines);
        Assert.False(arrow.activeSelf);
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
    }

    [Fact]
    public void A_live_bomb_that_lands_on_her_after_the_rescue_explodes_and_spares_her()
    {
        // The bomb hangs high: released as the hero sets off, it lands once he has reached her.
        float high = FloorTop + 5.5f;
        Play(QuestLevel("SAVE_HOSTAGE", [KeyPin(), HeroAt(-1.2f), .. Cup("gate", HostageX + 0.4f, high), Spawner("BOMB", 1, HostageX + 0.4f, high + 0.45f), HostageAt(HostageX)]));
        var bomb = map.GetComponentInChildren<BombController>()!;
        Pull("key");
        Assert.True(AdvanceUntil(() => hero.beginMove, 3f), "the hero never set off");

        Pull("gate");
        Assert.True(AdvanceUntil(() => game.gameState == GameManager.GAMESTATE.WIN, 3f), "the hero never reached her");
        // This guards the order the test is about: the bomb must still be whole when the hero
        // reaches her, or its later explosion would say nothing about a hostage already rescued.
        Assert.False(bomb._exploded);
        Assert.True(AdvanceUntil(() => bomb._exploded, 3f), "the bomb never went off");
        Assert.False(hostage._isDead);
        Assert.Equal(CharsBase.CHAR_STATE.PLAYING, hostage._charStage);
        Assert.True(AdvanceUntil(() => WinPanelShown, 4f));
    }

    [Fact]
    public void A_melee_enemys_blow_kills_her_and_the_hero_and_the_level_is_lost_once()
    {
        // The hero's ledge has its top 2 above the floor, so the fighter coming from the right
        // goes for the hostage at -1 and not for him.
        Play(QuestLevel("SAVE_HOSTAGE", KeyPin(), Wall(-3.4f, FloorTop + 1.75f, 1.2f, 0.5f), HeroAt(-3.4f, FloorTop + 2f), HostageAt(-1f), Melee(2.5f)), withSound: true);
        var enemy = EnemyOf<EnemyMelee>();

        Assert.True(AdvanceUntil(() => enemy.CurrentAnimation() == EnemyPrefabs.Attack, 4f), "the fighter never attacked her");
        // She is frozen along x before the blow lands, just as the hero is when a fighter attacks
        // him.
        Assert.True(hostage.GetComponent<Rigidbody2D>()!.constraints.HasFlag(RigidbodyConstraints2D.FreezePositionX));
        Assert.True(AdvanceUntil(() => hostage._charStage == CharsBase.CHAR_STATE.DIE, 1f), "the blow never landed");

        Assert.Contains("Hit hostage", LogLines);
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
        Assert.Equal(HostagePrefab.Lose, hostage.CurrentAnimation());
        Assert.Equal(PlayerManager.P_STATE.DIE, hero.pState);
        // A blow takes the other way to die: _charStage becomes DIE, while the skull stays hidden
        // and _isDead stays false.
        Assert.False(hostage.skull!.activeSelf);
        Assert.False(hostage._isDead);
        Assert.Equal(1, TimesPlayed("acMeleeAttack"));
        Assert.Equal(1, TimesPlayed("acPrincessDie"));
        Assert.True(AdvanceUntil(() => LosePanelShown, 2f));
        // Two characters die from one blow, yet the failed level may be reported only once.
        Assert.Equal(1, ReportedEvents.all.Count(e => e.name == nameof(MyAnalytic.EventLevelFailed)));
    }

    /// <summary>
    /// The sword lies 0.12 above the cup's floor, practically on the pin. Like a fighter's blow,
    /// and unlike a trap, it sets _charStage.
    /// </summary>
    [Fact]
    public void A_falling_sword_kills_her()
    {
        Play(UnderCup(Entry("sword", HostageX, CupFloor + 0.12f)));

        Pull("gate");
        Assert.True(AdvanceUntil(() => hostage._charStage == CharsBase.CHAR_STATE.DIE, 3f), "the sword never killed her");
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
        Assert.Equal(PlayerManager.P_STATE.DIE, hero.pState);
    }

    [Theory]
    [InlineData("lava")]
    [InlineData("fighter")]
    public void Without_a_hero_the_camera_follows_her_and_her_death_loses_the_level(string killer)
    {
        // The map is written out here with no hero and no key pin, so it brings its own floor,
        // whose top is at FloorTop, and a wall on the right.
        var room = $"{Wall(0, FloorTop - 0.25f, 9.5f, 0.5f)}, {Wall(4.5f, -1.5f, 0.5f, 9.5f)}";
        var threat = killer == "lava" ? $"{string.Join(", ", Cup("gate", HostageX, CupFloor))}, {Spawner("LAVA", 8, HostageX, CupLoad)}" : Melee(3.2f);
        Play($"{{ \"seed\": 3, \"questType\": \"SAVE_HOSTAGE\", \"objects\": [ {room}, {threat}, {HostageAt(HostageX)} ] }}");
        // With no hero on the map, the camera's target is the hostage.
        Assert.Equal(hostage.gameObject, game.gTargetFollow);

        if (killer == "lava") Pull("gate");
        // Lava sets _isDead and the fighter sets _charStage, so the wait accepts either.
        Assert.True(AdvanceUntil(() => hostage._isDead || hostage._charStage == CharsBase.CHAR_STATE.DIE, 4f), $"the {killer} never killed her");
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
        Assert.True(AdvanceUntil(() => LosePanelShown, 2f), "the loss was never reported");
    }

    [Fact]
    public void A_trap_that_reaches_her_after_the_level_is_lost_plays_her_death_and_reports_nothing_more()
    {
        // Lava hangs low over the hero and high over her: both are let go, the hero dies first.
        float high = FloorTop + 5.5f;
        Play(QuestLevel("SAVE_HOSTAGE", [KeyPin(), HeroAt(-3f), .. Cup("low", -3f, FloorTop + 2.6f), Spawner("LAVA", 8, -3f, FloorTop + 3.05f),
            .. Cup("gate", HostageX, high), Spawner("LAVA", 8, HostageX, high + 0.45f), HostageAt(HostageX)]), withSound: true);
        // Her pin is pulled first, yet her lava starts at 5.95 above the floor and the hero's at
        // 3.05, so his still lands first.
        Pull("gate");
        Pull("low");
        Assert.True(AdvanceUntil(() => game.gameState == GameManager.GAMESTATE.LOSE, 3f), "the lava never killed the hero");
        // She must still be alive when the level is lost; otherwise the test would not cover a
        // death that comes after the loss.
        Assert.False(hostage._isDead);

        Assert.True(AdvanceUntil(() => hostage._isDead, 3f), "the lava never reached her");
        Assert.Equal(HostagePrefab.Lose, hostage.CurrentAnimation());
        Assert.True(hostage.skull!.activeSelf);
        Assert.True(hostage.bloodeffect!.gameObject.activeSelf);
        Assert.Equal(1, TimesPlayed("acPrincessDie"));
        // Her death is still played in full with animation, skull, blood and sound, but after the
        // loss it writes no trap line.
        Assert.DoesNotContain(LogLines, l => l.StartsWith("hostage hit by trap", StringComparison.Ordinal));
        // Two more seconds leave room for a late second report, which the count would then show.
        Advance(2f);
        Assert.Equal(1, ReportedEvents.all.Count(e => e.name == nameof(MyAnalytic.EventLevelFailed)));
    }
}
