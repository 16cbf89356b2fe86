/*
 * Checks when traps kill the hero and how fast a saw turns. Balls are held above him in a closed
 * room and released by a pin, either during play or after gems have won the level; the saw test
 * makes him walk instead. Each test checks the state before its decisive pull, so that the outcome
 * can be put down to that pull.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Reactions;

/// <summary>Lava, gas, a live bomb and a saw kill the hero with the death effect, and the lose panel follows; none of them kills once the level is won.</summary>
public class TrapKillTests : ReactionTest
{
    [Theory]
    [InlineData("LAVA", 6)]
    [InlineData("BOMB", 1)]
    [InlineData("GAS", 8)]
    public void Balls_released_over_the_hero_kill_him_and_the_lose_panel_opens(string kind, int count)
    {
        // The room is 2.2 wide inside and the pin 2.6 long, so the pin reaches into both walls and
        // leaves no gap at its ends.
        Play(Level([.. Room(), Spawner(kind, count, 0, RoomLoad), Gate("gate", 0, RoomGateY, 2.6f), Hero(0)]));
        var hero = Hero();
        Advance(1f);
        Assert.Equal(PlayerManager.P_STATE.PLAYING, hero.pState);

        Pull("gate");
        Advance(3f);

        Assert.Equal(PlayerManager.P_STATE.DIE, hero.pState);
        Assert.True(hero.effectDie!.activeSelf);
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
        Assert.True(LosePanelShown);
    }

    [Theory]
    [InlineData("LAVA", 6)]
    [InlineData("BOMB", 1)]
    [InlineData("GAS", 8)]
    public void Once_gems_have_won_the_level_the_same_balls_leave_the_hero_standing(string kind, int count)
    {
        // The roof goes up from -1.5 to 0.5 to make space for a second load: gems at -2.5 over the
        // pin at -3.4, traps at -0.6 over the pin at -1.5.
        Play(Level([.. Room(roof: 0.5f), Spawner("GEMS", 3, 0, RoomLoad), Gate("gems", 0, RoomGateY, 2.6f),
            Spawner(kind, count, 0, -0.6f), Gate("trap", 0, -1.5f, 2.6f), Hero(0)]));
        var hero = Hero();
        Pull("gems");
        // Covers the gems' fall and the win mark, which comes a second after they reach him.
        Advance(1.5f);
        Assert.Equal(GameManager.GAMESTATE.WIN, game.gameState);

        Pull("trap");
        Advance(0.5f);
        // Gas drifts where it likes: put one ball of each kind right against his body.
        var ball = All<Unit>().First(u => u is not Gems);
        ball.transform.position = hero.transform.position + new Vector3(0.35f, 1f, 0);
        Advance(2.5f);

        Assert.Equal(PlayerManager.P_STATE.WIN, hero.pState);
        Assert.False(hero.effectDie!.activeSelf);
        Assert.True(WinPanelShown);
        Assert.False(LosePanelShown);
    }

    [Fact]
    public void A_saw_in_the_heros_way_kills_him_when_he_walks_into_it()
    {
        // The extra text makes this a key pin, which sets the hero walking once pulled. It hangs
        // at y = 2, well above his path from x = -2 to the saw at 0.5.
        Play(Level([Floor(), Gate("key", -3, 2, 2f, "\"key\": true"), Hero(-2), Saw(0.5f, FloorTop + 0.6f, 18)]));
        var saw = One<Saw>();
        Advance(1f);
        Assert.Equal(PlayerManager.P_STATE.PLAYING, Hero().pState);

        Pull("key");
        Advance(3f);

        Assert.Equal(PlayerManager.P_STATE.DIE, Hero().pState);
        Assert.True(Hero().effectDie!.activeSelf);
        Assert.True(Hero().transform.position.X < saw.transform.position.X);
        Assert.True(LosePanelShown);
    }

    [Theory]
    [InlineData(18f, 1f, 180f)]
    [InlineData(1f, 2f, 20f)]
    [InlineData(-9f, 1f, -90f)]
    public void A_saw_turns_ten_times_its_rotation_speed_in_degrees_each_second(float rotationSpeed, float seconds, float degrees)
    {
        Play(Level(Floor(), Saw(0, 2, rotationSpeed)));
        var saw = One<Saw>();
        float before = saw.transform.localRotation;

        Advance(seconds);

        // Speed 18 for 1 s gives 180 degrees, 1 for 2 s gives 20, and a negative speed turns the
        // other way. Precision 0 compares whole degrees.
        Assert.Equal(degrees, saw.transform.localRotation - before, 0);
    }

    private static string Saw(float x, float y, float rotationSpeed) =>
        $"{{ \"kind\": \"saw\", \"position\": {Pt(x, y)}, \"RotationSpeed\": {Num(rotationSpeed)} }}";
}
