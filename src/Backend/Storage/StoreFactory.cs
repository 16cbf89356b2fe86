namespace Pinworks.Backend.Storage;

/// <summary>Chooses the database from the settings: PostgreSQL when a connection string is set, else SQLite in the data folder.</summary>
internal static class StoreFactory
{
    public const string DatabaseFileName = "pinworks-backend.db";

    public static SqlDialect Dialect(BackendSettings settings)
    {
        if (!string.IsNullOrWhiteSpace(settings.PostgresConnectionString)) return new PostgresDialect(settings.PostgresConnectionString);
        Directory.CreateDirectory(settings.DataFolder);
        return new SqliteDialect(Path.Combine(settings.DataFolder, DatabaseFileName));
    }
}
