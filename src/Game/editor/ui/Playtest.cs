namespace Pinworks.Game;

/// <summary>
/// Play-testing the open level from the editor: the document's map is built as the loader builds
/// any file and played in the game scene in test mode, exactly as <c>--map</c> plays it; a
/// <see cref="PlaytestWatch"/> records the author's pulls and cuts, and on the result, or Esc, the editor
/// scene comes back and rebuilds its board from the unchanged document. Main thread.
/// </summary>
public static class Playtest
{
    /// <summary>Seconds the result stays on screen before the editor comes back.</summary>
    public const float ResultSeconds = 1.5f;

    /// <summary>Name of the throwaway timeline that tells where each pin and rope of the played copy is.</summary>
    private const string TargetFinder = "targets";

    /// <summary>True while a play-test runs (the game scene shows the editor's level).</summary>
    public static bool running => GameRun.current.editor.watch != null;

    /// <summary>
    /// Starts playing <paramref name="map"/> (read from <paramref name="file"/>, for messages);
    /// throws <see cref="LevelFileException"/> with the loader's message when it cannot be played.
    /// </summary>
    public static void Start(LevelFile map, string file)
    {
        var ids = map.objects?.Where(o => o.id is not null).ToList() ?? [];
        var finder = new TimelineEntry
        {
            name = TargetFinder,
            expect = LevelTimelines.Spelling(TimelineOutcome.Stall),
            steps =
            [
                .. ids.OfType<PinEntry>().Select(p => new StepEntry { at = 0, pull = p.id }),
                .. ids.OfType<RopeEntry>().Select(r => new StepEntry { at = 0, cut = r.id }),
            ],
        };
        var probe = map with { timelines = finder.steps.Count == 0 ? null : [finder] };
        var template = LevelLoader.Build(probe, file);
        var targets = LevelTimelines.Of(template) is [var found, ..] ? found.steps : [];
        var go = new GameObject("PlaytestWatch");
        Object.DontDestroyOnLoad(go);
        var watch = go.AddComponent<PlaytestWatch>();
        watch.targets = targets;
        GameRun.current.editor.watch = watch;
        GameRun.current.editor.lastPlay = null;
        GameScene.UseTestMap(template);
        SceneManager.LoadScene(GameScene.Name);
    }

    /// <summary>Ends the play-test with what it recorded and opens the editor again; nothing when none runs.</summary>
    public static void Finish()
    {
        var editor = GameRun.current.editor;
        if (editor.watch is not { } watch) return;
        editor.lastPlay = watch.Recorded();
        editor.watch = null;
        Object.Destroy(watch.gameObject);
        GameScene.UseTestMap(null);
        SceneManager.LoadScene(EditorScene.Name);
    }
}
