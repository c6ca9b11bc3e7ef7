using Grimvale.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Grimvale.Engine.Storage;

public sealed partial class SettingsStore
{
    /// <summary>
    /// Opens <see cref="FileName"/> in <paramref name="dataDirectory"/>, creating both when missing. Never throws:
    /// a file that cannot be read is moved aside (see the log) and the store starts from defaults in a fresh file;
    /// when no file can be used at all the store runs in memory for this session, again with one log line.
    /// </summary>
    public static SettingsStore Open(string dataDirectory)
    {
        string path;
        try
        {
            var directory = Path.GetFullPath(dataDirectory);
            Directory.CreateDirectory(directory);
            path = Path.Combine(directory, FileName);
        }
        catch (Exception e)
        {
            Log.Error($"Settings store: cannot use the data folder '{dataDirectory}' ({Describe(e)}); settings will not be saved this session.");
            return InMemory();
        }

        if (TryOpenFile(path, readOnly: false, out var store, out var failure) ||
            (IsReadOnlyRefusal(failure) && TryOpenFile(path, readOnly: true, out store, out _)))
        {
            if (store.IsReadOnly)
                Log.Warning($"Settings store {path} can only be read; your progress is loaded, but changes this session are kept in memory and not saved.");
            return store;
        }

        if (IsNotTheFilesFault(failure))
        {
            Log.Error($"Settings store {path} cannot be used right now ({Describe(failure)}); it was left as it is and settings will not be saved this session.");
            return InMemory();
        }

        string copy;
        try
        {
            copy = DamagedStoreFiles.MoveAside(path, DateTime.UtcNow);
        }
        catch (Exception e)
        {
            Log.Error($"Settings store {path} could not be read ({Describe(failure)}) nor moved aside ({Describe(e)}); it was left as it is and settings will not be saved this session.");
            return InMemory();
        }

        if (TryOpenFile(path, readOnly: false, out store, out var second))
        {
            Log.Warning($"Settings store {path} could not be read ({Describe(failure)}); moved it to {copy} and started from defaults.");
            return store;
        }
        Log.Error($"Settings store {path} could not be read ({Describe(failure)}); moved it to {copy}, but a fresh file could not be made either ({Describe(second)}); settings will not be saved this session.");
        return InMemory();
    }

    private static bool TryOpenFile(string path, bool readOnly, out SettingsStore store, out Exception failure)
    {
        var values = NewValues();
        try
        {
            store = new SettingsStore(SettingsTable.OpenFile(path, values, readOnly), values, path);
            failure = null!;
            return true;
        }
        catch (Exception e)
        {
            store = null!;
            failure = e;
            return false;
        }
    }

    // SQLite findings can span lines; the log gets one line per event.
    private static string Describe(Exception failure) => failure.Message.ReplaceLineEndings(" ");

    /// <summary>The file or its folder refused a write while opening: the file is fine, only not ours to change.</summary>
    private static bool IsReadOnlyRefusal(Exception failure) =>
        failure is SqliteException { SqliteErrorCode: 8 } || failure is UnauthorizedAccessException; // SQLITE_READONLY

    /// <summary>
    /// Failures that say nothing bad about the file itself (another process holds it, the disk is full): moving it
    /// aside would throw away good settings.
    /// </summary>
    private static bool IsNotTheFilesFault(Exception failure) =>
        failure is SqliteException { SqliteErrorCode: 5 or 6 or 13 }; // SQLITE_BUSY, SQLITE_LOCKED, SQLITE_FULL
}
