/*
 * Reshapes single level entries for the editor, keeping no state between calls. Moving and turning
 * take an amount directly, while reshaping takes two steps: Handles lists the points a user can
 * grab, and Dragged takes one of them back with the pointer's place and works out the new field
 * value. The kind, index and field stored in a handle are the only link between the two, so both
 * must read them alike. Changed values mostly go through EntryFields.With, whose result holds
 * either a new record or the reason for refusing it.
 */
namespace Pinworks.Game;

/// <summary>
/// The geometric edits of one entry record, each returning a new record (the input is left as it
/// is): moved by a delta, turned, and reshaped by dragging one of its <see cref="EntryHandle"/>s.
/// Values are snapped to the grid step given (0: not snapped) and clamped to their fields' ranges.
/// </summary>
public static class EntryEdits
{
    /// <summary>Turned by 15° steps when the grid snaps.</summary>
    public const float RotationStep = 15f;

    /// <summary>The entry with every point it states moved by <paramref name="delta"/>; a polygon without a position moves its points.</summary>
    public static LevelObject Moved(LevelObject entry, Vector2 delta)
    {
        // Reflection writes into this clone while the values are read from the input, so the input
        // record keeps its own points.
        var moved = EntryFields.Clone(entry);
        foreach (var field in entry.Fields())
        {
            // Sizes are Vector2 as well, so the type of the field decides here and not the type of
            // the value; otherwise a move would also stretch boxes.
            if (!IsPoint(field)) continue;
            var property = EntryFields.PropertyOf(entry.GetType(), field.name)!;
            // An optional point that the entry leaves out reads as null, fails the pattern and
            // stays absent in the result.
            if (property.GetValue(entry) is Vector2 p) property.SetValue(moved, EditorGrid.Add(p, delta));
        }
        // Points are relative to the position when there is one, so moving the position carries
        // them along. Only without it must the points themselves shift, and doing both would move
        // the polygon twice.
        if (moved is PolygonEntry { position: null } polygon)
            moved = polygon with { points = List(PolygonEntry.Points.Of(polygon).Select(p => EditorGrid.Add(p, delta))) };
        return moved;
    }

    /// <summary>True for fields that place the entry (a point in the world), not a size.</summary>
    public static bool IsPoint(LevelField field) => field.GetType().IsGenericType && field.GetType().GetGenericTypeDefinition() == typeof(PointField<>);

    /// <summary>True when the entry has a rotation field.</summary>
    public static bool CanRotate(LevelObject entry) => entry.Fields().Any(f => f.name == "rotation");

    /// <summary>The entry turned by <paramref name="degrees"/> more, its rotation kept within (−180, 180]; null when it cannot turn.</summary>
    public static LevelObject? Rotated(LevelObject entry, float degrees)
    {
        if (!CanRotate(entry)) return null;
        // The effective value counts, so an absent rotation starts from its default, or from 0
        // when it has none.
        var current = EntryFields.Find(entry, "rotation")!.effective is float r ? r : 0f;
        return WithRotation(entry, current + degrees);
    }

    /// <summary>The entry at rotation <paramref name="degrees"/>, kept within (−180, 180]; null when it cannot turn.</summary>
    public static LevelObject? WithRotation(LevelObject entry, float degrees)
    {
        if (!CanRotate(entry)) return null;
        // The remainder keeps the sign of its input and lies between −360 and 360, so one
        // correction by a full turn is enough: 270 becomes −90, −270 becomes 90 and −180 becomes
        // 180.
        float r = degrees % 360f;
        if (r > 180f) r -= 360f;
        if (r <= -180f) r += 360f;
        return EntryFields.With(entry, "rotation", (float)Math.Round(r, 3)).record;
    }

    /// <summary>The handles of the entry: its size, its turn and its own points.</summary>
    public static IReadOnlyList<EntryHandle> Handles(LevelObject entry)
    {
        var handles = new List<EntryHandle>();
        switch (entry)
        {
            case PolygonEntry p:
                var corners = EntryGeometry.PolygonCorners(p);
                // The index stored here is the one Dragged uses to pick the element of the points
                // array to replace.
                for (int i = 0; i < corners.Length; i++) handles.Add(new EntryHandle(HandleKind.Vertex, i, PolygonEntry.Points.name, corners[i]));
                break;
            case PinEntry pin:
                handles.Add(new EntryHandle(HandleKind.Length, 0, PinEntry.Length.name, PinTail(pin)));
                // The end point gets a handle only when the pin states one.
                if (pin.vEndPos is { } end) handles.Add(new EntryHandle(HandleKind.Point, 0, PinEntry.VEndPos.name, end));
                break;
            case TutorialSwipeEntry s:
                handles.Add(new EntryHandle(HandleKind.Point, 0, TutorialSwipeEntry.From.name, TutorialSwipeEntry.From.Of(s)));
                handles.Add(new EntryHandle(HandleKind.Point, 1, TutorialSwipeEntry.To.name, TutorialSwipeEntry.To.Of(s)));
                break;
            case SpikesEntry s:
                handles.Add(new EntryHandle(HandleKind.Width, 0, SpikesEntry.Width.name,
                    SpikesEntry.Position.Of(s) + ShapePart.Turn(new Vector2(SpikesEntry.Width.Of(s) * 0.5f, 0), SpikesEntry.Rotation.Of(s))));
                break;
            default:
                // Size is tried before radius, so an entry with both gets corner handles. An entry
                // with neither gets no shape handle.
                if (Box(entry) is { } box)
                    for (int i = 0; i < 4; i++) handles.Add(new EntryHandle(HandleKind.Corner, i, "size", box.centre + ShapePart.Turn(box.size * 0.5f * CornerSign(i), box.degrees)));
                else if (RadiusOf(entry) is { } circle)
                    handles.Add(new EntryHandle(HandleKind.Radius, 0, "radius", circle.centre + new Vector2(circle.radius, 0)));
                break;
        }
        if (CanRotate(entry))
        {
            var shape = EntryGeometry.Of(entry);
            var centre = shape.bounds.centre;
            // Placed straight above the bounds in world axes, whatever the entry's present turn.
            handles.Add(new EntryHandle(HandleKind.Rotate, 0, "rotation", new Vector2(centre.X, shape.bounds.max.Y + EntryGeometry.RotateHandleGap)));
        }
        return handles;
    }

    /// <summary>
    /// The entry as it is with <paramref name="handle"/> dragged to <paramref name="point"/>
    /// (snapped to <paramref name="grid"/>), or the reason it cannot be.
    /// </summary>
    public static FieldEdit<LevelObject> Dragged(LevelObject entry, EntryHandle handle, Vector2 point, float grid)
    {
        switch (handle.kind)
        {
            case HandleKind.Corner when Box(entry) is { } box:
            {
                // The corner opposite the dragged one stays fixed. The pointer is turned back into
                // the box's own axes, so the sides can be measured there even when the box is
                // rotated.
                var sign = CornerSign(handle.index);
                var opposite = -box.size * 0.5f * sign;
                var local = ShapePart.Turn(point - box.centre, -box.degrees);
                var (minSide, maxSide) = FieldRange.Of(entry.Fields().First(f => f.name == "size"));
                var size = new Vector2(Side(MathF.Abs(local.X - opposite.X)), Side(MathF.Abs(local.Y - opposite.Y)));
                // The centre is rebuilt from the fixed corner and the final size. An unturned 2 ×
                // 1 box at (0, 0) with its top right corner dragged to (2, 0.5) has its fixed
                // corner at (−1, −0.5), so it becomes 3 × 1 centred at (0.5, 0).
                var centre = box.centre + ShapePart.Turn(opposite + size * 0.5f * sign, box.degrees);
                var sized = EntryFields.With(entry, "size", size);
                return sized.record is { } s ? EntryFields.With(s, "position", centre) : sized;

                // Clamping comes after snapping, so the field's range wins over the grid.
                float Side(float v) => Math.Clamp(EditorGrid.Snap(v, grid), minSide ?? 0, maxSide ?? float.MaxValue);
            }
            case HandleKind.Radius when RadiusOf(entry) is { } circle:
            {
                var (min, max) = FieldRange.Of(entry.Fields().First(f => f.name == "radius"));
                return EntryFields.With(entry, "radius", Math.Clamp(EditorGrid.Snap(Vector2.Distance(point, circle.centre), grid), min ?? 0, max ?? float.MaxValue));
            }
            case HandleKind.Length when entry is PinEntry pin:
            {
                var along = ShapePart.Turn(Vector2.UnitX, EntryGeometry.PinAngle(pin));
                // Only the pointer's distance along the pin counts, and sideways travel is
                // ignored. The home point is the middle, so that distance is half the length: 1.6
                // gives 3.2, which a 0.5 grid snaps to 3.
                float length = 2 * MathF.Abs(Vector2.Dot(point - EntryGeometry.PinHome(pin), along));
                return EntryFields.With(entry, PinEntry.Length.name, Math.Clamp(EditorGrid.Snap(length, grid), PinPrefab.MinLength, BoardKinds.MaxPinLength));
            }
            case HandleKind.Width when entry is SpikesEntry spikes:
            {
                var along = ShapePart.Turn(Vector2.UnitX, SpikesEntry.Rotation.Of(spikes));
                // Measured from the middle as for a pin, so both ends move and the position stays.
                float width = 2 * MathF.Abs(Vector2.Dot(point - SpikesEntry.Position.Of(spikes), along));
                return EntryFields.With(entry, SpikesEntry.Width.name, Math.Clamp(EditorGrid.Snap(width, grid), TrapPrefabs.SpikeWidth, 20f));
            }
            case HandleKind.Rotate when CanRotate(entry):
            {
                var centre = EntryGeometry.Of(entry).bounds.centre;
                var pointing = point - centre;
                // Atan2 measures from the right, but the handle sits above the entry, so 90 is
                // taken off: a pointer straight up gives 0, to the left 90 and to the right −90.
                float degrees = MathF.Atan2(pointing.Y, pointing.X) * 180f / MathF.PI - 90f;
                // The grid only switches snapping on here; its step is not used. For example, 37°
                // becomes 30°.
                if (grid > 0) degrees = MathF.Round(degrees / RotationStep) * RotationStep;
                return WithRotation(entry, degrees) is { } turned ? new FieldEdit<LevelObject>(turned, null) : Refuse("cannot turn");
            }
            case HandleKind.Vertex when entry is PolygonEntry polygon:
            {
                var points = PolygonEntry.Points.Of(polygon);
                // Checked before the array is indexed, so a handle that does not fit this polygon
                // gives a refusal and not an exception.
                if (handle.index < 0 || handle.index >= points.Length) return Refuse("has no such corner");
                // Points are stored before position and rotation apply, so both are undone first.
                // The snapping below therefore follows the polygon's own axes, not the world grid.
                var local = ShapePart.Turn(point - PolygonEntry.Position.Of(polygon), -PolygonEntry.Rotation.Of(polygon));
                points[handle.index] = EditorGrid.Snap(local, grid);
                return EntryFields.With(entry, PolygonEntry.Points.name, points);
            }
            case HandleKind.Point when handle.field is { } field:
                return EntryFields.With(entry, field, EditorGrid.Snap(point, grid));
            default:
                // Also reached when a kind is known but its condition fails, such as a corner
                // handle on an entry without a size.
                return Refuse($"a {LevelKinds.NameOf(entry)} has no {handle.kind} handle");
        }
    }

    /// <summary>
    /// A null record is what callers test for, and they then show the problem, so it must carry a
    /// text.
    /// </summary>
    private static FieldEdit<LevelObject> Refuse(string problem) => new(null, problem);

    private static Vector2 PinTail(PinEntry pin) =>
        EntryGeometry.PinHome(pin) - ShapePart.Turn(new Vector2(PinEntry.Length.Of(pin) * 0.5f, 0), EntryGeometry.PinAngle(pin));

    /// <summary>
    /// Handles and Dragged share this order, counter-clockwise from the bottom left; any index
    /// other than 0, 1 or 2 counts as the top left.
    /// </summary>
    private static Vector2 CornerSign(int index) => index switch
    {
        0 => new Vector2(-1, -1),
        1 => new Vector2(1, -1),
        2 => new Vector2(1, 1),
        _ => new Vector2(-1, 1),
    };

    /// <summary>A box-shaped entry's centre, size and turn; null for other kinds.</summary>
    private static (Vector2 centre, Vector2 size, float degrees)? Box(LevelObject entry)
    {
        var fields = EntryFields.Of(entry);
        // Boxes are recognised by their fields and not by their type, and defaults count as
        // values.
        if (fields.FirstOrDefault(f => f.name == "size")?.effective is not Vector2 size) return null;
        if (fields.FirstOrDefault(f => f.name == "position")?.effective is not Vector2 centre) return null;
        float degrees = fields.FirstOrDefault(f => f.name == "rotation")?.effective is float r ? r : 0f;
        return (centre, size, degrees);
    }

    /// <summary>
    /// Null unless both a radius and a position are in effect.
    /// </summary>
    private static (Vector2 centre, float radius)? RadiusOf(LevelObject entry)
    {
        var fields = EntryFields.Of(entry);
        if (fields.FirstOrDefault(f => f.name == "radius")?.effective is not float radius) return null;
        if (fields.FirstOrDefault(f => f.name == "position")?.effective is not Vector2 centre) return null;
        return (centre, radius);
    }

    private static ValueList<Vector2> List(IEnumerable<Vector2> points)
    {
        var list = new ValueList<Vector2>();
        foreach (var p in points) list.Add(p);
        return list;
    }
}
