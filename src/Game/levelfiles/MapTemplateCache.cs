namespace Pinworks.Game;

/// <summary>
/// Keeps each built map template until its file changes. The level list is read again before
/// every level load so that an edited file is picked up; rebuilding every unchanged map each
/// time would cost tens of milliseconds a map and repeat each map's build-time log lines.
/// </summary>
public static class MapTemplateCache
{
    private sealed record Entry(DateTime writtenUtc, long length, MapLevelManager template);

    private static readonly Dictionary<string, Entry> entries = new();

    /// <summary>The template of the map file at <paramref name="path"/>, built again only when the file's time or size changed.</summary>
    public static MapLevelManager Load(string path)
    {
        var full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        lock (entries)
        {
            if (entries.TryGetValue(full, out var e) && e.writtenUtc == info.LastWriteTimeUtc && e.length == info.Length && e.template != null)
                return e.template;
        }
        var template = LevelLoader.Load(full);
        lock (entries) entries[full] = new Entry(info.LastWriteTimeUtc, info.Length, template);
        return template;
    }

    /// <summary>Whether <see cref="Load"/> would hand out a kept template for <paramref name="path"/> without building.</summary>
    public static bool Holds(string path)
    {
        var full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        lock (entries)
            return entries.TryGetValue(full, out var e) && info.Exists && e.writtenUtc == info.LastWriteTimeUtc && e.length == info.Length && e.template != null;
    }

}
