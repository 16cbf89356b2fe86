namespace Pinworks.Engine;

/// <summary>
/// A loaded rig, as the skeleton components reference it. Assets are read once and shared:
/// prefab clones keep pointing at the same asset and its immutable data.
/// </summary>
public sealed class SkeletonDataAsset
{
    private static readonly Dictionary<string, SkeletonDataAsset> loaded = new(StringComparer.Ordinal);

    private readonly SkeletonData data;

    public SkeletonDataAsset(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        this.data = data;
    }

    /// <summary>The rig's name.</summary>
    public string name => data.Name;

    public SkeletonData GetSkeletonData() => data;

    /// <summary>Reads a rig file now; a broken file throws <see cref="RigFileException"/>.</summary>
    public static SkeletonDataAsset FromFile(string path) => new(SkeletonJson.ReadFile(path));

    /// <summary>
    /// The game's rig <c>assets/rigs/&lt;rigName&gt;.json</c>, found from the program's folder
    /// upwards, then from the working folder upwards; read on first use and kept.
    /// </summary>
    /// <exception cref="RigFileException">The file is missing or broken; nothing is kept, so a fixed file loads next time.</exception>
    public static SkeletonDataAsset Load(string rigName)
    {
        ArgumentException.ThrowIfNullOrEmpty(rigName);
        lock (loaded)
        {
            if (loaded.TryGetValue(rigName, out var asset)) return asset;
            var file = rigName + SkeletonJson.fileExtension;
            var folder = FindRigsFolder(file)
                ?? throw new RigFileException(Path.Combine("assets", "rigs", file), "", "not found beside the program or the working folder");
            asset = FromFile(Path.Combine(folder, file));
            loaded[rigName] = asset;
            return asset;
        }
    }

    private static string? FindRigsFolder(string file)
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets", "rigs");
                if (File.Exists(Path.Combine(candidate, file))) return candidate;
            }
        return null;
    }

    public override string ToString() => name;
}
