namespace Pinworks.Backend.Tests.Support;

/// <summary>A database the backend can run on in a test: each call to <see cref="FreshStore"/> gives an empty one.</summary>
public interface IStoreTarget
{
    /// <summary>Why this database cannot run here, or null when it can.</summary>
    string? unavailable { get; }

    /// <summary>Backend settings that point at a new, empty database.</summary>
    IReadOnlyDictionary<string, string?> FreshStore();
}

/// <summary>SQLite in a new temporary folder per store; the folders go when the target is disposed.</summary>
public sealed class SqliteTarget : IStoreTarget, IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "pinworks-backend-tests", Guid.NewGuid().ToString("N"));

    public string? unavailable => null;

    public IReadOnlyDictionary<string, string?> FreshStore() =>
        new Dictionary<string, string?> { ["Backend:DataFolder"] = Path.Combine(root, Guid.NewGuid().ToString("N")) };

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }
}
