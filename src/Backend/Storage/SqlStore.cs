using System.Data.Common;
using System.Globalization;
using System.Text;
using Pinworks.Protocol;

namespace Pinworks.Backend.Storage;

/// <summary>
/// <see cref="IBackendStore"/> in SQL that SQLite and PostgreSQL both read. Every value reaches
/// the database as a parameter, never as text inside a statement.
/// </summary>
internal sealed class SqlStore(SqlDialect dialect) : IBackendStore, IDisposable
{
    private readonly SemaphoreSlim writer = new(1, 1);

    public string kind => dialect.kind;

    public async Task MigrateAsync(CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await ExecuteAsync(connection, null, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_ms BIGINT NOT NULL)", cancel);
        foreach (var (version, sql) in Migrations.Steps)
        {
            await using var transaction = await connection.BeginTransactionAsync(cancel);
            var applied = await ScalarAsync(connection, transaction, "SELECT COUNT(*) FROM schema_version WHERE version = @v", cancel, ("v", version));
            if (Convert.ToInt64(applied, CultureInfo.InvariantCulture) == 0)
            {
                await ExecuteAsync(connection, transaction, sql, cancel);
                await ExecuteAsync(connection, transaction, "INSERT INTO schema_version (version, applied_ms) VALUES (@v, @t)", cancel,
                    ("v", version), ("t", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
            }
            await transaction.CommitAsync(cancel);
        }
    }

    public Task<PlayerSignIn?> SignInAsync(string deviceId, bool create, string ticketHash, long expiresMs, long nowMs, CancellationToken cancel) =>
        WriteAsync(async (connection, transaction) =>
        {
            bool created = false;
            if (create)
            {
                created = await ExecuteAsync(connection, transaction,
                    "INSERT INTO players (player_id, device_id, created_ms) VALUES (@p, @d, @t) ON CONFLICT (device_id) DO NOTHING", cancel,
                    ("p", Guid.NewGuid().ToString("N").ToUpperInvariant()[..16]), ("d", deviceId), ("t", nowMs)) == 1;
            }
            var playerId = (string?)await ScalarAsync(connection, transaction, "SELECT player_id FROM players WHERE device_id = @d", cancel, ("d", deviceId));
            if (playerId is null) return null;
            await ExecuteAsync(connection, transaction, "DELETE FROM tickets WHERE player_id = @p AND expires_ms <= @now", cancel, ("p", playerId), ("now", nowMs));
            await ExecuteAsync(connection, transaction, "INSERT INTO tickets (ticket_hash, player_id, expires_ms) VALUES (@h, @p, @e)", cancel,
                ("h", ticketHash), ("p", playerId), ("e", expiresMs));
            return new PlayerSignIn(playerId, created);
        }, cancel);

    public async Task<string?> FindPlayerAsync(string ticketHash, long nowMs, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        return (string?)await ScalarAsync(connection, null, "SELECT player_id FROM tickets WHERE ticket_hash = @h AND expires_ms > @now", cancel,
            ("h", ticketHash), ("now", nowMs));
    }

    public Task<WriteEventsResponse> WriteEventsAsync(string playerId, IReadOnlyList<StoredEvent> events, long nowMs, CancellationToken cancel) =>
        WriteAsync(async (connection, transaction) =>
        {
            if (events.Count == 0) return new WriteEventsResponse(0, 0);
            await using var command = connection.CreateCommand();
            command.Transaction = transaction;
            var sql = new StringBuilder("INSERT INTO events (player_id, event_id, namespace, name, payload, timestamp_ms, received_ms, level_index, victory) VALUES ");
            AddParameter(command, "p", playerId);
            AddParameter(command, "r", nowMs);
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (i > 0) sql.Append(", ");
                sql.Append(CultureInfo.InvariantCulture, $"(@p, @id{i}, @ns{i}, @n{i}, @pl{i}, @ts{i}, @r, @lv{i}, @v{i})");
                AddParameter(command, $"id{i}", e.eventId);
                AddParameter(command, $"ns{i}", e.@namespace);
                AddParameter(command, $"n{i}", e.name);
                AddParameter(command, $"pl{i}", e.payloadJson);
                AddParameter(command, $"ts{i}", e.timestampMs);
                AddParameter(command, $"lv{i}", e.level);
                AddParameter(command, $"v{i}", e.victory);
            }
            sql.Append(" ON CONFLICT (player_id, event_id) DO NOTHING");
            command.CommandText = sql.ToString();
            int stored = await command.ExecuteNonQueryAsync(cancel);
            return new WriteEventsResponse(stored, events.Count - stored);
        }, cancel);

    public async Task<IReadOnlyList<FunnelLevel>> FunnelAsync(CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT level_index,
                   SUM(CASE WHEN name = @start THEN 1 ELSE 0 END),
                   SUM(CASE WHEN name = @restart THEN 1 ELSE 0 END),
                   SUM(CASE WHEN name = @end AND victory = @yes THEN 1 ELSE 0 END),
                   SUM(CASE WHEN name = @end AND victory = @no THEN 1 ELSE 0 END),
                   COUNT(DISTINCT player_id)
            FROM events
            WHERE namespace = @ns AND level_index IS NOT NULL
            GROUP BY level_index
            ORDER BY level_index
            """;
        AddParameter(command, "start", LevelTelemetry.LevelStart);
        AddParameter(command, "restart", LevelTelemetry.LevelRestart);
        AddParameter(command, "end", LevelTelemetry.LevelEnd);
        AddParameter(command, "yes", true);
        AddParameter(command, "no", false);
        AddParameter(command, "ns", LevelTelemetry.Namespace);
        var levels = new List<FunnelLevel>();
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            long starts = reader.GetInt64(1), completions = reader.GetInt64(3);
            levels.Add(new FunnelLevel(reader.GetInt32(0), starts, reader.GetInt64(2), completions, reader.GetInt64(4), reader.GetInt64(5),
                starts == 0 ? 0 : (double)completions / starts));
        }
        return levels;
    }

    public async Task<StoredCounts> CountAsync(CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        var players = await ScalarAsync(connection, null, "SELECT COUNT(*) FROM players", cancel);
        var events = await ScalarAsync(connection, null, "SELECT COUNT(*) FROM events", cancel);
        return new StoredCounts(Convert.ToInt64(players, CultureInfo.InvariantCulture), Convert.ToInt64(events, CultureInfo.InvariantCulture));
    }

    public async Task<bool> PingAsync(CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        return await ScalarAsync(connection, null, "SELECT 1", cancel) is not null;
    }

    public void Dispose()
    {
        writer.Dispose();
        dialect.Dispose();
    }

    /// <summary>Runs <paramref name="work"/> in a committed transaction, one writer at a time where the database needs it.</summary>
    private async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel)
    {
        if (dialect.singleWriter) await writer.WaitAsync(cancel);
        try
        {
            await using var connection = await dialect.OpenAsync(cancel);
            await using var transaction = await connection.BeginTransactionAsync(cancel);
            var result = await work(connection, transaction);
            await transaction.CommitAsync(cancel);
            return result;
        }
        finally
        {
            if (dialect.singleWriter) writer.Release();
        }
    }

    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel, params (string name, object? value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancel);
    }

    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel, params (string name, object? value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        var value = await command.ExecuteScalarAsync(cancel);
        return value is DBNull ? null : value;
    }

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, (string name, object? value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters) AddParameter(command, name, value);
        return command;
    }

    private static void AddParameter(DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }
}
