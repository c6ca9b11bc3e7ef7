/*
 * Stores batches of game events in one SQLite table and reports how many were new. The constructor
 * opens the connection and creates the table if needed; Store then writes each batch in one
 * transaction. Store and Dispose share the connection under one lock, so they never overlap.
 */
using Microsoft.Data.Sqlite;

namespace Grimvale.ServicesServer;

/// <summary>
/// The collector's own SQLite file. An event id is the primary key, so an event delivered twice (the game was
/// killed after sending and before it heard the answer) is stored once.
/// </summary>
public sealed class AnalyticsDatabase : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly object _gate = new();

    public AnalyticsDatabase(string path)
    {
        // Without pooling, disposing the connection closes the file instead of keeping it open for
        // reuse.
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        _connection.Open();
        Execute("PRAGMA journal_mode=WAL;");
        Execute("""
            CREATE TABLE IF NOT EXISTS events (
              id TEXT PRIMARY KEY,
              received INTEGER NOT NULL,
              install_id TEXT,
              seq INTEGER NOT NULL,
              service TEXT NOT NULL,
              name TEXT NOT NULL,
              parameters TEXT NOT NULL,
              at TEXT NOT NULL)
            """);
    }

    /// <summary>
    /// If any insert throws, the transaction is disposed without a commit and rolls back, so a
    /// batch is stored whole or not at all and can be sent again.
    /// </summary>
    public BatchReceipt Store(string? installId, IReadOnlyList<AnalyticsBatchEvent> events)
    {
        lock (_gate)
        {
            using var transaction = _connection.BeginTransaction();
            using var insert = _connection.CreateCommand();
            insert.Transaction = transaction;
            // The received number is one above the highest so far, so three new events in an empty
            // table get 1, 2 and 3, and an ignored row uses up none.
            insert.CommandText = """
                INSERT OR IGNORE INTO events (id, received, install_id, seq, service, name, parameters, at)
                VALUES ($id, (SELECT COALESCE(MAX(received), 0) + 1 FROM events), $install, $seq, $service, $name, $parameters, $at)
                """;
            var id = insert.Parameters.Add("$id", SqliteType.Text);
            var install = insert.Parameters.Add("$install", SqliteType.Text);
            var seq = insert.Parameters.Add("$seq", SqliteType.Integer);
            var service = insert.Parameters.Add("$service", SqliteType.Text);
            var name = insert.Parameters.Add("$name", SqliteType.Text);
            var parameters = insert.Parameters.Add("$parameters", SqliteType.Text);
            var at = insert.Parameters.Add("$at", SqliteType.Text);
            var accepted = 0;
            foreach (var e in events)
            {
                id.Value = e.Id;
                install.Value = (object?)installId ?? DBNull.Value;
                seq.Value = e.Seq;
                service.Value = e.Service;
                name.Value = e.Name;
                // An event posted without parameters leaves a default JsonElement, on which
                // GetRawText would throw.
                parameters.Value = e.Parameters.ValueKind == System.Text.Json.JsonValueKind.Undefined ? "{}" : e.Parameters.GetRawText();
                at.Value = e.At.ToString("O");
                // Adds 1 for an inserted row and 0 for an ignored one: five events with two
                // already stored give a receipt of 3 and 2.
                accepted += insert.ExecuteNonQuery();
            }
            transaction.Commit();
            return new BatchReceipt(accepted, events.Count - accepted);
        }
    }

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        // Taking the lock lets a running Store finish before the connection closes.
        lock (_gate) _connection.Dispose();
    }
}
