using System.Text.Json;

namespace Pinworks.Game;

/// <summary>
/// Turns a level file (see docs/levels.md) into a map template: a detached tree whose root
/// carries the <see cref="MapLevelManager"/>, ready for the level controller to instantiate.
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

    internal static readonly JsonDocumentOptions documentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Reads and builds the level file at <paramref name="path"/>.</summary>
    /// <exception cref="LevelFileException">The file is missing, unreadable or wrong; the message says where.</exception>
    public static MapLevelManager Load(string path) => Parse(ReadText(path), path);

    /// <summary>Builds a map from the text of a level file; <paramref name="file"/> names it in messages.</summary>
    /// <exception cref="LevelFileException">The text is not a playable level; the message says where.</exception>
    public static MapLevelManager Parse(string json, string file)
    {
        using var document = ParseJson(json, file);
        var top = new LevelEntry(file, MapEntry, document.RootElement, MapEntry, null);
        var build = new LevelBuild(file, top.TextOrNull("name") ?? Path.GetFileNameWithoutExtension(file));
        int seed = top.Integer("seed", int.MinValue, int.MaxValue);
        build.map.questType = top.Choice("questType", MapLevelManager.QUEST_TYPE.NONE);

        var objects = top.List("objects");
        var labels = new Dictionary<string, string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var element in objects.EnumerateArray()) BuildEntry(build, element, index++, labels);
        LevelTimelines.Read(top, build);
        top.RefuseUnread();

        RunEditingSteps(build, seed);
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

    internal static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(path, "file", null, $"cannot be read: {e.Message}", e);
        }
    }

    internal static JsonDocument ParseJson(string json, string file)
    {
        try
        {
            return JsonDocument.Parse(json, documentOptions);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}, column {e.BytePositionInLine + 1}" : "text";
            throw new LevelFileException(file, where, null, $"is not valid JSON: {FirstSentence(e.Message)}", e);
        }
    }

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }

    private static void BuildEntry(LevelBuild build, JsonElement element, int index, Dictionary<string, string> labels)
    {
        string position = $"objects[{index}]";
        if (element.ValueKind != JsonValueKind.Object)
            throw new LevelFileException(build.file, position, null, "must be an object { \"kind\": ..., ... }");

        var kind = element.TryGetProperty("kind", out var k) ? k : default;
        if (kind.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(kind.GetString()))
            throw new LevelFileException(build.file, position, "kind", $"is missing or not a text; it says what the entry is: {KnownKinds()}");
        string kindName = kind.GetString()!;
        if (!LevelKinds.TryGet(kindName, out var builder))
            throw new LevelFileException(build.file, position, "kind", $"\"{kindName}\" is not a kind of entry; known kinds: {KnownKinds()}");

        string? id = null;
        if (element.TryGetProperty("id", out var idValue) && idValue.ValueKind != JsonValueKind.Null)
        {
            if (idValue.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(idValue.GetString()))
                throw new LevelFileException(build.file, $"{position} ({kindName})", "id", "must be a non-empty text");
            id = idValue.GetString()!;
        }
        string label = id is null ? $"{position} ({kindName})" : $"{position} ({kindName} \"{id}\")";
        if (id is not null && labels.TryGetValue(id, out var first))
            throw new LevelFileException(build.file, label, "id", $"\"{id}\" is already the id of {first}; every id must be unique");

        var entry = new LevelEntry(build.file, label, element, kindName, id);
        entry.Accept("kind");
        entry.Accept("id");
        GameObject built;
        try
        {
            built = builder(entry, build);
        }
        catch (RigFileException e)
        {
            // A character's figure is read while its entry is built: a broken rig refuses the map, like any other fault of the level.
            throw new LevelFileException(build.file, label, null, $"its figure cannot be built: {e.Message}", e);
        }
        entry.RefuseUnread();
        if (id is null) return;
        labels[id] = label;
        build.TryName(id, built);
    }

    private static string KnownKinds() => string.Join(", ", LevelKinds.names.Select(n => $"\"{n}\""));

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
