/*
 * Checks how the editor turns board points into entries and edits. EntryAt picks one entry under a
 * point, EntriesIn those in a rectangle, and HandlesOf gives the grips that DragHandle moves to
 * change an entry's fields. Most tests start from SmallLevel, whose keys follow its object order:
 * left wall, right wall, floor, pin, spawner. Near compares vectors that come out of float
 * arithmetic.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Editor;

/// <summary>Picking entries on the board and dragging their handles.</summary>
public class EditorHitTests : EditorTest
{
    [Fact]
    public void A_click_picks_the_smallest_entry_under_it_so_a_pin_before_the_wall_behind()
    {
        var document = OpenText(SmallLevel);
        // The new wall covers x -3 to 3 and y -0.5 to 1.5 once resized, so it surrounds the pin's
        // bar. It is also the newest entry, which shows that size decides the pick and not the
        // order of adding.
        var behind = document.Add("wall", new Vector2(0, 0.5f)).created[0];
        document.SetField(Selection.Of(behind), "size", new Vector2(6, 2));

        Assert.Equal(document.keys[3], document.EntryAt(new Vector2(0.5f, 0.5f)));
        Assert.Equal(behind, document.EntryAt(new Vector2(0.5f, 1.2f)));
        Assert.Null(document.EntryAt(new Vector2(4.5f, 4.5f)));
    }

    [Fact]
    public void A_pin_is_hit_on_its_head_as_well_as_its_bar()
    {
        var document = OpenText(SmallLevel);
        var head = EntryGeometry.PinHead((PinEntry)document.Entry(document.keys[3])!);

        // The pin is 4.6 long and centred on x -0.3, so its left end is at -2.6 and the head's
        // centre lies 0.3 inside it.
        Assert.Equal(new Vector2(-2.3f, 0.5f), head, new Near());
        // This point, (-2.3, 0.75), also lies in the left wall, which spans x -2.75 to -2.25, so
        // the head must be hit and win as the smaller entry.
        Assert.Equal(document.keys[3], document.EntryAt(head + new Vector2(0, 0.25f)));
    }

    [Fact]
    public void A_rectangle_takes_the_entries_wholly_inside_or_those_it_touches()
    {
        var document = OpenText(SmallLevel);
        // The corners come in no set order; the area is x -3 to 3 and y -1 to 3.2. The side walls
        // start at y -3 and so only touch it, while the floor's top at y -3 stays clear.
        var area = EditorRect.Spanning(new Vector2(3, 3.2f), new Vector2(-3, -1));

        Assert.Equal([document.keys[3], document.keys[4]], document.EntriesIn(area).keys);
        Assert.Equal([document.keys[0], document.keys[1], document.keys[3], document.keys[4]], document.EntriesIn(area, touching: true).keys);
    }

    [Fact]
    public void Dragging_a_wall_s_corner_keeps_the_opposite_corner_where_it_was()
    {
        var document = OpenText(SmallLevel);
        var floor = document.keys[2];
        var corner = document.HandlesOf(floor).Single(h => h.kind == HandleKind.Corner && h.index == 2);
        Assert.Equal(new Vector2(2.75f, -3f), corner.position, new Near());

        // Both drags use the handle taken before the gesture, and together they make one undo
        // step.
        document.BeginGesture("Resize");
        document.DragHandle(floor, corner, new Vector2(3.1f, -2.5f), grid: 0.25f);
        document.DragHandle(floor, corner, new Vector2(3.3f, -2.4f), grid: 0.25f);
        document.EndGesture();

        var wall = (WallEntry)document.Entry(floor)!;
        // The last point snaps to (3.25, -2.5) and the opposite corner stays at (-2.75, -3.5),
        // giving size 6 by 1 around (0.25, -3).
        Assert.Equal(new Vector2(6f, 1f), wall.size!.Value, new Near());
        Assert.Equal(new Vector2(0.25f, -3f), wall.position!.Value, new Near());
        Assert.True(document.Undo());
        Assert.Equal(new Vector2(5.5f, 0.5f), ((WallEntry)document.Entry(floor)!).size);
    }

    /// <summary>
    /// Pin length and spikes width are twice the handle's distance from the centre, so 2.5 gives 5.
    /// A stone pulled to 9 stops at its maximum of 1.5. The wall's direction (-1, 1) is 135 degrees
    /// from the x axis, or 45 from straight up, where rotation is 0.
    /// </summary>
    [Theory]
    [InlineData("stone", HandleKind.Radius, 1.2f, 0f, "radius", 1.2f)]
    [InlineData("stone", HandleKind.Radius, 9f, 0f, "radius", 1.5f)]
    [InlineData("pin", HandleKind.Length, -2.5f, 0f, "length", 5f)]
    [InlineData("spikes", HandleKind.Width, 1.5f, 0f, "width", 3f)]
    [InlineData("wall", HandleKind.Rotate, -1f, 1f, "rotation", 45f)]
    public void Dragging_a_handle_sets_its_field_clamped_to_the_field_s_range(string kind, HandleKind handleKind, float x, float y, string field, float expected)
    {
        var document = EditorDocument.New();
        var key = document.Add(kind, Vector2.Zero).created[0];
        var handle = document.HandlesOf(key).First(h => h.kind == handleKind);

        var result = document.DragHandle(key, handle, new Vector2(x, y), grid: 0.05f);

        Assert.True(result.applied, result.message);
        Assert.Equal(expected, (float)EntryFields.Find(document.Entry(key)!, field)!.effective!, 3);
    }

    [Fact]
    public void A_polygon_corner_dragged_into_a_sliver_is_refused_and_the_outline_stays()
    {
        var document = EditorDocument.New();
        var key = document.Add("polygon", Vector2.Zero).created[0];
        var top = document.HandlesOf(key).Single(h => h is { kind: HandleKind.Vertex, index: 2 });

        // Unlike a number out of range, which is clamped, a bad outline is refused whole.
        var result = document.DragHandle(key, top, new Vector2(0, -0.45f));

        Assert.False(result.applied);
        Assert.Contains("a wall needs at least 0.16", result.message);
        Assert.Equal(new Vector2(0, 0.5f), ((PolygonEntry)document.Entry(key)!).points![2]);
    }

    [Fact]
    public void Moving_a_polygon_without_a_position_moves_its_points_and_a_free_pin_both_its_ends()
    {
        var document = EditorDocument.New();
        document.Add(new PolygonEntry { points = [new(0, 0), new(1, 0), new(0, 1)] });
        document.Add(new PinEntry { id = "f", moveType = StickBarrier.MOVETYPE.FREE, vStartPos = new(0, 2), vEndPos = new(2, 2), length = 1 });

        // The offset is exact in binary floats, so the results can be compared without Near.
        document.Move(Selection.Of(document.keys), new Vector2(0.5f, 0.25f));

        var polygon = (PolygonEntry)document.level.objects![0];
        Assert.Null(polygon.position);
        Assert.Equal(new Vector2(1.5f, 0.25f), polygon.points![1]);
        var pin = (PinEntry)document.level.objects[1];
        Assert.Equal((new Vector2(0.5f, 2.25f), new Vector2(2.5f, 2.25f)), (pin.vStartPos!.Value, pin.vEndPos!.Value));
    }

    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and no hash of the coordinates can
        /// promise that under a tolerance.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
