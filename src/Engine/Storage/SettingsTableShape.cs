using Microsoft.Data.Sqlite;

namespace Grimvale.Engine.Storage;

/// <summary>
/// Checks that the settings table in a file is the one the store writes: a table (not a view) whose text column
/// "key" is the whole primary key, with "kind" and "value" beside it and no other column a write would have to fill.
/// A table of another shape would refuse every write, so the session's own state would stop changing; such a
/// file is treated as damaged.
/// </summary>
internal static class SettingsTableShape
{
    /// <summary>True when the table exists and has the right shape, false when it does not exist yet; throws when it is wrong.</summary>
    public static bool Check(SqliteConnection connection, string table)
    {
        var type = ObjectType(connection, table);
        if (type == null) return false;
        if (type != "table") throw Wrong(table, $"it is a {type}, not a table");

        var columns = Columns(connection, table);
        if (!columns.TryGetValue("key", out var key) || !columns.ContainsKey("kind") || !columns.ContainsKey("value"))
            throw Wrong(table, $"it has the columns {string.Join(", ", columns.Keys)} instead of key, kind, value");
        if (key.PrimaryKey != 1 || !string.Equals(key.Type, "TEXT", StringComparison.OrdinalIgnoreCase))
            throw Wrong(table, "its key column is not a text primary key");
        foreach (var (name, column) in columns)
        {
            if (name is "key" or "kind" or "value") continue;
            if (column.PrimaryKey != 0) throw Wrong(table, $"its primary key takes in column {name} as well");
            if (column.NotNull && !column.HasDefault) throw Wrong(table, $"its column {name} must be filled but the store never writes it");
        }
        return true;
    }

    private static InvalidDataException Wrong(string table, string why) => new($"the table '{table}' is not the store's: {why}");

    private static string? ObjectType(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        // Names are case-insensitive in SQLite, so "PREFS" would stand in the way just as well.
        command.CommandText = "SELECT type FROM sqlite_master WHERE name = $name COLLATE NOCASE AND type IN ('table', 'view') LIMIT 1";
        command.Parameters.AddWithValue("$name", table);
        return command.ExecuteScalar() as string;
    }

    private readonly record struct Column(string Type, bool NotNull, bool HasDefault, long PrimaryKey);

    private static Dictionary<string, Column> Columns(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, \"notnull\", dflt_value, pk FROM pragma_table_info($name)";
        command.Parameters.AddWithValue("$name", table);
        var columns = new Dictionary<string, Column>(StringComparer.OrdinalIgnoreCase);
        using var reader = command.ExecuteReader();
        while (reader.Read())
            columns[reader.GetString(0)] = new Column(reader.GetString(1), reader.GetInt64(2) != 0, !reader.IsDBNull(3), reader.GetInt64(4));
        return columns;
    }
}
