using System.Threading.Tasks;

namespace Pinworks.Game;

/// <summary>
/// The game's sound clips, synthesised from the definitions in <c>assets/sounds/</c>
/// (<c>NAME.json</c>, format in its README) the first time each is asked for and kept for the
/// run, so that every menu start reuses them. A definition that cannot be read is logged once
/// and its clip stays empty: the game plays on without that sound.
/// </summary>
public static class SoundBank
{
    private static readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private static string? chosenFolder;
    private static string? foundFolder;
    private static bool searched;
    private static bool missingReported;

    /// <summary>
    /// The folder the definitions are read from: the chosen one, else <c>assets/sounds</c>
    /// found from the program's folder upwards, then from the working folder upwards; null
    /// when there is none.
    /// </summary>
    public static string? folder
    {
        get
        {
            if (chosenFolder != null) return chosenFolder;
            if (!searched) foundFolder = FindFolder();
            searched = true;
            return foundFolder;
        }
    }

    /// <summary>Reads the definitions from <paramref name="path"/> from now on (null: the game's own) and forgets the clips made so far.</summary>
    public static void UseFolder(string? path)
    {
        chosenFolder = path;
        clips.Clear();
        missingReported = false;
    }

    /// <summary>The clip of definition <paramref name="name"/> (file name without extension); null when it cannot be read.</summary>
    public static AudioClip? Get(string name)
    {
        Load([name]);
        return clips[name];
    }

    /// <summary>
    /// Makes the clips of <paramref name="names"/> that are not made yet, side by side on the
    /// thread pool (the music loops take most of the time), then logs the failures in order on
    /// the calling thread.
    /// </summary>
    public static void Load(IReadOnlyCollection<string> names)
    {
        var missing = names.Distinct(StringComparer.Ordinal).Where(n => !clips.ContainsKey(n)).ToArray();
        if (missing.Length == 0) return;
        var dir = folder;
        if (dir == null || !Directory.Exists(dir))
        {
            if (!missingReported)
                Debug.LogError((dir == null ? "No assets/sounds folder was found beside the program or the working folder" : "There is no sounds folder at " + dir) + "; the game plays without sound");
            missingReported = true;
            foreach (var name in missing) clips[name] = null;
            return;
        }
        var made = new AudioClip?[missing.Length];
        var errors = new string?[missing.Length];
        Parallel.For(0, missing.Length, i =>
        {
            try
            {
                made[i] = SoundLibrary.Load(Path.Combine(dir, missing[i] + SoundLibrary.fileExtension));
            }
            catch (SoundDefinitionException e)
            {
                errors[i] = e.Message;
            }
        });
        for (int i = 0; i < missing.Length; i++)
        {
            clips[missing[i]] = made[i];
            if (errors[i] is { } message) Debug.LogError("The sound cannot be played: " + message);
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
