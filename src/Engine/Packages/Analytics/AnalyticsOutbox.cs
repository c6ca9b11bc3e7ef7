using Grimvale.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Grimvale.Engine.Packages.Analytics;

/// <summary>An event waiting in the outbox: its place in the queue and its JSON form.</summary>
public readonly record struct PendingEvent(long Seq, string Id, string Json);

/// <summary>
/// Events waiting for the collector, in their own SQLite file in the data folder, so a crash, a kill or a night
/// offline loses none. An event leaves the outbox only after the collector confirmed it; one sent again after a
/// crash is recognised there by its id. Safe to use from the main thread and the sender at once.
/// </summary>
public sealed class AnalyticsOutbox : IDisposable
{
    public const string FileName = "analytics-outbox.db";

    private readonly SqliteConnection _connection;
    private readonly object _gate = new();
    private bool _writeFailed;

    private AnalyticsOutbox(SqliteConnection connection)
    {
        _connection = connection;
    }

    /// <summary>Opens (or creates) the outbox in <paramref name="dataDirectory"/>; null with one log line when it cannot.</summary>
    public static AnalyticsOutbox? Open(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        SqliteConnection? connection = null;
        try
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "CREATE TABLE IF NOT EXISTS pending (seq INTEGER PRIMARY KEY AUTOINCREMENT, id TEXT NOT NULL UNIQUE, json TEXT NOT NULL)");
            return new AnalyticsOutbox(connection);
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            Log.Error($"Analytics outbox '{path}' cannot be opened ({e.Message}); events are logged on this machine but not delivered.");
            return null;
        }
    }

    public void Enqueue(AnalyticsEvent record)
    {
        lock (_gate)
        {
            try
            {
                using var transaction = _connection.BeginTransaction();
                using var insert = _connection.CreateCommand();
                insert.Transaction = transaction;
                // The row's place in the queue is also the event's sequence number in its JSON.
                insert.CommandText = "INSERT INTO pending (id, json) VALUES ($id, '') RETURNING seq";
                insert.Parameters.AddWithValue("$id", record.Id);
                var seq = (long)insert.ExecuteScalar()!;
                using var update = _connection.CreateCommand();
                update.Transaction = transaction;
                update.CommandText = "UPDATE pending SET json = $json WHERE seq = $seq";
                update.Parameters.AddWithValue("$json", AnalyticsLog.ToJson(record, seq));
                update.Parameters.AddWithValue("$seq", seq);
                update.ExecuteNonQuery();
                transaction.Commit();
            }
            catch (SqliteException e) when (!_writeFailed)
            {
                _writeFailed = true;
                Log.Error($"Analytics outbox: an event cannot be queued ({e.Message}); it stays in the local log only.");
            }
            catch (SqliteException)
            {
            }
        }
    }

    /// <summary>The oldest waiting events, at most <paramref name="max"/>.</summary>
    public IReadOnlyList<PendingEvent> Peek(int max)
    {
        lock (_gate)
        {
            using var query = _connection.CreateCommand();
            query.CommandText = "SELECT seq, id, json FROM pending ORDER BY seq LIMIT $max";
            query.Parameters.AddWithValue("$max", max);
            using var reader = query.ExecuteReader();
            var events = new List<PendingEvent>();
            while (reader.Read()) events.Add(new PendingEvent(reader.GetInt64(0), reader.GetString(1), reader.GetString(2)));
            return events;
        }
    }

    /// <summary>Drops events the collector confirmed.</summary>
    public void Remove(IReadOnlyList<PendingEvent> delivered)
    {
        if (delivered.Count == 0) return;
        lock (_gate)
        {
            using var transaction = _connection.BeginTransaction();
            using var delete = _connection.CreateCommand();
            delete.Transaction = transaction;
            delete.CommandText = "DELETE FROM pending WHERE seq = $seq";
            var seq = delete.Parameters.Add("$seq", SqliteType.Integer);
            foreach (var e in delivered)
            {
                seq.Value = e.Seq;
                delete.ExecuteNonQuery();
            }
            transaction.Commit();
        }
    }

    public int Count
    {
        get
        {
            lock (_gate)
            {
                using var query = _connection.CreateCommand();
                query.CommandText = "SELECT COUNT(*) FROM pending";
                return (int)(long)query.ExecuteScalar()!;
            }
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        lock (_gate) _connection.Dispose();
    }
}
