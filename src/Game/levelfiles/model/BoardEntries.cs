/*
 * Describes the board entries of a level file: blocks, pins, ball piles, ropes, treasure plates
 * and the tutorial hands. Each record pairs nullable properties, which hold what the entry gave,
 * with static field objects that carry the JSON name, the limits and the default, and Fields hands
 * those out as a table. Where one field's validity depends on another, or on a whole outline,
 * RuleProblem adds a test and returns the first problem or null. It reads required values through
 * Of, which throws on an absent one, so the single fields must be checked before the rules.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Pinworks.Game;

/// <summary>A solid block on the layer "MapObject".</summary>
public sealed record WallEntry : LevelObject
{
    public static readonly PointField<WallEntry> Position = new("position", e => e.position);
    /// <summary>
    /// Both sides share one range, so the smallest wall thickness holds for width and height alike.
    /// </summary>
    public static readonly SizeField<WallEntry> Size = new("size", e => e.size, WallPrefab.MinThickness, BoardKinds.MaxWallSide);
    /// <summary>
    /// The limits are inclusive and angles are not wrapped: 360 passes and 361 is refused. An entry
    /// without a rotation reads as 0.
    /// </summary>
    public static readonly NumberField<WallEntry> Rotation = new("rotation", e => e.rotation, -360f, 360f, 0f, "degrees");
    /// <summary>
    /// Static initialisers run in the order they are written, so the table has to stay below the
    /// fields it lists; above them it would be filled with nulls.
    /// </summary>
    private static readonly LevelField[] table = [Position, Size, Rotation];

    /// <summary>The centre.</summary>
    public Vector2? position { get; init; }

    /// <summary>
    /// Nullable although the field is required, so that a missing size can be told from a given
    /// one.
    /// </summary>
    public Vector2? size { get; init; }
    public float? rotation { get; init; }

    /// <summary>
    /// Hands out the one static array, shared by the entries of this type, so a caller must not
    /// alter it through a cast.
    /// </summary>
    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>A solid block of a convex outline; the points are relative to <see cref="position"/>.</summary>
public sealed record PolygonEntry : LevelObject
{
    /// <summary>
    /// Three points are the fewest that enclose an area; both 3 and 8 are allowed.
    /// </summary>
    public static readonly PointsField<PolygonEntry> Points = new("points", e => e.points, 3, 8);
    /// <summary>
    /// Without a position the points are relative to the origin, which makes them plain world
    /// coordinates.
    /// </summary>
    public static readonly PointField<PolygonEntry> Position = new("position", e => e.position, Vector2.Zero);
    public static readonly NumberField<PolygonEntry> Rotation = new("rotation", e => e.rotation, -360f, 360f, 0f, "degrees");
    private static readonly LevelField[] table = [Points, Position, Rotation];

    public ValueList<Vector2>? points { get; init; }
    public Vector2? position { get; init; }
    public float? rotation { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;

    /// <summary>
    /// The outline test gives a message or null, and the message is reported under the points field
    /// as a whole, not under one point.
    /// </summary>
    internal override LevelProblem? RuleProblem(FieldSource source) =>
        ConvexOutline.Problem(Points.Of(this)) is { } problem ? new LevelProblem(Points.name, problem) : null;
}

/// <summary>A pin: a direction pin flies off from <see cref="position"/>; a FREE pin slides between <see cref="vStartPos"/> and <see cref="vEndPos"/>.</summary>
public sealed record PinEntry : LevelObject
{
    /// <summary>Every pin has an id: the timelines and the key-pin list name it.</summary>
    public static readonly TextField<PinEntry> Id = new(IdField, e => e.id, required: true, "is missing; every pin needs one");
    /// <summary>
    /// Has no fallback and is therefore required: RuleProblem cannot choose between its two sets of
    /// rules without it.
    /// </summary>
    public static readonly ChoiceField<PinEntry, StickBarrier.MOVETYPE> MoveType = new("_moveType", e => e.moveType);
    /// <summary>
    /// Passing the unit by name skips the fallback, which leaves the length required.
    /// </summary>
    public static readonly NumberField<PinEntry> Length = new("length", e => e.length, PinPrefab.MinLength, BoardKinds.MaxPinLength, unit: "world units, head included");
    public static readonly NumberField<PinEntry> MoveSpeed = new("moveSpeed", e => e.moveSpeed, 0.1f, 50f, 2f, "a direction pin flies twice this many units a second; a FREE pin covers this share of the way left each second");
    public static readonly FlagField<PinEntry> Key = new("key", e => e.key, false);
    public static readonly FlagField<PinEntry> ContinueDetect = new("continueDetect", e => e.continueDetect, false);
    /// <summary>
    /// Optional in the table and without a default, because the move type decides whether a pin may
    /// have it; RuleProblem demands or refuses it. The same goes for the two slide ends below.
    /// </summary>
    public static readonly PointField<PinEntry> Position = new("position", e => e.position, required: false);
    public static readonly PointField<PinEntry> VStartPos = new("vStartPos", e => e.vStartPos, required: false);
    public static readonly PointField<PinEntry> VEndPos = new("vEndPos", e => e.vEndPos, required: false);
    public static readonly FlagField<PinEntry> IsMove2Pos = new("isMove2Pos", e => e.isMove2Pos, false);

    /// <summary>Absent: the way the pin moves (see <see cref="BoardKinds"/>).</summary>
    public static readonly NumberField<PinEntry> Angle = new("angle", e => e.angle, -360f, 360f, unit: "degrees", required: false);

    /// <summary>Closest a FREE pin's two ends may lie, world units.</summary>
    public const float MinSlide = 0.05f;

    private static readonly LevelField[] table = [Id, MoveType, Length, MoveSpeed, Key, ContinueDetect, Position, VStartPos, VEndPos, IsMove2Pos, Angle];

    /// <summary>
    /// The key repeats the name given to MoveType. The two have to stay alike, or the messages
    /// would speak of another key than the one read.
    /// </summary>
    [JsonPropertyName("_moveType")]
    public StickBarrier.MOVETYPE? moveType { get; init; }

    public float? length { get; init; }
    public float? moveSpeed { get; init; }
    public bool? key { get; init; }
    public bool? continueDetect { get; init; }
    public Vector2? position { get; init; }
    public Vector2? vStartPos { get; init; }
    public Vector2? vEndPos { get; init; }
    /// <summary>
    /// Stays null when not given, which lets RuleProblem refuse even an explicit false on a
    /// direction pin.
    /// </summary>
    public bool? isMove2Pos { get; init; }
    public float? angle { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;

    internal override LevelProblem? RuleProblem(FieldSource source)
    {
        // The type splits the rules in two: a direction pin needs a position and none of the FREE
        // fields, a FREE pin needs both ends and no position.
        var type = MoveType.Of(this);
        if (type != StickBarrier.MOVETYPE.FREE)
        {
            // Written as null counts too: the author meant a FREE pin.
            foreach (var (freeOnly, given) in new (LevelField, bool)[] { (VStartPos, vStartPos is not null), (VEndPos, vEndPos is not null), (IsMove2Pos, isMove2Pos is not null) })
                if (given || source.Has(freeOnly.name))
                    return new LevelProblem(freeOnly.name, $"is for FREE pins only; a {type} pin flies off the screen from its position");
            // The table lets a missing position pass, so this is where a direction pin is made to
            // have one.
            return position is null ? new LevelProblem(Position.name, "is missing") : null;
        }
        // A position written as null leaves the property null, just like an absent one; only the
        // source can tell the two apart.
        if (position is not null || source.Has(Position.name)) return new LevelProblem(Position.name, "is not for FREE pins, which start at vStartPos");
        if (vStartPos is null) return new LevelProblem(VStartPos.name, "is missing");
        if (vEndPos is null) return new LevelProblem(VEndPos.name, "is missing");
        // Both ends are known to be given by now. From (0, 0), an end at (0, 0.04) is refused and
        // one at (0, 1) passes. The invariant culture prints the limit as 0.05 even where the
        // local format uses a comma.
        if (Vector2.Distance(vStartPos.Value, vEndPos.Value) < MinSlide)
            return new LevelProblem(VEndPos.name, string.Create(CultureInfo.InvariantCulture, $"must lie at least {MinSlide} from vStartPos, or the pin has nowhere to slide"));
        return null;
    }
}

/// <summary>A pile of balls of one kind around <see cref="position"/>.</summary>
public sealed record SpawnerEntry : LevelObject
{
    public static readonly ChoiceField<SpawnerEntry, MapLevelManager.SPAWNTYPE> SpawnType = new("_spawnType", e => e.spawnType);
    /// <summary>
    /// An entry of 0 is refused rather than read as an empty pile.
    /// </summary>
    public static readonly IntegerField<SpawnerEntry> TotalGems = new("totalGems", e => e.totalGems, 1, BoardKinds.MaxUnits, "balls");
    public static readonly PointField<SpawnerEntry> Position = new("position", e => e.position);
    private static readonly LevelField[] table = [SpawnType, TotalGems, Position];

    [JsonPropertyName("_spawnType")]
    public MapLevelManager.SPAWNTYPE? spawnType { get; init; }

    public int? totalGems { get; init; }
    public Vector2? position { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>A chain of hinged segments from a fixed anchor, hanging down or tied to what it <see cref="holds"/>.</summary>
public sealed record RopeEntry : LevelObject
{
    public static readonly PointField<RopeEntry> Anchor = new("anchor", e => e.anchor);
    /// <summary>
    /// Required for a tied rope as well as for a hanging one; holds rules out only the segment
    /// length.
    /// </summary>
    public static readonly IntegerField<RopeEntry> Segments = new("segments", e => e.segments, 2, BoardKinds.MaxSegments);
    public static readonly TextField<RopeEntry> Holds = new("holds", e => e.holds, required: false);
    public static readonly NumberField<RopeEntry> SegmentLength = new("segmentLength", e => e.segmentLength, 0.1f, 1f, 0.3f, "world units");
    private static readonly LevelField[] table = [Anchor, Segments, Holds, SegmentLength];

    public Vector2? anchor { get; init; }
    public int? segments { get; init; }

    /// <summary>The id of an entry above this one that the rope's end is tied to; null: it hangs free.</summary>
    public string? holds { get; init; }

    public float? segmentLength { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;

    /// <summary>
    /// Refuses a segment length beside holds even when it equals the default of 0.3 or is written
    /// as null. Whether the held id exists is not tested here.
    /// </summary>
    internal override LevelProblem? RuleProblem(FieldSource source) =>
        holds is not null && (segmentLength is not null || source.Has(SegmentLength.name))
            ? new LevelProblem(SegmentLength.name, "is not used with holds: the rope runs from its anchor to what it holds") : null;
}

/// <summary>A treasure plate tagged "Tag_Win".</summary>
public sealed record TagWinEntry : LevelObject
{
    public static readonly PointField<TagWinEntry> Position = new("position", e => e.position);
    /// <summary>
    /// Each side is judged alone: [20, 0.2] passes, [21, 1] fails.
    /// </summary>
    public static readonly SizeField<TagWinEntry> Size = new("size", e => e.size, 0.2f, 20f);
    public static readonly NumberField<TagWinEntry> Rotation = new("rotation", e => e.rotation, -360f, 360f, 0f, "degrees");
    public static readonly FlagField<TagWinEntry> Dynamic = new("dynamic", e => e.dynamic, false);
    private static readonly LevelField[] table = [Position, Size, Rotation, Dynamic];

    public Vector2? position { get; init; }
    public Vector2? size { get; init; }
    public float? rotation { get; init; }
    public bool? dynamic { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>The tutorial's tapping hand; at most one per map.</summary>
public sealed record TutorialTapEntry : LevelObject
{
    public static readonly PointField<TutorialTapEntry> Position = new("position", e => e.position);
    private static readonly LevelField[] table = [Position];

    public Vector2? position { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>The tutorial's swiping hand, from <see cref="from"/> to <see cref="to"/>; at most one per map.</summary>
public sealed record TutorialSwipeEntry : LevelObject
{
    public static readonly PointField<TutorialSwipeEntry> From = new("from", e => e.from);
    public static readonly PointField<TutorialSwipeEntry> To = new("to", e => e.to);

    /// <summary>Shortest stroke that shows as a swipe, world units.</summary>
    public const float MinStroke = 0.5f;

    /// <summary>
    /// Neither end has a default, so both are required and RuleProblem can measure between them.
    /// </summary>
    private static readonly LevelField[] table = [From, To];

    public Vector2? from { get; init; }
    public Vector2? to { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;

    /// <summary>
    /// Measures the straight distance, and the limit itself passes: from (0, 0), a stroke to (0.4,
    /// 0) is refused and one to (0.5, 0) accepted.
    /// </summary>
    internal override LevelProblem? RuleProblem(FieldSource source) =>
        Vector2.Distance(From.Of(this), To.Of(this)) < MinStroke ? new LevelProblem(To.name, string.Create(CultureInfo.InvariantCulture, $"must lie at least {MinStroke} from \"from\" for a swipe to show")) : null;
}
