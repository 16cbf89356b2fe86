/*
 * Checks the two phases of a gas ball, random drifting and then hunting, in walled levels that
 * keep it contained. The first cases let the simulation run and read speed, heading and timers.
 * The sight cases set the ball's position, velocity and timer by hand and call TryMoveTowardsEnemy
 * once, which takes the random drift out of the result.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Reactions;

/// <summary>Gas drifts in random directions and, once its first three seconds are over, creeps toward an enemy it can see within two units.</summary>
public class GasTests : ReactionTest
{
    /// <summary>A closed box 8 × 4 around the origin with one gas ball at its middle.</summary>
    private static string[] Box(params string[] more) =>
        [Wall(0, -2.2f, 8.4f, 0.4f), Wall(0, 2.2f, 8.4f, 0.4f), Wall(-4.2f, 0, 0.4f, 4f), Wall(4.2f, 0, 0.4f, 4f), Spawner("GAS", 1, 0, 0), .. more];

    /// <summary>A stand-in enemy: a fixed body-sized box on the layer "Enemy".</summary>
    private static GameObject AddEnemy(float x)
    {
        // It carries only a collider and the layer, so what the gas sees here cannot depend on an
        // enemy script.
        var enemy = new GameObject("Enemy") { layer = LayerMask.NameToLayer("Enemy") };
        enemy.transform.position = new Vector3(x, 0, 0);
        enemy.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 1.4f);
        return enemy;
    }

    [Fact]
    public void Each_ball_sets_off_its_own_way_at_one_to_two_times_its_speed_for_one_to_three_seconds()
    {
        Play(Level([Wall(0, -8, 9.5f, 0.5f), Wall(0, 6, 9.5f, 0.5f), Wall(-4.5f, -1, 0.5f, 14), Wall(4.5f, -1, 0.5f, 14), Spawner("GAS", 6, 0, 0)]));
        var gas = All<GasController>();

        Assert.All(gas, g =>
        {
            float speed = g.rid!.velocity.Length();
            Assert.InRange(speed, g.speedMove - 0.05f, 2 * g.speedMove + 0.05f);
            var up = g.transform.up;
            // A dot product of at least 0.98 lets the flight direction stray about 11 degrees from
            // the ball's own up.
            Assert.InRange(Vector2.Dot(Vector2.Normalize(g.rid.velocity), new Vector2(up.X, up.Y)), 0.98f, 1f);
            Assert.InRange(g.timeFly, GasController.MinFlyTime - 0.05f, GasController.MaxFlyTime);
        });
        // Six balls need only four different rounded headings, which leaves room for chance
        // matches.
        Assert.True(gas.Select(g => MathF.Round(g.transform.rotation)).Distinct().Count() > 3);
    }

    [Fact]
    public void For_its_first_three_seconds_gas_ignores_an_enemy_then_creeps_onto_it()
    {
        Play(Level(Box()));
        var enemy = AddEnemy(1.5f);
        var gas = One<GasController>();

        Advance(2.9f);
        Assert.False(gas._shouldAttackEnemy);
        // Brings the total to 3.5 seconds, half a second past the end of the quiet phase.
        Advance(0.6f);

        Assert.True(gas._shouldAttackEnemy);
        Assert.InRange(Vector3.Distance(gas.transform.position, enemy.transform.position), 0f, 0.5f);
    }

    /// <summary>
    /// The last column is the expected distance: 0.1 s at 5 units a second gives 0.5, but an enemy
    /// at 0.3 is nearer than that, so the ball stops on it. At 2.6 the enemy lies beyond the two
    /// units of sight.
    /// </summary>
    public static TheoryData<string, float, bool, float> Sights => new()
    {
        { "in the open", 1.5f, true, 0.5f },
        { "closer than one step", 0.3f, true, 0.3f },
        { "out of reach", 2.6f, false, 0f },
        { "behind a wall", 1.5f, false, 0f },
        { "behind a pin", 1.5f, false, 0f },
        { "still drifting", 1.5f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Sights))]
    public void A_hunting_gas_moves_a_tenth_of_a_second_at_five_units_a_second_toward_an_enemy_it_sees(string sight, float enemyX, bool moves, float step)
    {
        // The cover stands at 0.75, halfway between the ball at 0 and the enemy at 1.5, which
        // would be in reach without it.
        string[] cover = sight switch
        {
            "behind a wall" => [Wall(0.75f, 0, 0.4f, 3f)],
            "behind a pin" => [$"{{ \"kind\": \"pin\", \"id\": \"p\", \"_moveType\": \"UP\", \"position\": {Pt(0.75f, 0)}, \"length\": 3 }}"],
            _ => [],
        };
        Play(Level(Box(cover)));
        AddEnemy(enemyX);
        var gas = One<GasController>();
        // Undoes whatever the random start did, so the X position read below equals the distance
        // moved.
        gas.transform.position = Vector3.Zero;
        gas.rid!.velocity = Vector2.Zero;
        gas._timeToStartAttackEnemy = sight == "still drifting" ? 1f : 0f;

        bool moved = gas.TryMoveTowardsEnemy(0.1f);

        Assert.Equal(moves, moved);
        Assert.Equal(step, gas.transform.position.X, 3);
        Assert.Equal(0f, gas.transform.position.Y, 3);
    }
}
