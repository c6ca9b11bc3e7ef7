using System.Globalization;

namespace Grimvale.Engine.Storage;

/// <summary>Moves a store file that cannot be used out of the way, keeping every byte of it for a later look.</summary>
internal static class DamagedStoreFiles
{
    // Journals first and the database last: a journal left behind beside a fresh database would be replayed into it.
    private static readonly string[] Suffixes = ["-wal", "-shm", "-journal", ""];

    /// <summary>
    /// Renames <paramref name="path"/> and its journal files to "&lt;path&gt;.damaged-&lt;UTC time&gt;" (plus "-2", "-3" …
    /// when that name is taken) and returns the new name of the database file. An earlier copy is never replaced.
    /// When one of the files cannot be moved, those already moved are put back and the failure is thrown.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stem = $"{path}.damaged-{utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var copy = stem;
        for (var n = 2; IsTaken(copy); n++) copy = $"{stem}-{n}";

        var moved = new List<string>();
        try
        {
            foreach (var suffix in Suffixes)
            {
                if (!File.Exists(path + suffix)) continue;
                File.Move(path + suffix, copy + suffix, overwrite: false);
                moved.Add(suffix);
            }
        }
        catch
        {
            // All or nothing, so the caller's "not moved" is true: what did move goes back.
            foreach (var suffix in moved) File.Move(copy + suffix, path + suffix, overwrite: false);
            throw;
        }
        return copy;
    }

    private static bool IsTaken(string copy) =>
        Suffixes.Any(suffix => File.Exists(copy + suffix) || Directory.Exists(copy + suffix));
}
