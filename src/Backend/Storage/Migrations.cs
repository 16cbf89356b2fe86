namespace Pinworks.Backend.Storage;

/// <summary>
/// The schema as numbered steps. A step is never edited once shipped; a change is a new step.
/// The text is the same for SQLite and PostgreSQL: both take these types and <c>ON CONFLICT</c>.
/// </summary>
internal static class Migrations
{
    public static readonly IReadOnlyList<(int version, string sql)> Steps =
    [
        (1, """
            CREATE TABLE players (
                player_id TEXT PRIMARY KEY,
                device_id TEXT NOT NULL UNIQUE,
                created_ms BIGINT NOT NULL
            );
            CREATE TABLE tickets (
                ticket_hash TEXT PRIMARY KEY,
                player_id TEXT NOT NULL REFERENCES players (player_id),
                expires_ms BIGINT NOT NULL
            );
            CREATE INDEX tickets_expiry ON tickets (expires_ms);
            CREATE TABLE events (
                player_id TEXT NOT NULL REFERENCES players (player_id),
                event_id TEXT NOT NULL,
                namespace TEXT NOT NULL,
                name TEXT NOT NULL,
                payload TEXT NOT NULL,
                timestamp_ms BIGINT NOT NULL,
                received_ms BIGINT NOT NULL,
                level_index INTEGER,
                victory BOOLEAN,
                PRIMARY KEY (player_id, event_id)
            );
            CREATE INDEX events_level ON events (level_index);
            """),
    ];
}
