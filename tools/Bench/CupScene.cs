using System.Collections.Generic;
using nkast.Aether.Physics2D.Dynamics;
using Pinworks.Engine;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Pinworks.Bench;

/// <summary>
/// The benchmark scene: a static cup 9 wide (inside) and 16 tall, filled with balls of radius
/// 0.15, density 1 and friction 0.3 laid out on a grid, built either through the engine or
/// directly in the physics library with the same numbers.
/// </summary>
public static class CupScene
{
    public const float BallRadius = 0.15f;
    public const float Friction = 0.3f;
    private const float Width = 9f;
    private const float Height = 16f;
    private const float Wall = 0.4f;
    private const float Spacing = 0.32f;

    public static IEnumerable<Vector2> BallPositions(int count)
    {
        int perRow = (int)((Width - Spacing) / Spacing);
        for (int i = 0; i < count; i++)
            yield return new Vector2(-Width / 2 + Spacing * (1 + i % perRow), Wall + Spacing * (1 + i / perRow));
    }

    /// <summary>The wall boxes as (centre, size).</summary>
    public static IEnumerable<(Vector2 centre, Vector2 size)> Walls()
    {
        yield return (new Vector2(0, Wall / 2), new Vector2(Width + 2 * Wall, Wall));
        yield return (new Vector2(-(Width + Wall) / 2, Height / 2), new Vector2(Wall, Height));
        yield return (new Vector2((Width + Wall) / 2, Height / 2), new Vector2(Wall, Height));
    }

    /// <summary>Builds the cup as game objects in the engine's current scene.</summary>
    public static void BuildInEngine(int balls)
    {
        var material = new PhysicsMaterial2D("bench") { friction = Friction };
        foreach (var (centre, size) in Walls())
        {
            var wall = new GameObject("wall");
            wall.transform.position = new Vector3(centre, 0);
            var box = wall.AddComponent<BoxCollider2D>();
            box.size = size;
            box.sharedMaterial = material;
        }
        foreach (var p in BallPositions(balls))
        {
            var ball = new GameObject("ball");
            ball.transform.position = new Vector3(p, 0);
            var rb = ball.AddComponent<Rigidbody2D>();
            rb.useAutoMass = true;
            var circle = ball.AddComponent<CircleCollider2D>();
            circle.radius = BallRadius;
            circle.sharedMaterial = material;
        }
    }

    /// <summary>Builds the same cup straight in a fresh library world.</summary>
    public static World BuildBare(int balls)
    {
        var world = new World(new AetherVector2(0, -9.81f));
        foreach (var (centre, size) in Walls())
        {
            var wall = world.CreateRectangle(size.X, size.Y, 1, new AetherVector2(centre.X, centre.Y), 0, BodyType.Static);
            wall.FixtureList[0].Friction = Friction;
        }
        foreach (var p in BallPositions(balls))
        {
            var ball = world.CreateCircle(BallRadius, 1, new AetherVector2(p.X, p.Y), BodyType.Dynamic);
            ball.FixtureList[0].Friction = Friction;
        }
        return world;
    }
}
