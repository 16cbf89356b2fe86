namespace Pinworks.Game;

/// <summary>
/// The map template under construction: its root and <see cref="MapLevelManager"/>, the group
/// objects entries go under, the objects named by id, and the steps that must wait until every
/// entry exists and the spawners have laid out their units.
/// </summary>
public sealed class LevelBuild
{
    private readonly Dictionary<string, GameObject> byId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Transform> groups = new(StringComparer.Ordinal);
    private readonly List<Action> afterLayout = new();
    private int ropeCount;

    internal LevelBuild(string file, string mapName)
    {
        this.file = file;
        entry = new LevelPlace(file, LevelLoader.MapEntry);
        root = GameObject.CreateTemplate(mapName);
        map = root.AddComponent<MapLevelManager>();
    }

    public string file { get; }

    /// <summary>The entry being built: builders name it in their errors, and keep it for errors of later steps.</summary>
    public LevelPlace entry { get; internal set; }

    /// <summary>The template's root: a detached tree that never runs.</summary>
    public GameObject root { get; }

    public MapLevelManager map { get; }

    /// <summary>What the map's walls are made of (<c>"wallMaterial"</c>), set before the first entry is built.</summary>
    public WallMaterial wallMaterial { get; internal set; }

    /// <summary>The map's rope manager, made with its first rope; null in a map without ropes.</summary>
    public RopeManager? ropes { get; private set; }

    /// <summary>The child of the root named <paramref name="name"/> (made on first use) that holds entries of one sort.</summary>
    public Transform Group(string name)
    {
        if (groups.TryGetValue(name, out var t)) return t;
        t = new GameObject(name, root.transform).transform;
        groups[name] = t;
        return t;
    }

    /// <summary>The rope manager, made on the root the first time a rope asks for it.</summary>
    public RopeManager Ropes() => ropes ??= root.AddComponent<RopeManager>();

    /// <summary>The index of the next rope, counting from 0 in file order.</summary>
    public int NextRopeIndex() => ropeCount++;

    /// <summary>The object of the entry with this id; null when no entry has it.</summary>
    public GameObject? Find(string id) => byId.TryGetValue(id, out var go) ? go : null;

    /// <summary>Runs <paramref name="step"/> once every entry is built and the spawners have laid out their units.</summary>
    public void AfterLayout(Action step) => afterLayout.Add(step);

    internal bool TryName(string id, GameObject go) => byId.TryAdd(id, go);

    internal void RunAfterLayout()
    {
        foreach (var step in afterLayout) step();
    }
}

/// <summary>Where in a level file a builder is: the file and the entry's label, e.g. <c>objects[3] (pin "p2")</c>.</summary>
public sealed record LevelPlace(string file, string label)
{
    /// <summary>An error about <paramref name="field"/> of this entry (null: the entry as a whole).</summary>
    public LevelFileException Error(string? field, string problem) => new(file, label, field, problem);
}
