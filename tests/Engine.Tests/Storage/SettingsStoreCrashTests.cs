/*
 * Checks that a write acknowledged by a separate process is really on disk, and that a refused
 * write is not acknowledged. StartWriter launches the helper on a temporary folder and ReadAcks
 * collects the numbers it reports on standard output. One test kills the helper and then compares
 * the reopened store with those numbers; the other lets it run into a read-only file and checks
 * how it ends.
 */
using System.Diagnostics;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Storage;

namespace Grimvale.Engine.Tests.Storage;

/// <summary>Runs the StoreWriter helper as a child process and kills it in the middle of a stream of writes.</summary>
public class SettingsStoreCrashTests
{
    private const int AcksBeforeKill = 300;
    private static readonly TimeSpan WriterTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task EveryAcknowledgedWriteSurvivesAKill()
    {
        using var folder = new TempFolder();
        using var writer = StartWriter(folder.Path);
        List<int> acknowledged;
        try
        {
            acknowledged = await ReadAcks(writer, AcksBeforeKill).WaitAsync(WriterTimeout);
            // ReadAcks returns fewer only when the output ended, so the helper's error text is put
            // into the failure message.
            if (acknowledged.Count < AcksBeforeKill) Assert.Fail($"the writer stopped early: {await writer.StandardError.ReadToEndAsync()}");
        }
        finally
        {
            // In the finally block, so that a timeout or a failed assertion does not leave the
            // helper running.
            writer.Kill(entireProcessTree: true);
        }
        // Acks already in the pipe when the kill landed were written before it, so they count too.
        acknowledged.AddRange(await ReadAcks(writer, int.MaxValue).WaitAsync(WriterTimeout));
        await writer.WaitForExitAsync().WaitAsync(WriterTimeout);
        Assert.NotEqual(0, writer.ExitCode); // killed mid-stream, not finished

        // Opened before the store, so that a warning raised while opening the file is caught.
        using var log = new LogCapture();
        using var store = SettingsStore.Open(folder.Path);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        foreach (var n in acknowledged)
        {
            var key = $"burst.{n}";
            // The number fixes both the type and the value: 300 is the int 300, 301 the float
            // 301.5 and 302 the string "value 302". The default of -1 matches no expected number,
            // so a lost write shows.
            switch (n % 3)
            {
                case 0: Assert.Equal(n, store.GetInt(key, -1)); break;
                case 1: Assert.Equal(n + 0.5f, store.GetFloat(key, -1f)); break;
                default: Assert.Equal($"value {n}", store.GetString(key)); break;
            }
        }
    }

    [Fact]
    public async Task AWriteTheStoreRefusesIsNeverAcknowledged()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        using (var store = SettingsStore.Open(folder.Path)) store.SetInt("coins", 5);
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Leaving write-ahead logging sets the header's write version back to 1, which
            // ReadOnlyStoreFile.Make requires.
            command.CommandText = "PRAGMA journal_mode = delete";
            command.ExecuteNonQuery();
        }
        ReadOnlyStoreFile.Make(path);

        using var writer = StartWriter(folder.Path);
        // No kill is needed here: with no limit on the count, this reads until the helper ends its
        // output by itself.
        var acknowledged = await ReadAcks(writer, int.MaxValue).WaitAsync(WriterTimeout);
        await writer.WaitForExitAsync().WaitAsync(WriterTimeout);

        Assert.Empty(acknowledged);
        Assert.Equal(1, writer.ExitCode);
        Assert.Contains("write 0 was refused", await writer.StandardError.ReadToEndAsync());
    }

    private static Process StartWriter(string dataDirectory)
    {
        // DOTNET_HOST_PATH, when set, names the dotnet host already in use; otherwise the one on
        // the path is taken. Redirecting the streams requires UseShellExecute to be false. The
        // caller disposes the process.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Grimvale.StoreWriter.dll"));
        start.ArgumentList.Add(dataDirectory);
        return Process.Start(start)!;
    }

    /// <summary>Reads "ack n" lines until there are <paramref name="count"/> of them or the output ends.</summary>
    private static async Task<List<int>> ReadAcks(Process writer, int count)
    {
        var acks = new List<int>();
        // The count is tested before reading, so no extra line is taken and lost; the rest stays
        // for a later call. A null line means the output has ended.
        while (acks.Count < count && await writer.StandardOutput.ReadLineAsync() is { } line)
        {
            if (line.StartsWith("ack ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(4), out var n)) acks.Add(n);
        }
        return acks;
    }
}
