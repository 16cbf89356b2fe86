/*
 * Checks when the hero sets off, what stops or turns him and what he jumps over. He starts a
 * quarter second after two conditions hold, the last key pin gone and his feet on the ground, and
 * from then on beginMove stays true even while a pin holds him. Tests therefore read his velocity
 * to tell walking from waiting.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Characters;

public class HeroMovementTests : HeroTest
{
    [Fact]
    public void The_hero_waits_for_the_last_key_pin_and_sets_off_a_quarter_second_after()
    {
        PlayMap("hero_walk.json");
        var start = HeroPosition;

        Pull("keyA");
        Assert.True(AdvanceUntil(() => map.lstAllStick.Count == 1, 5f));
        // A full second is far longer than the start delay, so a hero who counted only the first
        // pin would have moved by now.
        Advance(1f);
        Assert.False(hero.beginMove);
        Assert.Equal(start.X, HeroPosition.X, 0.01f);
        Assert.Equal(HeroLooks.Idle, Animation);

        Pull("keyB");
        Assert.True(AdvanceUntil(() => map.lstAllStick.Count == 0, 5f));
        // At 0.2 s he must still wait and at 0.32 s he must be off, which encloses the quarter
        // second.
        Advance(0.2f);
        Assert.False(hero.beginMove);
        Advance(0.12f);
        Assert.True(hero.beginMove);
        Assert.True(hero.isMoveRight);
        Assert.Contains("=====dectect right", LogLines);

        Advance(0.3f);
        Assert.Equal(hero.moveSpeed, hero._rig2D!.velocity.X, 0.001f);
        Assert.Equal(HeroLooks.Move, Animation);
        Assert.True(HeroPosition.X > start.X + 0.3f);
    }

    [Fact]
    public void A_hero_in_the_air_when_the_last_key_pin_goes_sets_off_a_quarter_second_after_landing()
    {
        Play(Level(Pin("key", "LEFT", -3.6f, 5f, 1.2f, key: true), HeroAt(-1f, 5f)));

        Pull("key");
        Assert.True(AdvanceUntil(() => map.lstAllStick.Count == 0, 2f));
        // Guards the setup: if he had already landed, the test would measure the delay from the
        // pin and not from the landing.
        Assert.False(hero.hitDown, "the hero should still be falling when the key pin goes");

        Assert.True(AdvanceUntil(() => hero.hitDown, 3f));
        Advance(0.2f);
        Assert.False(hero.beginMove);
        Advance(0.12f);
        Assert.True(hero.beginMove);
    }

    /// <summary>
    /// Setting off is triggered by a key pin going, so an empty list of pins from the start does
    /// not count as cleared.
    /// </summary>
    [Fact]
    public void A_map_without_key_pins_never_sets_the_hero_off()
    {
        Play(Level(HeroAt(-2f)));

        Advance(2f);

        Assert.False(game.playerMove);
        Assert.False(hero.beginMove);
        Assert.Equal(-2f, HeroPosition.X, 0.01f);
    }

    [Fact]
    public void A_pin_in_the_way_stops_the_hero_and_he_walks_on_at_once_when_it_goes()
    {
        PlayMap("hero_walk.json");
        ClearKeyPins();

        Assert.True(AdvanceUntil(() => hero.hit2D, 4f));
        Advance(0.5f);
        Assert.True(hero.beginMove);
        Assert.Equal(0f, hero._rig2D!.velocity.X);
        Assert.Equal(HeroLooks.Idle, Animation);
        float stoppedAt = HeroPosition.X;
        Assert.InRange(stoppedAt, -1.2f, -0.5f);

        // The log line marks a set-off. Its count must not grow when the gate clears, because he
        // resumes the same walk without a new start delay.
        int setOffs = LogLines.Count(l => l.Contains("dectect"));
        Pull("gate");
        Assert.True(AdvanceUntil(() => hero._rig2D.velocity.X == hero.moveSpeed, 0.5f), "he should walk on as soon as the pin clears");
        Assert.Equal(HeroLooks.Move, Animation);
        Assert.Equal(setOffs, LogLines.Count(l => l.Contains("dectect")));
    }

    [Fact]
    public void A_marker_turns_a_walking_hero_the_way_it_points()
    {
        PlayMap("hero_walk.json");
        // The gate goes first, since it would otherwise stop him before he reaches the marker.
        Pull("gate");
        ClearKeyPins();

        Assert.True(AdvanceUntil(() => hero.facing < 0, 6f));
        Assert.Contains("Change Direction", LogLines);
        Assert.True(hero.isMoveLeft);
        Assert.False(hero.isMoveRight);
        float turnedAt = HeroPosition.X;
        Advance(0.5f);
        Assert.Equal(-hero.moveSpeed, hero._rig2D!.velocity.X, 0.001f);
        Assert.True(HeroPosition.X < turnedAt - 0.5f);
    }

    /// <summary>Each stands on the floor at x = 0, in the hero's way.</summary>
    public static TheoryData<string> Obstacles => new()
    {
        Entry("stone", 0f, FloorTop + 0.3f, "\"radius\": 0.3, \"dynamic\": false"),
        Entry("spawner", 0f, FloorTop + 0.22f, "\"_spawnType\": \"STONE\", \"totalGems\": 1"),
        Entry("chan", 0f, FloorTop + 0.25f, "\"size\": [0.5, 0.5]"),
        Entry("spawner", 0f, FloorTop + 0.26f, "\"_spawnType\": \"BOMB\", \"totalGems\": 1"),
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void The_hero_jumps_stone_crates_and_bombs_and_walks_on_alive(string obstacle)
    {
        Play(Level(KeyPin(), HeroAt(-2.5f), obstacle));
        ClearKeyPins();

        float highest = FloorTop;
        Assert.True(AdvanceUntil(() =>
        {
            // The condition doubles as a probe: it records his greatest height each time it is
            // evaluated, as the jump is over by the time he lands beyond x = 1.
            highest = MathF.Max(highest, HeroPosition.Y);
            return HeroPosition.X > 1f && hero.hitDown;
        }, 5f), "the hero never got past the obstacle");

        Assert.True(highest > FloorTop + 0.4f, $"the hero rose only to {highest - FloorTop:0.00} above the floor");
        Assert.Equal(PlayerManager.P_STATE.PLAYING, hero.pState);
        Assert.Equal(GameManager.GAMESTATE.PLAYING, game.gameState);
    }

    [Fact]
    public void A_low_wall_is_no_reason_to_jump_the_hero_walks_into_it()
    {
        // The wall is 0.5 by 0.5, the same size as the "chan" obstacle above, so the kind of
        // object and not its height decides the jump.
        Play(Level(KeyPin(), HeroAt(-2.5f), Wall(0f, FloorTop + 0.25f, 0.5f, 0.5f)));
        ClearKeyPins();

        float highest = FloorTop;
        AdvanceUntil(() =>
        {
            highest = MathF.Max(highest, HeroPosition.Y);
            // Never true, so the full 3 s are played and the height is sampled throughout.
            return false;
        }, 3f);

        Assert.True(highest < FloorTop + 0.05f);
        // The wall's near side is at x = -0.25, so he is held in front of it while still trying to
        // walk.
        Assert.True(HeroPosition.X < -0.2f);
        Assert.True(hero.beginMove);
    }
}
