using Pinworks.Game;

namespace Pinworks.Game.Tests.Characters;

/// <summary>
/// The hero is frictionless, so that pins and walls never drag him; a bump must still not send
/// him skating while he is not walking: held back by a key pin, on the floor or on a pin, and
/// after the goal.
/// </summary>
public class HeroAtRestTests : HeroTest
{
    private const float PinTop = -2.88f;

    public static TheoryData<string, string, float> Stands => new()
    {
        { "waiting on the floor", Level(KeyPin(), HeroAt(0f)), FloorTop },
        { "waiting on a pin", Level(KeyPin(), Pin("ledge", "LEFT", 0f, PinTop - 0.12f, 3f), HeroAt(0f, PinTop)), PinTop },
    };

    [Theory]
    [MemberData(nameof(Stands))]
    public void The_hero_at_rest_after_a_bump_stays_where_he_was_knocked(string where, string level, float standsOn)
    {
        Play(level);
        Assert.True(AdvanceUntil(() => hero.hitDown, 2f), $"{where}: the hero never stood");
        Advance(0.5f);

        hero._rig2D!.velocity = new Vector2(1.2f, 0);
        Advance(0.1f);
        var afterBump = HeroPosition;
        Advance(2f);

        Assert.False(hero.beginMove, where);
        Assert.Equal(afterBump.X, HeroPosition.X, 0.02f);
        Assert.Equal(standsOn, HeroPosition.Y, 0.1f);
    }

    [Fact]
    public void A_hero_bumped_after_the_goal_does_not_drift_through_his_victory()
    {
        Play(QuestLevel("COLLECT", [HeroAt(0f), .. Shaft(), Entry("spawner", 0f, -2f, "\"_spawnType\": \"GEMS\", \"totalGems\": 1")]));
        Pull("go");
        Assert.True(AdvanceUntil(() => Animation == HeroLooks.OpenWithoutSword, 3f), "no gem reached the hero");

        hero._rig2D!.velocity = new Vector2(-0.8f, 0);
        Advance(0.1f);
        var afterBump = HeroPosition;
        Assert.True(AdvanceUntil(() => WinPanelShown, 4f));

        // The gem settling against him may nudge him by a hair; a skating hero covers 0.4 and more.
        Assert.Equal(afterBump.X, HeroPosition.X, 0.05f);
    }

    [Fact]
    public void Standing_still_leaves_his_walk_and_his_jump_over_a_stone_alone()
    {
        PlayMap("hero_walk.json");
        ClearKeyPins();
        Assert.True(AdvanceUntil(() => hero.beginMove, 2f));
        Advance(0.3f);

        Assert.Equal(hero.moveSpeed, hero._rig2D!.velocity.X, 0.001f);
    }
}
