using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Pinworks.Engine;

/// <summary>
/// The library makes contacts only where a dynamic body takes part, yet a trigger still has to
/// notice kinematic and static colliders (a moving pin's head trigger running into another pin).
/// After each step this scans the fixtures of kinematic bodies for overlaps with other
/// non-dynamic fixtures where either side is a trigger, and reports starts and ends to the
/// recorder like any other contact. Static against static never touches.
/// </summary>
internal sealed class KinematicTriggerScan
{
    private readonly World world;
    private readonly ContactRecorder recorder;
    private readonly QueryReportFixtureDelegate report;
    private readonly List<FixturePair> leaving = new();
    private HashSet<FixturePair> previous = new();
    private HashSet<FixturePair> current = new();
    private Fixture? probe;

    public KinematicTriggerScan(World world, ContactRecorder recorder)
    {
        this.world = world;
        this.recorder = recorder;
        report = Report;
    }

    public void Scan(List<Rigidbody2D> bodies)
    {
        current.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].body;
            if (b is null || b.BodyType != AetherBodyType.Kinematic || !b.Enabled) continue;
            b.GetTransform(out var xf);
            foreach (var collider in bodies[i].colliders)
                foreach (var f in collider.fixtures)
                    for (int child = 0; child < f.Shape.ChildCount; child++)
                    {
                        // Computed here: the fixture's cached box is not kept current for kinematic bodies.
                        f.Shape.ComputeAABB(out AABB box, ref xf, child);
                        probe = f;
                        world.QueryAABB(report, ref box);
                    }
        }
        probe = null;
        foreach (var p in current)
            if (!previous.Contains(p)) recorder.Begin(p.a, p.b, null);
        foreach (var p in previous)
            if (!current.Contains(p)) recorder.End(p.a, p.b);
        (previous, current) = (current, previous);
    }

    /// <summary>A fixture is leaving the world: its overlaps end now.</summary>
    public void Forget(Fixture f)
    {
        if (previous.Count == 0) return;
        leaving.Clear();
        foreach (var p in previous)
            if (ReferenceEquals(p.a, f) || ReferenceEquals(p.b, f)) leaving.Add(p);
        foreach (var p in leaving)
        {
            previous.Remove(p);
            recorder.End(p.a, p.b);
        }
        leaving.Clear();
    }

    private bool Report(Fixture other)
    {
        var f = probe!;
        if (ReferenceEquals(other.Body, f.Body) || other.Body.BodyType == AetherBodyType.Dynamic) return true;
        if (!f.IsSensor && !other.IsSensor) return true;
        if ((f.CollisionCategories & other.CollidesWith) == 0 || (other.CollisionCategories & f.CollidesWith) == 0) return true;
        if (Overlaps(f, other)) current.Add(new FixturePair(f, other));
        return true;
    }

    private static bool Overlaps(Fixture fa, Fixture fb)
    {
        fa.Body.GetTransform(out var xa);
        fb.Body.GetTransform(out var xb);
        var m = default(Manifold);
        // Overlap is symmetric: order the pair edge, polygon, circle so each mix has one case.
        if (ShapeOrder(fa.Shape) > ShapeOrder(fb.Shape))
        {
            (fa, fb) = (fb, fa);
            (xa, xb) = (xb, xa);
        }
        switch (fa.Shape, fb.Shape)
        {
            case (CircleShape a, CircleShape b):
                Collision.CollideCircles(ref m, a, ref xa, b, ref xb);
                break;
            case (PolygonShape a, CircleShape b):
                Collision.CollidePolygonAndCircle(ref m, a, ref xa, b, ref xb);
                break;
            case (PolygonShape a, PolygonShape b):
                Collision.CollidePolygons(ref m, a, ref xa, b, ref xb);
                break;
            case (EdgeShape a, CircleShape b):
                Collision.CollideEdgeAndCircle(ref m, a, ref xa, b, ref xb);
                break;
            case (EdgeShape a, PolygonShape b):
                Collision.CollideEdgeAndPolygon(ref m, a, ref xa, b, ref xb);
                break;
        }
        return m.PointCount > 0;
    }

    private static int ShapeOrder(Shape shape) => shape switch
    {
        EdgeShape => 0,
        PolygonShape => 1,
        _ => 2,
    };

    /// <summary>An unordered pair of fixtures.</summary>
    private readonly struct FixturePair(Fixture a, Fixture b) : IEquatable<FixturePair>
    {
        public readonly Fixture a = a;
        public readonly Fixture b = b;

        public bool Equals(FixturePair other) =>
            (ReferenceEquals(a, other.a) && ReferenceEquals(b, other.b)) || (ReferenceEquals(a, other.b) && ReferenceEquals(b, other.a));

        public override bool Equals(object? obj) => obj is FixturePair p && Equals(p);

        public override int GetHashCode() => RuntimeHelpers.GetHashCode(a) ^ RuntimeHelpers.GetHashCode(b);
    }
}
