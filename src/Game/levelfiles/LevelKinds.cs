using System.Text.Json.Serialization;

namespace Pinworks.Game;

/// <summary>
/// The entry kinds a level file may hold: each record type of <see cref="LevelObject"/>, named
/// by its "kind" text, and the builder that turns it into the map's objects. A new kind is a
/// record (with its <c>[JsonDerivedType]</c> line on <see cref="LevelObject"/>), a builder and
/// its line in <see cref="Build"/>.
/// </summary>
public static class LevelKinds
{
    private static readonly Dictionary<Type, CodeKind> codeKinds = new();
    private static readonly Dictionary<Type, LevelObject> blanks = new();

    /// <summary>The kinds the files may name, in the order messages list them: the game's, then those added in code.</summary>
    public static IReadOnlyList<string> names
    {
        get
        {
            lock (codeKinds)
                return [.. Shipped.Select(d => d.name), .. codeKinds.Values.Select(k => k.name)];
        }
    }

    /// <summary>
    /// Adds a kind defined in code (a test's, a tool's), read from <typeparamref name="TEntry"/>'s
    /// public properties; registering a name again replaces the earlier kind of that name.
    /// </summary>
    /// <exception cref="ArgumentException">The name is one of the game's own kinds.</exception>
    public static void Register<TEntry>(string kind, Func<TEntry, LevelBuild, GameObject> build) where TEntry : LevelObject, new()
    {
        if (Shipped.Any(d => d.name == kind)) throw new ArgumentException($"\"{kind}\" is a kind of the game's own", nameof(kind));
        lock (codeKinds)
        {
            foreach (var old in codeKinds.Where(k => k.Value.name == kind).Select(k => k.Key).ToList()) codeKinds.Remove(old);
            codeKinds[typeof(TEntry)] = new CodeKind(kind, (entry, b) => build((TEntry)entry, b));
        }
        LevelJson.Refresh();
    }

    /// <summary>The "kind" text of the entry's record type.</summary>
    public static string NameOf(LevelObject entry) => NameOf(entry.GetType());

    /// <summary>The record type a "kind" text reads into; null when no kind has that name.</summary>
    public static Type? TypeOf(string kind)
    {
        lock (codeKinds)
            if (codeKinds.FirstOrDefault(k => k.Value.name == kind) is { Key: { } code }) return code;
        return Shipped.FirstOrDefault(d => d.name == kind).type;
    }

    /// <summary>The fields of a kind, as its record states them.</summary>
    public static IReadOnlyList<LevelField> FieldsOf(Type kind)
    {
        lock (blanks)
        {
            if (!blanks.TryGetValue(kind, out var blank)) blanks[kind] = blank = (LevelObject)Activator.CreateInstance(kind)!;
            return blank.Fields();
        }
    }

    /// <summary>Builds the entry's objects into the map under construction and returns the entry's object.</summary>
    internal static GameObject Build(LevelObject entry, LevelBuild build) => entry switch
    {
        WallEntry wall => BoardKinds.Wall(wall, build),
        PolygonEntry polygon => BoardKinds.PolygonWall(polygon, build),
        PinEntry pin => BoardKinds.Pin(pin, build),
        SpawnerEntry spawner => BoardKinds.Spawner(spawner, build),
        RopeEntry rope => BoardKinds.Rope(rope, build),
        TagWinEntry tagWin => BoardKinds.TagWin(tagWin, build),
        TutorialTapEntry tap => BoardKinds.TutorialTap(tap, build),
        TutorialSwipeEntry swipe => BoardKinds.TutorialSwipe(swipe, build),
        HeroEntry hero => CharacterKinds.Hero(hero, build),
        SwordEntry sword => CharacterKinds.Sword(sword, build),
        SawEntry saw => CharacterKinds.Saw(saw, build),
        SpikesEntry spikes => CharacterKinds.Spikes(spikes, build),
        InstaKillEntry instaKill => CharacterKinds.InstaKill(instaKill, build),
        ChangeDirEntry changeDir => CharacterKinds.ChangeDir(changeDir, build),
        ChanEntry chan => CharacterKinds.Chan(chan, build),
        StoneEntry stone => CharacterKinds.Stone(stone, build),
        EnemyMeleeEntry melee => EnemyKinds.BuildMelee(melee, build),
        EnemyArcherEntry archer => EnemyKinds.BuildArcher(archer, build),
        EnemyMonsterEntry monster => EnemyKinds.BuildMonster(monster, build),
        HostageEntry hostage => HostageKind.Build(hostage, build),
        ChestEntry chest => ChestPrefab.FromEntry(chest, build),
        _ => CodeKindOf(entry.GetType()).build(entry, build),
    };

    /// <summary>The kinds added in code, by record type, for the reader to know them.</summary>
    internal static IReadOnlyList<(Type type, string name)> CodeKinds()
    {
        lock (codeKinds) return codeKinds.Select(k => (k.Key, k.Value.name)).ToList();
    }

    /// <summary>The game's kinds, as <see cref="LevelObject"/>'s attributes name them for the generated reader.</summary>
    private static readonly (Type type, string name)[] Shipped = typeof(LevelObject)
        .GetCustomAttributes(typeof(JsonDerivedTypeAttribute), false).Cast<JsonDerivedTypeAttribute>()
        .Select(d => (d.DerivedType, (string)d.TypeDiscriminator!)).ToArray();

    private static string NameOf(Type type)
    {
        lock (codeKinds)
            if (codeKinds.TryGetValue(type, out var code)) return code.name;
        return Shipped.FirstOrDefault(d => d.type == type).name ?? throw new InvalidOperationException($"{type.Name} is not a kind of entry");
    }

    private static CodeKind CodeKindOf(Type type)
    {
        lock (codeKinds)
            return codeKinds.TryGetValue(type, out var kind) ? kind : throw new NotSupportedException($"no builder for {type.Name}");
    }

    private sealed record CodeKind(string name, Func<LevelObject, LevelBuild, GameObject> build);
}
