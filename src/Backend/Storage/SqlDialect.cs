using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Pinworks.Backend.Storage;

/// <summary>
/// What differs between the two databases: how a connection is opened and prepared, and whether
/// writers must take turns (SQLite has one writer at a time; PostgreSQL locks rows itself).
/// </summary>
internal abstract class SqlDialect : IDisposable
{
    public abstract string kind { get; }

    public abstract bool singleWriter { get; }

    public abstract Task<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>What the database file needs once, before migrations.</summary>
    public virtual Task PrepareAsync(DbConnection connection, CancellationToken cancel) => Task.CompletedTask;

    public abstract void Dispose();
}

/// <summary>An SQLite file in the data folder, in write-ahead mode, each commit synced to disk before it returns.</summary>
internal sealed class SqliteDialect(string databaseFile) : SqlDialect
{
    private readonly string connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = databaseFile,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
    }.ToString();

    public override string kind => "sqlite";

    public override bool singleWriter => true;

    public override async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        await using var pragmas = connection.CreateCommand();
        // Write-ahead mode stays in the file once set; these three hold per connection.
        pragmas.CommandText = "PRAGMA synchronous=FULL; PRAGMA busy_timeout=5000; PRAGMA foreign_keys=ON;";
        await pragmas.ExecuteNonQueryAsync(cancel);
        return connection;
    }

    public override async Task PrepareAsync(DbConnection connection, CancellationToken cancel)
    {
        await using var mode = connection.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode=WAL";
        await mode.ExecuteNonQueryAsync(cancel);
    }

    public override void Dispose() => SqliteConnection.ClearAllPools();
}

/// <summary>A PostgreSQL database reached through one pooled data source.</summary>
internal sealed class PostgresDialect(string connectionString) : SqlDialect
{
    private readonly NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);

    public override string kind => "postgresql";

    public override bool singleWriter => false;

    public override async Task<DbConnection> OpenAsync(CancellationToken cancel) => await source.OpenConnectionAsync(cancel);

    public override void Dispose() => source.Dispose();
}
