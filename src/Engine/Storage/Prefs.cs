using Grimvale.Engine.Diagnostics;

namespace Grimvale.Engine.Storage;

/// <summary>
/// The settings store as game code sees it: static calls over the current <see cref="SettingsStore"/>.
/// The store opens in the default data folder on first use unless a host chose one with <see cref="Open"/>;
/// tests call <see cref="UseInMemory"/> so they never touch the player's folder.
/// </summary>
public static class Prefs
{
    private static readonly object Gate = new();
    private static SettingsStore? _store;

    /// <summary>Switches to the store in <paramref name="dataDirectory"/>, closing the current one.</summary>
    public static void Open(string dataDirectory) => Replace(SettingsStore.Open(dataDirectory));

    /// <summary>Switches to a fresh, empty store held in memory only.</summary>
    public static void UseInMemory() => Replace(SettingsStore.InMemory());

    /// <summary>Closes the current store; the next call opens the default location again.</summary>
    public static void Close() => Replace(null);

    /// <summary>The file in use, or null when the store is in memory or not open yet.</summary>
    public static string? FilePath
    {
        get { lock (Gate) return _store?.FilePath; }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate) return Current.GetInt(key, defaultValue);
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate) return Current.GetFloat(key, defaultValue);
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate) return Current.GetString(key, defaultValue);
    }

    /// <summary>Stores the value; true once it is on disk, false when it was refused or the store can only be read.</summary>
    public static bool SetInt(string key, int value)
    {
        lock (Gate) return Current.SetInt(key, value);
    }

    /// <summary>Stores the value; true once it is on disk, false when it was refused or the store can only be read.</summary>
    public static bool SetFloat(string key, float value)
    {
        lock (Gate) return Current.SetFloat(key, value);
    }

    /// <summary>Stores the value; true once it is on disk, false when it was refused or the store can only be read.</summary>
    public static bool SetString(string key, string value)
    {
        lock (Gate) return Current.SetString(key, value);
    }

    public static bool HasKey(string key)
    {
        lock (Gate) return Current.HasKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (Gate) Current.DeleteKey(key);
    }

    public static void DeleteAll()
    {
        lock (Gate) Current.DeleteAll();
    }

    // Callers hold Gate, so a Close from another thread cannot pull the store out from under them.
    private static SettingsStore Current => _store ??= OpenDefault();

    private static SettingsStore OpenDefault()
    {
        string directory;
        try
        {
            directory = DataDirectory.Resolve();
        }
        catch (Exception e)
        {
            Log.Error($"Settings store: no usable data folder ({e.Message}); settings will not be saved this session.");
            return SettingsStore.InMemory();
        }
        return SettingsStore.Open(directory);
    }

    private static void Replace(SettingsStore? next)
    {
        lock (Gate)
        {
            _store?.Dispose();
            _store = next;
        }
    }
}
