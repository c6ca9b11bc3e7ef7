using Grimvale.Engine.Diagnostics;

namespace Grimvale.Engine.Storage;

/// <summary>
/// The persistent key-value settings: each string key holds one int, float or string. Every value is held in memory
/// as well, so reads never touch the disk and allocate nothing; every write reaches the file before it returns.
/// Reading a key as a type other than the one it was written with gives the caller's default.
/// A file that can be read but not written is kept as it is: changes then live in memory for this session only.
/// Writes return true once the value is on disk. Safe to call from any thread.
/// </summary>
public sealed partial class SettingsStore : IDisposable
{
    public const string FileName = "settings.db";

    private readonly object _gate = new();
    private readonly Dictionary<string, StoredValue> _values;
    private readonly SettingsTable _table;
    private bool _disposed;

    private SettingsStore(SettingsTable table, Dictionary<string, StoredValue> values, string? filePath)
    {
        _table = table;
        _values = values;
        FilePath = filePath;
    }

    /// <summary>The file behind the store, or null when it lives only in memory (tests, or a file that could not be used).</summary>
    public string? FilePath { get; }

    /// <summary>True when the file could only be opened for reading: changes are kept in memory, not saved.</summary>
    public bool IsReadOnly => _table.IsReadOnly;

    /// <summary>An empty store that lives in memory only; for tests.</summary>
    public static SettingsStore InMemory() => new(SettingsTable.OpenInMemory(), NewValues(), filePath: null);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoredKind.String, out var value) ? value.Text! : defaultValue;

    public bool SetInt(string key, int value) => Write(key, StoredValue.OfInt(value));

    public bool SetFloat(string key, float value) => Write(key, StoredValue.OfFloat(value));

    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Write(key, StoredValue.OfString(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!_values.ContainsKey(key)) return;
            if (_table.IsReadOnly || TrySave(() => _table.Delete(key), $"delete \"{key}\"")) _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_table.IsReadOnly || TrySave(_table.DeleteAll, "delete all keys")) _values.Clear();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _table.Dispose();
        }
    }

    private bool TryGet(string key, StoredKind kind, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private bool Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_table.IsReadOnly)
            {
                // Said once when the file was opened; the session still plays on its own values.
                _values[key] = value;
                return false;
            }
            // Memory follows the file: a write that did not reach the disk leaves the old value readable.
            if (!TrySave(() => _table.Write(key, value), $"save \"{key}\"")) return false;
            _values[key] = value;
            return true;
        }
    }

    private bool TrySave(Action save, string what)
    {
        try
        {
            save();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Settings store {FilePath ?? "(in memory)"}: could not {what}, nothing was changed ({Describe(e)})");
            return false;
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private static Dictionary<string, StoredValue> NewValues() => new(StringComparer.Ordinal);
}
