namespace Pinworks.Game;

/// <summary>Builds the object of one level-file entry into the map under construction and returns it.</summary>
public delegate GameObject LevelKindBuilder(LevelEntry entry, LevelBuild build);

/// <summary>
/// The entry kinds a level file may hold, by their "kind" text. Each kind reads its own fields;
/// a new kind (a hero, an enemy, a chest) is one more registration.
/// </summary>
public static class LevelKinds
{
    private static readonly Dictionary<string, LevelKindBuilder> builders = new(StringComparer.Ordinal)
    {
        ["wall"] = BoardKinds.Wall,
        ["polygon"] = BoardKinds.PolygonWall,
        ["pin"] = BoardKinds.Pin,
        ["spawner"] = BoardKinds.Spawner,
        ["rope"] = BoardKinds.Rope,
        ["tagWin"] = BoardKinds.TagWin,
        ["tutorialTap"] = BoardKinds.TutorialTap,
        ["tutorialSwipe"] = BoardKinds.TutorialSwipe,
    };

    /// <summary>The kinds known now, in registration order.</summary>
    public static IReadOnlyCollection<string> names => builders.Keys;

    /// <summary>Adds a kind, or replaces the builder of a known one.</summary>
    public static void Register(string kind, LevelKindBuilder builder) => builders[kind] = builder;

    public static bool TryGet(string kind, out LevelKindBuilder builder) => builders.TryGetValue(kind, out builder!);
}
