namespace Grimvale.Engine.Tests.Storage;

/// <summary>Makes a settings file that SQLite will only open for reading, whoever runs the tests (root included).</summary>
internal static class ReadOnlyStoreFile
{
    /// <summary>
    /// Raises the file's write version (header byte 18) past 2, which SQLite answers by opening it read-only.
    /// The file must use the rollback journal (write version 1).
    /// </summary>
    public static void Make(string path)
    {
        using var file = File.OpenWrite(path);
        file.Position = 18;
        file.WriteByte(3);
    }
}
