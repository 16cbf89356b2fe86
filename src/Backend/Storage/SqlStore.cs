/*
 * Keeps players, tickets and telemetry events in SQL, leaving to the dialect how connections open.
 * MigrateAsync must finish before the other queries, which need its tables. Reads open a
 * connection of their own; sign-ins and event writes go through WriteAsync, which either queues
 * them for the single GroupCommit writer or runs each in its own transaction. The small helpers at
 * the end build the commands and map null to DBNull and back.
 */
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
    /// <summary>
    /// GroupCommit starts its writer task in the constructor, so it is created on the first queued
    /// write and not at all for a database without the single-writer rule. Lazy also ensures that
    /// concurrent first writes share one writer.
    /// </summary>
    private readonly Lazy<GroupCommit> group = new(() => new GroupCommit(dialect));

    public string kind => dialect.kind;

    public async Task MigrateAsync(CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        // This runs outside a transaction because SQLite cannot switch to write-ahead mode inside
        // one.
        await dialect.PrepareAsync(connection, cancel);
        await ExecuteAsync(connection, null, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_ms BIGINT NOT NULL)", cancel);
        foreach (var (version, sql) in Migrations.Steps)
        {
            // A step and its schema_version row commit together, so a step that fails halfway
            // leaves no trace and runs again at the next start. Steps already recorded are
            // skipped.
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
            // This is declared inside the delegate because GroupCommit may run the delegate a
            // second time after a failed group; each run must start from false.
            bool created = false;
            if (create)
            {
                // One affected row means the player is new; 0 means the device was already known.
                // When two sign-ins race for one device, one gets 1 and the other 0, and both read
                // the same player below. The conflict clause names only device_id, so a clash of
                // player_id fails the write instead of passing silently. The identifier is the
                // first 16 of a GUID's 32 hex digits.
                created = await ExecuteAsync(connection, transaction,
                    "INSERT INTO players (player_id, device_id, created_ms) VALUES (@p, @d, @t) ON CONFLICT (device_id) DO NOTHING", cancel,
                    ("p", Guid.NewGuid().ToString("N").ToUpperInvariant()[..16]), ("d", deviceId), ("t", nowMs)) == 1;
            }
            // Read back in either case, since an existing player's identifier differs from the one
            // just generated. It is null only when the device is unknown and create is false, and
            // then no ticket is stored.
            var playerId = (string?)await ScalarAsync(connection, transaction, "SELECT player_id FROM players WHERE device_id = @d", cancel, ("d", deviceId));
            if (playerId is null) return null;
            // Clears only this player's expired tickets; unexpired ones stay valid, so a player
            // may hold several. The test mirrors FindPlayerAsync: a ticket whose expiry equals now
            // counts as expired in both.
            await ExecuteAsync(connection, transaction, "DELETE FROM tickets WHERE player_id = @p AND expires_ms <= @now", cancel, ("p", playerId), ("now", nowMs));
            await ExecuteAsync(connection, transaction, "INSERT INTO tickets (ticket_hash, player_id, expires_ms) VALUES (@h, @p, @e)", cancel,
                ("h", ticketHash), ("p", playerId), ("e", expiresMs));
            return new PlayerSignIn(playerId, created);
        }, cancel);

    public async Task<string?> FindPlayerAsync(string ticketHash, long nowMs, CancellationToken cancel)
    {
        // Reads skip the write queue. A ticket just handed out is found here because its sign-in
        // committed before the answer was sent.
        await using var connection = await dialect.OpenAsync(cancel);
        return (string?)await ScalarAsync(connection, null, "SELECT player_id FROM tickets WHERE ticket_hash = @h AND expires_ms > @now", cancel,
            ("h", ticketHash), ("now", nowMs));
    }

    public Task<WriteEventsResponse> WriteEventsAsync(string playerId, IReadOnlyList<StoredEvent> events, long nowMs, CancellationToken cancel) =>
        WriteAsync(async (connection, transaction) =>
        {
            // Without this, the batch insert would build a VALUES clause with no rows, which is
            // not valid SQL.
            if (events.Count == 0) return new WriteEventsResponse(0, 0);
            int stored = dialect.singleWriter
                ? await InsertRowByRowAsync(connection, transaction, playerId, events, nowMs, cancel)
                : await InsertAllAtOnceAsync(connection, transaction, playerId, events, nowMs, cancel);
            // Rows skipped by the conflict clause are the difference: 5 events of which 2 are
            // known give 3 stored and 2 duplicates. An identifier repeated within the batch counts
            // as a duplicate too.
            return new WriteEventsResponse(stored, events.Count - stored);
        }, cancel);

    private const string InsertEvent = "INSERT INTO events (player_id, event_id, namespace, name, payload, timestamp_ms, received_ms, level_index, victory) VALUES ";
    private const string IgnoreKnownEvents = " ON CONFLICT (player_id, event_id) DO NOTHING";
    /// <summary>
    /// The order must match the values[0] to values[6] assignments in InsertRowByRowAsync.
    /// </summary>
    private static readonly string[] RowParameters = ["id", "ns", "n", "pl", "ts", "lv", "v"];

    /// <summary>In-process SQLite: one prepared statement run per event is cheaper than parsing one long statement.</summary>
    private static async Task<int> InsertRowByRowAsync(DbConnection connection, DbTransaction transaction, string playerId, IReadOnlyList<StoredEvent> events, long nowMs, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = InsertEvent + "(@p, @id, @ns, @n, @pl, @ts, @r, @lv, @v)" + IgnoreKnownEvents;
        AddParameter(command, "p", playerId);
        AddParameter(command, "r", nowMs);
        var values = RowParameters.Select(name => AddParameter(command, name, null)).ToArray();
        int stored = 0;
        foreach (var e in events)
        {
            values[0].Value = e.eventId;
            values[1].Value = e.@namespace;
            values[2].Value = e.name;
            values[3].Value = e.payloadJson;
            values[4].Value = e.timestampMs;
            values[5].Value = (object?)e.level ?? DBNull.Value;
            values[6].Value = (object?)e.victory ?? DBNull.Value;
            // Adds 1 for a stored event and 0 for one the conflict clause skipped.
            stored += await command.ExecuteNonQueryAsync(cancel);
        }
        return stored;
    }

    /// <summary>A database over the network: one statement for the whole batch saves a round trip per event.</summary>
    private static async Task<int> InsertAllAtOnceAsync(DbConnection connection, DbTransaction transaction, string playerId, IReadOnlyList<StoredEvent> events, long nowMs, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        var sql = new StringBuilder(InsertEvent);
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
        sql.Append(IgnoreKnownEvents);
        command.CommandText = sql.ToString();
        return await command.ExecuteNonQueryAsync(cancel);
    }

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
            // Columns are read by position, so this order must follow the SELECT. The last value
            // is completions per start: 10 of 40 gives 0.25. It is 0 when there are no starts, and
            // above 1 when wins outnumber starts.
            levels.Add(new FunnelLevel(reader.GetInt32(0), starts, reader.GetInt64(2), completions, reader.GetInt64(4), reader.GetInt64(5),
                starts == 0 ? 0 : (double)completions / starts));
        }
        return levels;
    }

    public async Task<StoredCounts> CountAsync(CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        // The two counts are separate statements outside a transaction, so writes landing between
        // them may show in the second only.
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
        // The writer goes first, because queued writes still need the dialect to open connections.
        // The IsValueCreated test avoids starting a writer just to stop it.
        if (group.IsValueCreated) group.Value.Dispose();
        dialect.Dispose();
    }

    /// <summary>
    /// Runs <paramref name="work"/> in a committed transaction. Where the database has one writer
    /// at a time, writes queue for <see cref="GroupCommit"/> instead, which commits many in one go.
    /// </summary>
    private Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel)
    {
        // A queued delegate can run twice: if one write in a group throws, the group rolls back
        // and each is run again alone. Work must therefore use only the connection and transaction
        // it is given and have no effects outside the database.
        if (dialect.singleWriter) return group.Value.Enqueue(work, cancel);
        return AloneAsync(work, cancel);
    }

    private async Task<T> AloneAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        var result = await work(connection, transaction);
        // If work throws, this is not reached and disposing the transaction rolls it back, so a
        // caller gets a result only for committed data.
        await transaction.CommitAsync(cancel);
        return result;
    }

    /// <summary>
    /// Returns the number of affected rows, which SignInAsync uses to tell a new player from a
    /// known one. With a null transaction the statement commits by itself.
    /// </summary>
    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel, params (string name, object? value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancel);
    }

    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel, params (string name, object? value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        var value = await command.ExecuteScalarAsync(cancel);
        // A missing row already comes back as null; mapping DBNull as well lets callers cast to
        // string? and test for null alone.
        return value is DBNull ? null : value;
    }

    /// <summary>
    /// The caller owns the returned command and must dispose it.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, (string name, object? value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters) AddParameter(command, name, value);
        return command;
    }

    /// <summary>
    /// Returns the parameter so that a prepared command can be given new values between runs.
    /// ADO.NET expects DBNull, not null, for an SQL NULL.
    /// </summary>
    private static DbParameter AddParameter(DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
        return parameter;
    }
}
