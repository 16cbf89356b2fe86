/*
 * Builds a map's walls, pins, spawners, ropes, win plates and tutorial hints from their records. A
 * builder reads values through the record's field descriptors, asks the build for a named group
 * and hands both to a prefab. Builders also share the map manager, where the first spawner of a
 * liquid, the gems and the hints are noted for later checks. Work that needs laid-out balls is
 * queued with AfterLayout and runs in queue order, so entries must be built in file order: a rope
 * finds only what was named before it.
 */
namespace Pinworks.Game;

/// <summary>
/// The builders of the board's entry kinds: walls, pins, spawners, ropes, "Tag_Win" plates
/// and the tutorial hints. Each takes its record, which the validator has passed, and builds
/// through the prefabs; what only the map under construction can tell (the entry a rope holds,
/// a second hint) it checks itself.
/// </summary>
public static class BoardKinds
{
    public const float MaxWallSide = 30f;
    public const float MaxPinLength = 14f;
    public const int MaxUnits = 200;
    public const int MaxSegments = 40;

    /// <summary>Smallest area of a polygon wall: that of the thinnest square wall.</summary>
    public const float MinPolygonArea = WallPrefab.MinThickness * WallPrefab.MinThickness;

    /// <summary>
    /// The material belongs to the map, not to the entry, so it has to be set on the build before
    /// the first wall is made.
    /// </summary>
    public static GameObject Wall(WallEntry entry, LevelBuild build) =>
        WallPrefab.Box(build.Group("Walls"), WallEntry.Position.Of(entry), WallEntry.Size.Of(entry), WallEntry.Rotation.Of(entry), build.wallMaterial);

    public static GameObject PolygonWall(PolygonEntry entry, LevelBuild build) =>
        WallPrefab.Polygon(build.Group("Walls"), PolygonEntry.Position.Of(entry), PolygonEntry.Points.Of(entry), PolygonEntry.Rotation.Of(entry), build.wallMaterial);

    /// <summary>
    /// Places a pin in one of two ways: a FREE pin travels between two written points, while the
    /// other types sit at "position" and fly in the direction of their type. The null-forgiving
    /// reads rely on the validator having demanded the fields that the type needs.
    /// </summary>
    public static GameObject Pin(PinEntry entry, LevelBuild build)
    {
        var id = entry.id!;
        var type = PinEntry.MoveType.Of(entry);
        float length = PinEntry.Length.Of(entry);
        float moveSpeed = PinEntry.MoveSpeed.Of(entry);
        bool key = PinEntry.Key.Of(entry);
        bool continueDetect = PinEntry.ContinueDetect.Of(entry);
        var pins = build.Group("Pins");
        build.map.BarrierParent = pins.gameObject;

        if (type != StickBarrier.MOVETYPE.FREE)
        {
            // An angle written in the file wins; without one the pin lies along its flight
            // direction.
            float angle = PinEntry.Angle.In(entry) ?? DirectionAngle(StickBarrier.FlyDirection(type));
            return PinPrefab.Create(pins, new PinLayout(id, type, entry.position!.Value, length, angle, key, moveSpeed, continueDetect)).gameObject;
        }

        var start = entry.vStartPos!.Value;
        var end = entry.vEndPos!.Value;
        // Without a written angle the pin points from start to end: (0, 0) to (0, 2) gives 90
        // degrees.
        float freeAngle = PinEntry.Angle.In(entry) ?? DirectionAngle(end - start);
        // The pin is created at its end point so that SaveEndPos runs while it is there; only then
        // is it moved to the start and SaveStartPos called. Changing this order would have a save
        // run at the wrong place.
        var stick = PinPrefab.Create(pins, new PinLayout(id, type, end, length, freeAngle, key, moveSpeed, continueDetect, PinEntry.IsMove2Pos.Of(entry)));
        stick.SaveEndPos();
        stick.transform.localPosition = new Vector3(start, 0);
        stick.SaveStartPos();
        return stick.gameObject;
    }

    public static GameObject Spawner(SpawnerEntry entry, LevelBuild build)
    {
        var type = SpawnerEntry.SpawnType.Of(entry);
        var spawner = SpawnerPrefab.Create(build.Group("Spawners"), type, SpawnerEntry.TotalGems.Of(entry), SpawnerEntry.Position.Of(entry));
        // Queued before the pour below, so this spawner's own step runs ahead of it.
        build.AfterLayout(() => SpawnerPrefab.AfterLayout(spawner));

        var map = build.map;
        // Must be worked out before the map's fields are set below, or it would be false for the
        // first spawner too. With two WATER spawners, the first queues the pour and becomes
        // waterObj; the second does neither.
        bool firstOfLiquid = type switch
        {
            MapLevelManager.SPAWNTYPE.WATER => map.waterObj == null,
            MapLevelManager.SPAWNTYPE.LAVA => map.lavaObj == null,
            _ => false,
        };
        if (firstOfLiquid) build.AfterLayout(() => SpawnerPrefab.Pour(build.root, build.Group("Spawners"), type));
        if (type == MapLevelManager.SPAWNTYPE.WATER && map.waterObj == null) map.waterObj = spawner;
        if (type == MapLevelManager.SPAWNTYPE.LAVA && map.lavaObj == null) map.lavaObj = spawner;
        if (type == MapLevelManager.SPAWNTYPE.GEMS && map.trGems == null) map.trGems = spawner.transform;
        return spawner.gameObject;
    }

    public static GameObject Rope(RopeEntry entry, LevelBuild build)
    {
        var anchor = RopeEntry.Anchor.Of(entry);
        int segments = RopeEntry.Segments.Of(entry);
        var heldId = entry.holds;
        var ropes = build.Ropes();
        // Taken now, not when the rope is laid, so indices follow file order even though held
        // ropes are laid later than loose ones.
        int index = build.NextRopeIndex();
        var group = build.Group("Ropes");
        var rope = RopePrefab.Rope(group, index);

        if (heldId is null)
        {
            // A loose rope hangs straight down and can be laid at once: from anchor (0, 5), 4
            // segments of 0.5 end at (0, 3).
            float segmentLength = RopeEntry.SegmentLength.Of(entry);
            AddNodes(ropes, RopePrefab.Lay(rope, index, anchor, anchor - new Vector2(0, segmentLength * segments), segments));
            return rope;
        }

        // Copied because build.entry will have moved on to another entry by the time the queued
        // step reports an error.
        var place = build.entry;
        var held = build.Find(heldId) ?? throw place.Error(RopeEntry.Holds.name, $"names \"{heldId}\", which no entry above this one has as its id");
        // Waits for the layout because a held spawner has no ball to tie to before then.
        build.AfterLayout(() =>
        {
            var body = HeldBody(held) ?? throw place.Error(RopeEntry.Holds.name, $"names \"{heldId}\", which has no moving body to hold (a spawner or a dynamic tagWin)");
            var end = new Vector2(body.transform.position.X, body.transform.position.Y);
            // With 5 segments the body must be at least 1.0 from the anchor; 0.9 is refused.
            if (Vector2.Distance(anchor, end) < 0.2f * segments) throw place.Error(RopeEntry.Anchor.name, $"lies too close to \"{heldId}\" for {segments} segments; each needs 0.2");
            var nodes = RopePrefab.Lay(rope, index, anchor, end, segments);
            // The last segment is tied with one segment's share of the span: a distance of 2 over
            // 5 segments gives 0.4.
            RopePrefab.Tie(nodes[^1], body, Vector2.Distance(anchor, end) / segments);
            AddNodes(ropes, nodes);
        });
        return rope;
    }

    public static GameObject TagWin(TagWinEntry entry, LevelBuild build) =>
        TagWinPrefab.Create(build.Group("Markers"), TagWinEntry.Position.Of(entry), TagWinEntry.Size.Of(entry), TagWinEntry.Rotation.Of(entry), TagWinEntry.Dynamic.Of(entry));

    public static GameObject TutorialTap(TutorialTapEntry entry, LevelBuild build)
    {
        // Checked before the prefab is made, and the field is null because the entry as a whole is
        // at fault.
        if (build.map.tutorialTapObject != null) throw build.entry.Error(null, "is a second tap hint; a map has at most one");
        var hint = HintPrefab.Tap(build.Group("Tutorial"), TutorialTapEntry.Position.Of(entry));
        build.map.tutorialTapObject = hint;
        return hint;
    }

    public static GameObject TutorialSwipe(TutorialSwipeEntry entry, LevelBuild build)
    {
        if (build.map.tutorialSwipeObject != null) throw build.entry.Error(null, "is a second swipe hint; a map has at most one");
        var hint = HintPrefab.Swipe(build.Group("Tutorial"), TutorialSwipeEntry.From.Of(entry), TutorialSwipeEntry.To.Of(entry));
        build.map.tutorialSwipeObject = hint;
        return hint;
    }

    /// <summary>Adds a rope's segments to the manager's list, which stays in file order whenever each rope is laid.</summary>
    private static void AddNodes(RopeManager ropes, RopeNode[] nodes) =>
        ropes.ropeNode = ropes.ropeNode.Concat(nodes).OrderBy(n => n.ropeIndex).ToArray();

    /// <summary>The body a rope ties on to: a spawner's first ball or the entry's own dynamic body.</summary>
    private static Rigidbody2D? HeldBody(GameObject held)
    {
        // A spawner is recognised first, since its balls are tied rather than the spawner itself;
        // one without balls yields null, which the caller turns into an error.
        if (held.TryGetComponent<SpawnObject>(out var spawner))
            return spawner.gGems.Count > 0 ? spawner.gGems[0].rid : null;
        var body = held.GetComponent<Rigidbody2D>();
        return body != null && body.bodyType == RigidbodyType2D.Dynamic ? body : null;
    }

    /// <summary>
    /// Degrees counter-clockwise from the positive x axis, within -180 to 180: (0, -1) gives -90,
    /// (-1, 0) gives 180, and a zero vector gives 0.
    /// </summary>
    private static float DirectionAngle(Vector2 direction) => MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
}
