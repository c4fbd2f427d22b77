/*
 * Checks that the store can take over an SQLite file whose tables were created by hand, with no
 * record of a schema version. The test writes two players and one event with plain SQL, closes the
 * file, opens it through the store, and then registers, adds and reads on top of the old rows.
 */
using Brackwater.Server.Storage;
using Brackwater.Server.Storage.Sqlite;
using Microsoft.Data.Sqlite;

namespace Brackwater.Server.Tests.Storage;

public sealed class SqliteUpgradeTests
{
    [Fact]
    public async Task A_database_made_before_schema_steps_were_recorded_keeps_its_players_and_events()
    {
        using var folder = new TempFolder();
        var path = folder.File("brackwater-server.db");
        // Without pooling, disposing the connection really closes the file, before the store opens
        // it and the folder is deleted.
        await using (var old = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            await old.OpenAsync();
            await using var create = new SqliteCommand("""
                CREATE TABLE players (uid INTEGER PRIMARY KEY AUTOINCREMENT, identifier TEXT NOT NULL UNIQUE, language TEXT NOT NULL,
                    country TEXT NOT NULL, loginphone TEXT NOT NULL, platform TEXT NOT NULL, version TEXT NOT NULL,
                    registered_at INTEGER NOT NULL, last_seen_at INTEGER NOT NULL);
                CREATE TABLE events (id INTEGER PRIMARY KEY AUTOINCREMENT, uid INTEGER NOT NULL, event_name TEXT NOT NULL, received_at INTEGER NOT NULL);
                CREATE TABLE event_fields (event_id INTEGER NOT NULL REFERENCES events(id) ON DELETE CASCADE, position INTEGER NOT NULL,
                    name TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (event_id, position));
                INSERT INTO players VALUES (1, 'device-a', 'English', '', '', 'Android', '1.0', 0, 0), (2, 'device-b', 'English', '', '', 'Android', '1.0', 0, 0);
                INSERT INTO events VALUES (1, 2, 'start_game', 0);
                """, old);
            await create.ExecuteNonQueryAsync();
        }

        await using var store = new SqliteGameStore(path);

        // A known identifier keeps its old uid and is not reported as new.
        Assert.Equal(new RegistrationResult(2, false), await store.RegisterAsync(new("device-b", "", "", "", "", ""), CancellationToken.None));
        // The old rows end at uid 2, so the next new player gets 3; a table rebuilt empty would
        // start again at 1.
        Assert.Equal(new RegistrationResult(3, true), await store.RegisterAsync(new("device-c", "", "", "", "", ""), CancellationToken.None));
        await store.AddEventsAsync([new(3, "level_start", [new("level", "1")])], CancellationToken.None);
        // The old event has no field rows, yet must still be listed, ahead of the new one.
        Assert.Equal(["start_game", "level_start"], (await store.ListEventsAsync(0, 10, CancellationToken.None)).Select(e => e.EventName));
        // Only the event just added carries a level, so one player has reached it.
        Assert.Equal(1, (await store.ReadDashboardFactsAsync(DateOnly.MinValue, CancellationToken.None)).Levels[0].Reached);
    }
}
