namespace Pinworks.Game;

/// <summary>
/// Works out each entry's <see cref="EntryShape"/> from its record. Characters stand with their
/// feet on <c>position</c>; pins lie along their head's angle with the head at the far end; a
/// spawner's pile is a circle that grows with its ball count.
/// </summary>
public static class EntryGeometry
{
    /// <summary>Width and height of the characters' capsules.</summary>
    private static readonly Vector2 heroSize = new(HeroPrefab.Width, HeroPrefab.Height);
    private static readonly Vector2 hostageSize = new(HostagePrefab.Width, HostagePrefab.Height);

    /// <summary>How far the rotation handle stands above an entry's top, world units.</summary>
    public const float RotateHandleGap = 0.5f;

    /// <summary>The shape of <paramref name="entry"/>; <paramref name="level"/> finds what a rope holds (may be null).</summary>
    public static EntryShape Of(LevelObject entry, LevelFile? level = null) => entry switch
    {
        WallEntry w => Box(ShapeRole.Solid, WallEntry.Position.Of(w), WallEntry.Size.Of(w), WallEntry.Rotation.Of(w)),
        PolygonEntry p => new EntryShape(ShapeRole.Solid, [ShapePart.Polygon(PolygonCorners(p))], PolygonEntry.Position.Of(p)),
        PinEntry pin => Pin(pin),
        SpawnerEntry s => Mark(ShapePart.Circle(SpawnerEntry.Position.Of(s), PileRadius(SpawnerEntry.TotalGems.Of(s))), SpawnerEntry.Position.Of(s)),
        RopeEntry r => Rope(r, level),
        TagWinEntry t => Box(TagWinEntry.Dynamic.Of(t) ? ShapeRole.Body : ShapeRole.Solid, TagWinEntry.Position.Of(t), TagWinEntry.Size.Of(t), TagWinEntry.Rotation.Of(t)),
        TutorialTapEntry t => Mark(ShapePart.Circle(TutorialTapEntry.Position.Of(t), 0.4f), TutorialTapEntry.Position.Of(t)),
        TutorialSwipeEntry s => Segment(ShapeRole.Mark, TutorialSwipeEntry.From.Of(s), TutorialSwipeEntry.To.Of(s), 0.3f),
        HeroEntry h => Standing(HeroEntry.Position.Of(h), heroSize),
        SwordEntry s => Sword(SwordEntry.Position.Of(s)),
        SawEntry s => Mark(ShapePart.Circle(SawEntry.Position.Of(s), SawEntry.Radius.Of(s)), SawEntry.Position.Of(s)),
        SpikesEntry s => Spikes(s),
        InstaKillEntry k => Box(ShapeRole.Mark, InstaKillEntry.Position.Of(k), InstaKillEntry.Size.Of(k), 0),
        ChangeDirEntry c => Post(ChangeDirEntry.Position.Of(c), MarkerPrefabs.MarkerSize),
        ChanEntry c => Box(ChanEntry.Dynamic.Of(c) ? ShapeRole.Body : ShapeRole.Solid, ChanEntry.Position.Of(c), ChanEntry.Size.Of(c), ChanEntry.Rotation.Of(c)),
        StoneEntry s => new EntryShape(StoneEntry.Dynamic.Of(s) ? ShapeRole.Body : ShapeRole.Solid, [ShapePart.Circle(StoneEntry.Position.Of(s), StoneEntry.Radius.Of(s))], StoneEntry.Position.Of(s)),
        EnemyMeleeEntry e => Enemy(EnemyMeleeEntry.Position.Of(e), EnemyPrefabs.Melee),
        EnemyArcherEntry e => Enemy(EnemyArcherEntry.Position.Of(e), EnemyPrefabs.Archer),
        EnemyMonsterEntry e => Enemy(EnemyMonsterEntry.Position.Of(e), EnemyPrefabs.Monster),
        HostageEntry h => Standing(HostageEntry.Position.Of(h), hostageSize),
        ChestEntry c => Box(ShapeRole.Body, ChestEntry.Position.Of(c), ChestPrefab.Size, 0),
        _ => Unknown(entry),
    };

    /// <summary>The radius of a spawner's pile of <paramref name="balls"/> balls, world units.</summary>
    public static float PileRadius(int balls) => UnitPrefabs.GemRadius * (1 + MathF.Sqrt(Math.Max(balls, 1)));

    /// <summary>A polygon's corners in world units: its points turned by its rotation about its position.</summary>
    public static Vector2[] PolygonCorners(PolygonEntry p)
    {
        var at = PolygonEntry.Position.Of(p);
        float turn = PolygonEntry.Rotation.Of(p);
        return [.. PolygonEntry.Points.Of(p).Select(q => at + ShapePart.Turn(q, turn))];
    }

    /// <summary>The way a pin's head points, degrees: its angle, else the way it moves.</summary>
    public static float PinAngle(PinEntry pin)
    {
        if (PinEntry.Angle.In(pin) is { } angle) return angle;
        var type = PinEntry.MoveType.Of(pin);
        var direction = type == StickBarrier.MOVETYPE.FREE ? pin.vEndPos!.Value - pin.vStartPos!.Value : StickBarrier.FlyDirection(type);
        return MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
    }

    /// <summary>Where a pin's bar is centred at the start: its position, or a FREE pin's home.</summary>
    public static Vector2 PinHome(PinEntry pin) => pin.position ?? pin.vStartPos ?? Vector2.Zero;

    /// <summary>The centre of a pin's head at the start.</summary>
    public static Vector2 PinHead(PinEntry pin) =>
        PinHome(pin) + ShapePart.Turn(new Vector2(PinEntry.Length.Of(pin) * 0.5f - PinPrefab.HeadRadius, 0), PinAngle(pin));

    private static EntryShape Pin(PinEntry pin)
    {
        float length = PinEntry.Length.Of(pin);
        float angle = PinAngle(pin);
        var home = PinHome(pin);
        float headX = length * 0.5f - PinPrefab.HeadRadius;
        var barCentre = home + ShapePart.Turn(new Vector2((headX - length * 0.5f) * 0.5f, 0), angle);
        var bar = ShapePart.Box(barCentre, new Vector2(headX + length * 0.5f, PinPrefab.BarThickness), angle);
        return new EntryShape(ShapeRole.Pin, [bar, ShapePart.Circle(PinHead(pin), PinPrefab.HeadRadius)], home);
    }

    private static EntryShape Rope(RopeEntry rope, LevelFile? level)
    {
        var anchor = RopeEntry.Anchor.Of(rope);
        var end = anchor - new Vector2(0, RopeEntry.Segments.Of(rope) * RopeEntry.SegmentLength.Of(rope));
        if (rope.holds is { } id && level?.objects?.FirstOrDefault(e => e.id == id && e is not RopeEntry) is { } held)
            end = Of(held, level).anchor;
        return Segment(ShapeRole.Mark, anchor, end, RopePrefab.TouchThickness) with { anchor = anchor };
    }

    private static EntryShape Sword(Vector2 point)
    {
        var centre = point + new Vector2(0, SwordPrefab.Length * 0.5f);
        return new EntryShape(ShapeRole.Body, [ShapePart.Box(centre, new Vector2(SwordPrefab.BladeWidth, SwordPrefab.Length), 0)], point);
    }

    private static EntryShape Spikes(SpikesEntry s)
    {
        var at = SpikesEntry.Position.Of(s);
        float turn = SpikesEntry.Rotation.Of(s);
        var centre = at + ShapePart.Turn(new Vector2(0, TrapPrefabs.SpikeHeight * 0.5f), turn);
        return new EntryShape(ShapeRole.Mark, [ShapePart.Box(centre, new Vector2(SpikesEntry.Width.Of(s), TrapPrefabs.SpikeHeight), turn)], at);
    }

    /// <summary>A character's upright capsule with its lowest point on <paramref name="feet"/>, as the prefabs give them.</summary>
    private static EntryShape Standing(Vector2 feet, Vector2 size)
    {
        float r = size.X * 0.5f;
        float middle = MathF.Max(size.Y - size.X, 0.01f);
        return new(ShapeRole.Body,
            [ShapePart.Circle(feet + new Vector2(0, r), r), ShapePart.Box(feet + new Vector2(0, size.Y * 0.5f), new Vector2(size.X, middle), 0), ShapePart.Circle(feet + new Vector2(0, size.Y - r), r)],
            feet);
    }

    /// <summary>An enemy as its prefab builds it: a box at its feet, an upright capsule of a body and a round head on top.</summary>
    private static EntryShape Enemy(Vector2 feet, EnemyShape enemy)
    {
        float bottom = EnemyPrefabs.FeetHeight * 0.7f;
        float top = enemy.Height - enemy.HeadRadius;
        float r = enemy.Width * 0.5f;
        return new(ShapeRole.Body,
        [
            ShapePart.Box(feet + new Vector2(0, EnemyPrefabs.FeetHeight * 0.5f), new Vector2(enemy.Width * 0.8f, EnemyPrefabs.FeetHeight), 0),
            ShapePart.Circle(feet + new Vector2(0, bottom + r), r),
            ShapePart.Box(feet + new Vector2(0, (top + bottom) * 0.5f), new Vector2(enemy.Width, MathF.Max(top - bottom - enemy.Width, 0.01f)), 0),
            ShapePart.Circle(feet + new Vector2(0, top - r), r),
            ShapePart.Circle(feet + new Vector2(0, top), enemy.HeadRadius),
        ], feet);
    }

    /// <summary>The changeDir post: a box on its foot.</summary>
    private static EntryShape Post(Vector2 foot, Vector2 size) =>
        new(ShapeRole.Mark, [ShapePart.Box(foot + new Vector2(0, size.Y * 0.5f), size, 0)], foot);

    private static EntryShape Box(ShapeRole role, Vector2 centre, Vector2 size, float degrees) =>
        new(role, [ShapePart.Box(centre, size, degrees)], centre);

    private static EntryShape Mark(ShapePart part, Vector2 anchor) => new(ShapeRole.Mark, [part], anchor);

    private static EntryShape Segment(ShapeRole role, Vector2 from, Vector2 to, float thickness)
    {
        var along = to - from;
        float length = MathF.Max(along.Length(), thickness);
        float degrees = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        return new EntryShape(role, [ShapePart.Box((from + to) * 0.5f, new Vector2(length, thickness), degrees)], from);
    }

    /// <summary>A kind added in code: a small square at its first point.</summary>
    private static EntryShape Unknown(LevelObject entry)
    {
        var at = EntryFields.Of(entry).Select(f => f.effective).OfType<Vector2>().FirstOrDefault();
        return Mark(ShapePart.Box(at, new Vector2(0.5f), 0), at);
    }
}
