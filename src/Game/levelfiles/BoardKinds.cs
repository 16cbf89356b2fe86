namespace Pinworks.Game;

/// <summary>
/// The builders of the board's entry kinds: walls, pins, spawners, ropes, "Tag_Win" plates
/// and the tutorial hints. Each reads and checks its fields, then builds through the prefabs.
/// </summary>
public static class BoardKinds
{
    public const float MaxWallSide = 30f;
    public const float MaxPinLength = 14f;
    public const int MaxUnits = 200;
    public const int MaxSegments = 40;

    /// <summary>Smallest area of a polygon wall: that of the thinnest square wall.</summary>
    public const float MinPolygonArea = WallPrefab.MinThickness * WallPrefab.MinThickness;

    public static GameObject Wall(LevelEntry entry, LevelBuild build) =>
        WallPrefab.Box(build.Group("Walls"), entry.Point("position"), entry.Size("size", WallPrefab.MinThickness, MaxWallSide), Rotation(entry, "rotation"));

    public static GameObject PolygonWall(LevelEntry entry, LevelBuild build)
    {
        var points = entry.Points("points", 3, 8);
        var position = entry.Point("position", Vector2.Zero);
        var rotation = Rotation(entry, "rotation");
        var problem = ConvexProblem(points);
        if (problem is not null) throw entry.Error("points", problem);
        return WallPrefab.Polygon(build.Group("Walls"), position, points, rotation);
    }

    public static GameObject Pin(LevelEntry entry, LevelBuild build)
    {
        var id = entry.id ?? throw entry.Error("id", "is missing; every pin needs one");
        var type = entry.Choice<StickBarrier.MOVETYPE>("_moveType");
        float length = entry.Number("length", PinPrefab.MinLength, MaxPinLength);
        float moveSpeed = entry.Number("moveSpeed", 2f, 0.1f, 50f);
        bool key = entry.Flag("key", false);
        bool continueDetect = entry.Flag("continueDetect", false);
        var pins = build.Group("Pins");
        build.map.BarrierParent = pins.gameObject;

        if (type != StickBarrier.MOVETYPE.FREE)
        {
            foreach (var freeOnly in new[] { "vStartPos", "vEndPos", "isMove2Pos" })
                if (entry.Has(freeOnly)) throw entry.Error(freeOnly, $"is for FREE pins only; a {type} pin flies off the screen from its position");
            var position = entry.Point("position");
            float angle = entry.Number("angle", DirectionAngle(StickBarrier.FlyDirection(type)), -360f, 360f);
            return PinPrefab.Create(pins, new PinLayout(id, type, position, length, angle, key, moveSpeed, continueDetect)).gameObject;
        }

        if (entry.Has("position")) throw entry.Error("position", "is not for FREE pins, which start at vStartPos");
        var start = entry.Point("vStartPos");
        var end = entry.Point("vEndPos");
        bool isMove2Pos = entry.Flag("isMove2Pos", false);
        if (Vector2.Distance(start, end) < 0.05f) throw entry.Error("vEndPos", "must lie at least 0.05 from vStartPos, or the pin has nowhere to slide");
        float freeAngle = entry.Number("angle", DirectionAngle(end - start), -360f, 360f);
        var stick = PinPrefab.Create(pins, new PinLayout(id, type, end, length, freeAngle, key, moveSpeed, continueDetect, isMove2Pos));
        stick.SaveEndPos();
        stick.transform.localPosition = new Vector3(start, 0);
        stick.SaveStartPos();
        return stick.gameObject;
    }

    public static GameObject Spawner(LevelEntry entry, LevelBuild build)
    {
        var type = entry.Choice<MapLevelManager.SPAWNTYPE>("_spawnType");
        int count = entry.Integer("totalGems", 1, MaxUnits);
        var position = entry.Point("position");
        var spawner = SpawnerPrefab.Create(build.Group("Spawners"), type, count, position);
        build.AfterLayout(() => SpawnerPrefab.AfterLayout(spawner));

        var map = build.map;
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

    public static GameObject Rope(LevelEntry entry, LevelBuild build)
    {
        var anchor = entry.Point("anchor");
        int segments = entry.Integer("segments", 2, MaxSegments);
        var heldId = entry.TextOrNull("holds");
        var ropes = build.Ropes();
        int index = build.NextRopeIndex();
        var group = build.Group("Ropes");
        var rope = RopePrefab.Rope(group, index);

        if (heldId is null)
        {
            float segmentLength = entry.Number("segmentLength", 0.3f, 0.1f, 1f);
            AddNodes(ropes, RopePrefab.Lay(rope, index, anchor, anchor - new Vector2(0, segmentLength * segments), segments));
            return rope;
        }

        if (entry.Has("segmentLength")) throw entry.Error("segmentLength", "is not used with holds: the rope runs from its anchor to what it holds");
        var held = build.Find(heldId) ?? throw entry.Error("holds", $"names \"{heldId}\", which no entry above this one has as its id");
        build.AfterLayout(() =>
        {
            var body = HeldBody(held) ?? throw entry.Error("holds", $"names \"{heldId}\", which has no moving body to hold (a spawner or a dynamic tagWin)");
            var end = new Vector2(body.transform.position.X, body.transform.position.Y);
            if (Vector2.Distance(anchor, end) < 0.2f * segments) throw entry.Error("anchor", $"lies too close to \"{heldId}\" for {segments} segments; each needs 0.2");
            var nodes = RopePrefab.Lay(rope, index, anchor, end, segments);
            RopePrefab.Tie(nodes[^1], body, Vector2.Distance(anchor, end) / segments);
            AddNodes(ropes, nodes);
        });
        return rope;
    }

    public static GameObject TagWin(LevelEntry entry, LevelBuild build) =>
        TagWinPrefab.Create(build.Group("Markers"), entry.Point("position"), entry.Size("size", 0.2f, 20f), Rotation(entry, "rotation"), entry.Flag("dynamic", false));

    public static GameObject TutorialTap(LevelEntry entry, LevelBuild build)
    {
        if (build.map.tutorialTapObject != null) throw entry.Error(null, "is a second tap hint; a map has at most one");
        var hint = HintPrefab.Tap(build.Group("Tutorial"), entry.Point("position"));
        build.map.tutorialTapObject = hint;
        return hint;
    }

    public static GameObject TutorialSwipe(LevelEntry entry, LevelBuild build)
    {
        if (build.map.tutorialSwipeObject != null) throw entry.Error(null, "is a second swipe hint; a map has at most one");
        var from = entry.Point("from");
        var to = entry.Point("to");
        if (Vector2.Distance(from, to) < 0.5f) throw entry.Error("to", "must lie at least 0.5 from \"from\" for a swipe to show");
        var hint = HintPrefab.Swipe(build.Group("Tutorial"), from, to);
        build.map.tutorialSwipeObject = hint;
        return hint;
    }

    /// <summary>Adds a rope's segments to the manager's list, which stays in file order whenever each rope is laid.</summary>
    private static void AddNodes(RopeManager ropes, RopeNode[] nodes) =>
        ropes.ropeNode = ropes.ropeNode.Concat(nodes).OrderBy(n => n.ropeIndex).ToArray();

    /// <summary>The body a rope ties on to: a spawner's first ball or the entry's own dynamic body.</summary>
    private static Rigidbody2D? HeldBody(GameObject held)
    {
        if (held.TryGetComponent<SpawnObject>(out var spawner))
            return spawner.gGems.Count > 0 ? spawner.gGems[0].rid : null;
        var body = held.GetComponent<Rigidbody2D>();
        return body != null && body.bodyType == RigidbodyType2D.Dynamic ? body : null;
    }

    private static float Rotation(LevelEntry entry, string field) => entry.Number(field, 0f, -360f, 360f);

    private static float DirectionAngle(Vector2 direction) => MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;

    /// <summary>Why these points cannot make a polygon wall, or null when they can.</summary>
    private static string? ConvexProblem(Vector2[] points)
    {
        int n = points.Length;
        float area = 0;
        float turning = 0;
        int turn = 0;
        for (int i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            var c = points[(i + 2) % n];
            area += a.X * b.Y - b.X * a.Y;
            var ab = b - a;
            var bc = c - b;
            float cross = ab.X * bc.Y - ab.Y * bc.X;
            if (MathF.Abs(cross) < 1e-6f) return $"corners {i + 1}, {(i + 1) % n + 1} and {(i + 2) % n + 1} lie on one line; leave out the middle one";
            int sign = Math.Sign(cross);
            if (turn != 0 && sign != turn) return "must outline a convex shape: no corner points inwards";
            turn = sign;
            turning += MathF.Atan2(cross, Vector2.Dot(ab, bc));
        }
        // A star turns the same way at every corner but goes round more than once.
        if (MathF.Abs(turning) > MathF.Tau + 0.01f) return "must outline a convex shape: its edges cross";
        float size = MathF.Abs(area) * 0.5f;
        if (size < MinPolygonArea) return $"outline an area of {size:0.###}; a wall needs at least {MinPolygonArea:0.##}";
        return null;
    }
}
