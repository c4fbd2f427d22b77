/*
 * Builds the SQLite tables through numbered SQL steps, with level results added on top of the
 * players and events of the first. Deleting an event also removes its fields and its level result,
 * but SQLite cascades only on connections that have foreign_keys turned on. The uid columns of
 * events and level_results carry no foreign key, so deleting a player leaves those rows behind.
 */
using Brackwater.Server.Storage.Migrations;

namespace Brackwater.Server.Storage.Sqlite;

/// <summary>The embedded store's schema steps. The first one adopts databases made before steps were recorded.</summary>
public static class SqliteSchema
{
    /// <summary>
    /// Step 1 passes over tables that already exist without comparing their columns, whereas step 2
    /// uses plain CREATE and fails if run twice. Keying level_results by event_id allows one result
    /// per event at most, while event_fields takes several rows per event, each at its own
    /// position.
    /// </summary>
    public static readonly IReadOnlyList<SchemaMigration> Migrations =
    [
        new(1, "players, events and their fields", """
            CREATE TABLE IF NOT EXISTS players (
                uid           INTEGER PRIMARY KEY AUTOINCREMENT,
                identifier    TEXT    NOT NULL UNIQUE,
                language      TEXT    NOT NULL,
                country       TEXT    NOT NULL,
                loginphone    TEXT    NOT NULL,
                platform      TEXT    NOT NULL,
                version       TEXT    NOT NULL,
                registered_at INTEGER NOT NULL,
                last_seen_at  INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS events (
                id          INTEGER PRIMARY KEY AUTOINCREMENT,
                uid         INTEGER NOT NULL,
                event_name  TEXT    NOT NULL,
                received_at INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS event_fields (
                event_id INTEGER NOT NULL REFERENCES events(id) ON DELETE CASCADE,
                position INTEGER NOT NULL,
                name     TEXT    NOT NULL,
                value    TEXT    NOT NULL,
                PRIMARY KEY (event_id, position)
            );
            CREATE INDEX IF NOT EXISTS events_by_name ON events(event_name, received_at);
            """),
        new(2, "the typed rollup of level events", """
            CREATE TABLE level_results (
                event_id INTEGER PRIMARY KEY REFERENCES events(id) ON DELETE CASCADE,
                uid      INTEGER NOT NULL,
                outcome  TEXT    NOT NULL,
                level    INTEGER NOT NULL,
                stars    REAL,
                cups     REAL,
                seconds  REAL
            );
            CREATE INDEX level_results_by_level ON level_results(level, outcome);
            CREATE INDEX events_by_time ON events(received_at, uid);
            """),
    ];
}
