/*
 * Checks how a trail records points as its object moves, drops them with age and draws them as a
 * ribbon. Recording and ageing happen in engine frames, so the tests move the object, step a frame
 * and then read the recorded positions. Collecting adds the object's current place to what was
 * recorded.
 */
namespace Pinworks.Engine.Tests.Rendering;

public class TrailRendererTests : RenderingTest
{
    // Eighths of a second are exact in binary, so ages compare without rounding.
    private const float Dt = 0.125f;

    private static TrailRenderer MakeTrail(float time)
    {
        var trail = Make<TrailRenderer>("trail", Vector2.Zero);
        trail.time = time;
        trail.minVertexDistance = 0.1f;
        return trail;
    }

    /// <summary>
    /// Reads the points from oldest to newest; the tests move along x, so that coordinate
    /// identifies a point.
    /// </summary>
    private static float[] RecordedX(TrailRenderer t) => Enumerable.Range(0, t.positionCount).Select(i => t.GetPosition(i).X).ToArray();

    [Fact]
    public void Points_are_recorded_as_the_object_moves_and_age_out_after_time()
    {
        var trail = MakeTrail(0.3f);
        for (int i = 1; i <= 6; i++)
        {
            trail.transform.position = new Vector3(i, 0, 0);
            EngineLoop.Frame(Dt);
        }
        // After the sixth frame the points at 6, 5, 4 and 3 have ages 0, 0.125, 0.25 and 0.375,
        // and the last is past 0.3. Two more frames leave only 6, at age 0.25.
        Assert.Equal(new[] { 4f, 5f, 6f }, RecordedX(trail));

        EngineLoop.Frame(Dt);
        EngineLoop.Frame(Dt);
        Assert.Equal(new[] { 6f }, RecordedX(trail));
        EngineLoop.Frame(Dt);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Small_moves_add_no_point_and_the_ribbon_runs_from_the_object_back()
    {
        var trail = MakeTrail(5f);
        trail.startWidth = 0.2f;
        trail.endWidth = 0.05f;
        EngineLoop.Frame(Dt);
        trail.transform.position = new Vector3(0.05f, 0, 0);
        EngineLoop.Frame(Dt);
        trail.transform.position = new Vector3(1, 0, 0);
        EngineLoop.Frame(Dt);
        // No frame follows this move, so it is not recorded, yet the ribbon has three points: the
        // object's place and the two recorded ones.
        trail.transform.position = new Vector3(1.05f, 0, 0);

        Assert.Equal(new[] { 0f, 1f }, RecordedX(trail));
        var ribbon = Assert.Single(CollectWorld());
        Assert.Equal(DrawKind.Ribbon, ribbon.kind);
        Assert.Equal(3, ribbon.pointCount);
        Assert.Equal((0.2f, 0.05f), (ribbon.startWidth, ribbon.endWidth));
    }

    [Fact]
    public void Negative_time_keeps_nothing_so_a_jump_then_clear_leaves_no_streak()
    {
        var trail = MakeTrail(-1f);
        EngineLoop.Frame(Dt);
        trail.transform.position = new Vector3(8, 0, 0);
        EngineLoop.Frame(Dt);
        // Even a point of age 0 is older than a time of -1, so the jump to 8 leaves nothing
        // behind.
        Assert.Equal(0, trail.positionCount);

        trail.time = 0.14f;
        trail.Clear();
        trail.transform.position = new Vector3(3, 0, 0);
        EngineLoop.Frame(Dt);

        Assert.Equal(new[] { 3f }, RecordedX(trail));
        // The one recorded point lies where the object is, so there is no length to draw.
        Assert.Empty(CollectWorld());
    }

    [Fact]
    public void A_trail_that_stops_emitting_records_nothing_but_keeps_ageing()
    {
        var trail = MakeTrail(0.25f);
        EngineLoop.Frame(Dt);
        trail.emitting = false;
        trail.transform.position = new Vector3(2, 0, 0);
        EngineLoop.Frame(Dt);
        Assert.Equal(new[] { 0f }, RecordedX(trail));

        EngineLoop.Frame(Dt);
        EngineLoop.Frame(Dt);
        // The point at 0 was recorded in the first frame, so it is now 0.375 old, past the time of
        // 0.25.
        Assert.Equal(0, trail.positionCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPosition(0));
    }
}
