using System.Reflection;

namespace Pinworks.Engine;

/// <summary>Facts about the running app, and the quit request the host acts on.</summary>
public static class Application
{
    public const string unknownVersion = "0.0.0";

    private const string gameAssemblyName = "Pinworks.Game";

    private static readonly Lazy<string> cachedVersion = new(() => ReadVersion(
        Assembly.GetEntryAssembly() is { } entry && entry.GetName().Name?.StartsWith("Pinworks", StringComparison.Ordinal) == true ? entry : null,
        AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(a => a.GetName().Name == gameAssemblyName)));

    /// <summary>Always false: there is no editor; content is built by code.</summary>
    public static bool isEditor => false;

    /// <summary>Set by the host's <c>--dev</c> switch; the game keeps its log on when true.</summary>
    public static bool isDevelopmentBuild
    {
        get => EngineContext.current.host.isDevelopmentBuild;
        set => EngineContext.current.host.isDevelopmentBuild = value;
    }

    /// <summary>
    /// The build's version, e.g. "0.1.0": the entry assembly's informational version when it is
    /// one of ours (not a test runner's), else the game assembly's, else <see cref="unknownVersion"/>;
    /// build metadata after '+' is dropped.
    /// </summary>
    public static string version => cachedVersion.Value;

    /// <summary>The <see cref="DataFolder"/>: where the game may write.</summary>
    public static string persistentDataPath => DataFolder.path;

    /// <summary>"Linux", "Windows", "macOS" or "Other".</summary>
    public static string platform =>
        OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : "Other";

    /// <summary>Frames per second the game asks for. Kept for the game's code; the host paces frames itself and ignores it.</summary>
    public static int targetFrameRate
    {
        get => EngineContext.current.host.targetFrameRate;
        set => EngineContext.current.host.targetFrameRate = value;
    }

    /// <summary>True once <see cref="Quit"/> was called; the host closes the window at the end of that frame.</summary>
    public static bool quitRequested => EngineContext.current.flags.quitRequested;

    public static void Quit() => EngineContext.current.flags.quitRequested = true;

    /// <summary>The first informational version among <paramref name="candidates"/> (nulls skipped), without build metadata.</summary>
    internal static string ReadVersion(params Assembly?[] candidates)
    {
        foreach (var assembly in candidates)
        {
            var text = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrWhiteSpace(text)) continue;
            int plus = text.IndexOf('+');
            return (plus >= 0 ? text[..plus] : text).Trim();
        }
        return unknownVersion;
    }
}

/// <summary>Facts about this machine.</summary>
public static class SystemInfo
{
    public const string deviceIdFileName = "device-id";

    /// <summary>Whether the device has a vibration motor the game could drive; host wiring, false on the desktop and headless.</summary>
    public static bool supportsVibration
    {
        get => EngineContext.current.host.supportsVibration;
        set => EngineContext.current.host.supportsVibration = value;
    }

    /// <summary>
    /// A stable id of this install: 32 lower-case hex digits, kept in <see cref="deviceIdFileName"/>
    /// in the <see cref="DataFolder"/>. Created on first read; a damaged file is set aside, logged
    /// and replaced by a new id. If the folder cannot be written the id holds for this run only.
    /// </summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            var folder = DataFolder.path;
            var run = EngineContext.current;
            if (run.deviceId is null || folder != run.deviceIdFolder)
            {
                run.deviceId = DeviceIdFile.ReadOrCreate(folder);
                run.deviceIdFolder = folder;
            }
            return run.deviceId;
        }
    }

    /// <summary>Forgets the id read so far, as a restart of the process would.</summary>
    internal static void Unload()
    {
        var run = EngineContext.current;
        run.deviceId = null;
        run.deviceIdFolder = null;
    }
}

internal static class DeviceIdFile
{
    public static string ReadOrCreate(string folder)
    {
        var path = Path.Combine(folder, SystemInfo.deviceIdFileName);
        if (File.Exists(path) || Directory.Exists(path))
        {
            string problem;
            try
            {
                var text = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(text, "N", out var id) && id != Guid.Empty) return id.ToString("N");
                problem = "it does not hold an id";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"unreadable ({e.Message})";
            }
            var aside = AtomicFile.MoveAside(path);
            Debug.LogError($"Device id file '{path}' is damaged: {problem}. {(aside is null ? "It could not be moved aside" : $"Kept as '{aside}'")}; a new id replaces it.");
        }

        var fresh = Guid.NewGuid().ToString("N");
        try
        {
            AtomicFile.Write(path, System.Text.Encoding.ASCII.GetBytes(fresh + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not store the device id in '{path}': {e.Message}. It holds for this run only.");
        }
        return fresh;
    }
}
