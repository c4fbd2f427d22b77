using System.Data.Common;

namespace Brackwater.Server.Storage;

/// <summary>
/// Both stores list events with the same query shape: one row per field (id, uid, name, time in Unix
/// milliseconds, field name, field value), a field-less event as one row with null field columns, ordered by id
/// and field position.
/// </summary>
public static class EventRows
{
    public const string ListQuery = """
        SELECT e.id, e.uid, e.event_name, e.received_at, f.name, f.value
        FROM (SELECT * FROM events WHERE id > @after ORDER BY id LIMIT @limit) AS e
        LEFT JOIN event_fields AS f ON f.event_id = e.id
        ORDER BY e.id, f.position
        """;

    public static async Task<IReadOnlyList<StoredEvent>> ReadAsync(DbDataReader reader, CancellationToken cancellationToken)
    {
        var events = new List<StoredEvent>();
        var fields = new List<KeyValuePair<string, string>>();
        while (await reader.ReadAsync(cancellationToken))
        {
            var id = reader.GetInt64(0);
            if (events.Count == 0 || events[^1].Id != id)
            {
                fields = [];
                events.Add(new StoredEvent(id, reader.GetInt32(1), reader.GetString(2),
                    DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(3)), fields));
            }
            if (!reader.IsDBNull(4))
                fields.Add(new(reader.GetString(4), reader.GetString(5)));
        }
        return events;
    }
}
