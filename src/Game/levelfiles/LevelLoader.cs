using System.Text.Json;

namespace Pinworks.Game;

/// <summary>
/// Turns a level file (see docs/levels.md) into a map template: a detached tree whose root
/// carries the <see cref="MapLevelManager"/>, ready for the level controller to instantiate.
/// The file is read into its records (<see cref="LevelJson"/>), each entry checked
/// (<see cref="LevelValidator"/>) and then built by its kind (<see cref="LevelKinds"/>).
/// The level-editing steps run here, in this order: the spawners lay out their units from the
/// map's seed, the units and pins fill their own references, ropes tie on to what they hold,
/// bodies that would start on the same spot are moved apart, and the map collects its key pins.
/// A file that cannot be played throws one <see cref="LevelFileException"/>.
/// </summary>
public static class LevelLoader
{
    /// <summary>How the messages name the top level of a map file.</summary>
    public const string MapEntry = "map";

    /// <summary>Two dynamic bodies closer than this at the start count as on the same spot.</summary>
    public const float SameSpot = 1e-4f;

    /// <summary>How far a body on another's spot is moved, world units.</summary>
    public const float SpotNudge = 0.002f;

    /// <summary>Reads and builds the level file at <paramref name="path"/>.</summary>
    /// <exception cref="LevelFileException">The file is missing, unreadable or wrong; the message says where.</exception>
    public static MapLevelManager Load(string path) => Parse(LevelJson.ReadText(path), path);

    /// <summary>Builds a map from the text of a level file; <paramref name="file"/> names it in messages.</summary>
    /// <exception cref="LevelFileException">The text is not a playable level; the message says where.</exception>
    public static MapLevelManager Parse(string json, string file)
    {
        using var document = LevelJson.Parse(json, file);
        return Build(LevelJson.ReadMap(document, file), file, document.RootElement);
    }

    /// <summary>
    /// Checks and builds a map from its records; <paramref name="source"/> is the document they
    /// were read from, for messages to quote the author's own spelling (null for records made in code).
    /// </summary>
    /// <exception cref="LevelFileException">The map is not playable; the message says where.</exception>
    public static MapLevelManager Build(LevelFile map, string file, JsonElement? source = null)
    {
        var validator = new LevelValidator(file, source);
        validator.CheckTop(map);
        validator.CheckBudgets(map);
        var build = new LevelBuild(file, map.name ?? Path.GetFileNameWithoutExtension(file));
        build.map.questType = LevelFile.QuestType.Of(map);
        build.wallMaterial = LevelFile.Walls.Of(map);
        BackdropPrefab.Create(build.root.transform, LevelFile.Backdrop.Of(map));

        var labels = new Dictionary<string, string>(StringComparer.Ordinal);
        var objects = map.objects!;
        for (int i = 0; i < objects.Count; i++) BuildEntry(build, objects[i], validator.CheckEntry(objects[i], i, labels));
        LevelTimelines.Build(map, validator.CheckTimelines(map), build);
        LevelHints.Build(map, build);

        RunEditingSteps(build, LevelFile.Seed.Of(map));
        validator.CheckBuilt(build.root);
        return build.map;
    }

    /// <summary>Loads like <see cref="Load"/>, but logs the message of a wrong file and returns null instead of throwing.</summary>
    public static MapLevelManager? TryLoad(string path)
    {
        try
        {
            return Load(path);
        }
        catch (LevelFileException e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }

    private static void BuildEntry(LevelBuild build, LevelObject entry, string label)
    {
        build.entry = new LevelPlace(build.file, label);
        GameObject built;
        try
        {
            built = LevelKinds.Build(entry, build);
        }
        catch (RigFileException e)
        {
            // A character's figure is read while its entry is built: a broken rig refuses the map, like any other fault of the level.
            throw new LevelFileException(build.file, label, null, $"its figure cannot be built: {e.Message}", e);
        }
        if (entry.id is { } id) build.TryName(id, built);
    }

    /// <summary>
    /// The level editor's steps, from the map's own seed so the level looks the same each time.
    /// The engine's random numbers afterwards depend on what came before, not on the map's seed.
    /// </summary>
    private static void RunEditingSteps(LevelBuild build, int seed)
    {
        int resume = Random.Range(int.MinValue, int.MaxValue);
        Random.InitState(seed);
        try
        {
            foreach (var spawner in build.root.GetComponentsInChildren<SpawnObject>()) spawner.OnValidate();
            foreach (var unit in build.root.GetComponentsInChildren<Unit>()) unit.OnValidate();
            foreach (var pin in build.root.GetComponentsInChildren<StickBarrier>()) pin.OnValidate();
            build.RunAfterLayout();
            SeparateBodies(build.root);
            build.map.OnValidate();
        }
        finally
        {
            Random.InitState(resume);
        }
    }

    /// <summary>Two dynamic bodies starting on the same spot can hang the solver: move the later one a hair aside.</summary>
    private static void SeparateBodies(GameObject root)
    {
        var taken = new List<Vector2>();
        foreach (var body in root.GetComponentsInChildren<Rigidbody2D>())
        {
            if (body.bodyType != RigidbodyType2D.Dynamic) continue;
            var t = body.transform;
            var p = new Vector2(t.position.X, t.position.Y);
            while (taken.Any(q => Vector2.DistanceSquared(p, q) < SameSpot * SameSpot)) p.X += SpotNudge;
            if (p.X != t.position.X) t.position = new Vector3(p, t.position.Z);
            taken.Add(p);
        }
    }
}
