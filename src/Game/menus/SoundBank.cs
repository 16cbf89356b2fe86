namespace Pinworks.Game;

/// <summary>
/// The game's sound clips, synthesised from the definitions in <c>assets/sounds/</c>
/// (<c>NAME.json</c>, format in its README), read the first time each is asked for and kept while the
/// program runs, so that every menu start reuses them. A definition that cannot be read is
/// logged once and its clip stays empty: the game plays on without that sound. The folder
/// chosen with <see cref="UseFolder"/> belongs to the current <see cref="GameRun"/>.
/// </summary>
public static class SoundBank
{
    // A clip depends only on its definition file, so the clips are kept by folder and name
    // across runs: a fresh run does not synthesise the music again.
    private static readonly Dictionary<(string? folder, string name), AudioClip?> clips = new();

    // Searched once: the program's folders do not move while it runs.
    private static readonly Lazy<string?> foundFolder = new(FindFolder);

    private static RunSounds Run => GameRun.current.sounds;

    /// <summary>
    /// The folder the definitions are read from: the one the run chose, else <c>assets/sounds</c>
    /// found from the program's folder upwards, then from the working folder upwards; null
    /// when there is none.
    /// </summary>
    public static string? folder => Run.chosenFolder ?? foundFolder.Value;

    /// <summary>Reads the definitions from <paramref name="path"/> from now on in this run (null: the game's own) and forgets the clips made so far.</summary>
    public static void UseFolder(string? path)
    {
        Run.chosenFolder = path;
        clips.Clear();
        Run.missingReported = false;
    }

    /// <summary>The clip of definition <paramref name="name"/> (file name without extension); null when it cannot be read.</summary>
    public static AudioClip? Get(string name)
    {
        Load([name]);
        return clips[(folder, name)];
    }

    /// <summary>
    /// Reads and checks the definitions of <paramref name="names"/> that are not read yet and logs
    /// the failures in order. Each clip renders the first time its samples are needed; when the
    /// audio backend plays samples (a sound card) they are rendered on the thread pool at once,
    /// so the music is ready soon after the menu shows. A silent backend never renders them.
    /// </summary>
    public static void Load(IReadOnlyCollection<string> names)
    {
        var dir = folder;
        var missing = names.Distinct(StringComparer.Ordinal).Where(n => !clips.ContainsKey((dir, n))).ToArray();
        if (missing.Length == 0) return;
        if (dir == null || !Directory.Exists(dir))
        {
            if (!Run.missingReported)
                Debug.LogError((dir == null ? "No assets/sounds folder was found beside the program or the working folder" : "There is no sounds folder at " + dir) + "; the game plays without sound");
            Run.missingReported = true;
            foreach (var name in missing) clips[(dir, name)] = null;
            return;
        }
        bool render = AudioListener.backend.playsSamples;
        foreach (var name in missing)
        {
            AudioClip? clip = null;
            try
            {
                clip = SoundLibrary.Prepare(Path.Combine(dir, name + SoundLibrary.fileExtension));
                if (render) clip.RenderInBackground();
            }
            catch (SoundDefinitionException e)
            {
                Debug.LogError("The sound cannot be played: " + e.Message);
            }
            clips[(dir, name)] = clip;
        }
    }

    private static string? FindFolder()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets", "sounds");
                if (Directory.Exists(candidate)) return candidate;
            }
        return null;
    }
}
