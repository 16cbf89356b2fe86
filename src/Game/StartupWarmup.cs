using System.Threading.Tasks;

namespace Pinworks.Game;

/// <summary>
/// Work a host can start on the thread pool while it opens its window: reads, and throws away,
/// the definition files, the sound definitions, the level list and its first map, and a stored
/// collection of each kind the collections store keeps. Nothing is
/// kept and no run state is touched; what it leaves behind is process-wide: the code those
/// readers run is compiled and the generated JSON metadata is set up, so the menu's own reading
/// of the same files a few milliseconds later, and the first level's, are quick.
/// </summary>
public static class StartupWarmup
{
    /// <summary>Starts the reading and returns at once; what it returns completes with the reading. A file that cannot be read is skipped: its real reading reports it.</summary>
    /// <param name="soundsFolder">The sounds folder of the run (<see cref="SoundBank.folder"/>), read on the calling thread.</param>
    public static Task Begin(string? soundsFolder) => Task.Run(() =>
    {
        Try(() => DefinitionFiles.Load(DefinitionFiles.FindFolder() ?? throw new DefinitionFileException(DefinitionFiles.HeroFile, "file", null, "none")));
        if (soundsFolder is not null && Directory.Exists(soundsFolder))
            foreach (var file in Directory.EnumerateFiles(soundsFolder, "*" + SoundLibrary.fileExtension))
                Try(() => SoundLibrary.LoadDefinition(file));
        if (LevelListLoader.FindFolder() is { } levels)
            Try(() =>
            {
                var maps = LevelListLoader.MapFiles(Path.Combine(levels, LevelListLoader.ListFile));
                if (maps.Count == 0) return;
                using var document = LevelJson.Parse(LevelJson.ReadText(maps[0]), maps[0]);
                LevelJson.ReadMap(document, maps[0]);
            });
        WarmCollection(SaveJsonContext.Default.ListSaveHero);
        WarmCollection(SaveJsonContext.Default.ListSaveCastle);
        WarmCollection(SaveJsonContext.Default.ListSaveDataAchievement);
    });

    /// <summary>One round trip of a one-record list through the collections' serializer.</summary>
    private static void WarmCollection<T>(System.Text.Json.Serialization.Metadata.JsonTypeInfo<List<T>> type)
    {
        try
        {
            if (System.Text.Json.JsonSerializer.Deserialize("[{}]", type) is { } read) System.Text.Json.JsonSerializer.Serialize(read, type);
        }
        catch (System.Text.Json.JsonException)
        {
            // The warm-up only shortens the store's first reading; the reading itself is unaffected.
        }
    }

    private static void Try(Action read)
    {
        try
        {
            read();
        }
        catch (Exception e) when (e is DefinitionFileException or SoundDefinitionException or LevelFileException)
        {
            // Skipped: the menu's or the level's own reading of the file reports it.
        }
    }
}
