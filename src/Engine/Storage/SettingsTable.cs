using Grimvale.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Grimvale.Engine.Storage;

/// <summary>
/// The SQL side of the store: one connection, kept open, with the few statements the store needs prepared once.
/// Each write runs as its own autocommit transaction, so with WAL and synchronous=FULL it is on disk when it returns.
/// </summary>
internal sealed class SettingsTable : IDisposable
{
    private const string TableName = "prefs";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;

    private SettingsTable(SqliteConnection connection, bool isReadOnly)
    {
        _connection = connection;
        IsReadOnly = isReadOnly;

        _upsert = Prepare(
            $"INSERT INTO {TableName} (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Integer);

        _delete = Prepare($"DELETE FROM {TableName} WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = Prepare($"DELETE FROM {TableName}");
    }

    /// <summary>True when the file can be read but not written (its permissions, its medium, or its format version).</summary>
    public bool IsReadOnly { get; }

    /// <summary>
    /// Opens the file, checks it and reads every row into <paramref name="values"/>. The checks run before anything
    /// is written, so a damaged file is left exactly as it was found. Throws when the file cannot be used; a file of
    /// the wrong shape throws <see cref="InvalidDataException"/>. A file that cannot be written opens read-only.
    /// </summary>
    public static SettingsTable OpenFile(string path, Dictionary<string, StoredValue> values, bool readOnly = false)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            // A pooled connection would keep the file open after Dispose, and a damaged file must be movable.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // SQLite quietly opens a file it may not write read-only; any write would then fail.
            readOnly |= SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;
            QuickCheck(connection);
            if (SettingsTableShape.Check(connection, TableName)) LoadRows(connection, values);
            if (!readOnly)
            {
                UseDurableWal(connection);
                CreateTable(connection);
            }
            return new SettingsTable(connection, readOnly);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public static SettingsTable OpenInMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        CreateTable(connection);
        return new SettingsTable(connection, isReadOnly: false);
    }

    public void Write(string key, StoredValue value)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = (int)value.Kind;
        _upsertValue.SqliteType = value.Kind == StoredKind.String ? SqliteType.Text : SqliteType.Integer;
        _upsertValue.Value = value.Kind switch
        {
            StoredKind.Int => value.Int,
            // Floats are kept as their bit pattern: SQLite turns a NaN REAL into NULL, and bits round-trip exactly.
            StoredKind.Float => BitConverter.SingleToInt32Bits(value.Float),
            _ => value.Text!,
        };
        _upsert.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll() => _deleteAll.ExecuteNonQuery();

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static void QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        // At most three findings: enough to tell what broke, short enough for one log line.
        command.CommandText = "PRAGMA quick_check(3)";
        var findings = new List<string>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read()) findings.Add(reader.GetString(0));
        }
        if (findings is not ["ok"]) throw new InvalidDataException($"quick check reported: {string.Join("; ", findings)}");
    }

    private static void LoadRows(SqliteConnection connection, Dictionary<string, StoredValue> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, kind, value FROM {TableName}";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = (StoredKind)reader.GetInt64(1);
            // GetFieldType reports this row's storage class, so a value of the wrong class is caught, not coerced.
            var storedAs = reader.GetFieldType(2);
            values[key] = (kind, storedAs) switch
            {
                (StoredKind.Int, var t) when t == typeof(long) => StoredValue.OfInt(checked((int)reader.GetInt64(2))),
                (StoredKind.Float, var t) when t == typeof(long) =>
                    StoredValue.OfFloat(BitConverter.Int32BitsToSingle(checked((int)reader.GetInt64(2)))),
                (StoredKind.String, var t) when t == typeof(string) => StoredValue.OfString(reader.GetString(2)),
                _ => throw new InvalidDataException($"key \"{key}\" holds a {storedAs.Name} under kind {(int)kind}"),
            };
        }
    }

    private static void UseDurableWal(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL";
        var mode = command.ExecuteScalar() as string;
        // Some file systems cannot share memory between processes; writes stay durable with the rollback journal.
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"Settings store {connection.DataSource}: WAL journaling is not available here, using '{mode}' instead.");
        command.CommandText = "PRAGMA synchronous = FULL";
        command.ExecuteNonQuery();
    }

    private static void CreateTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText =
            $"CREATE TABLE IF NOT EXISTS {TableName} (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL)";
        command.ExecuteNonQuery();
    }
}
