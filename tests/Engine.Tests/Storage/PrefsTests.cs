/*
 * Checks that Prefs opens its store on first use, keeps values across a close, and starts empty in
 * memory. Prefs and the environment variable are shared by the whole process, so Dispose closes
 * the one and restores the other.
 */
using Grimvale.Engine.Storage;

namespace Grimvale.Engine.Tests.Storage;

public class PrefsTests : IDisposable
{
    private readonly string? _previousDataDir = Environment.GetEnvironmentVariable(DataDirectory.EnvironmentVariable);

    public void Dispose()
    {
        Prefs.Close();
        Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, _previousDataDir);
    }

    [Fact]
    public void FirstUseOpensTheDefaultFolderAndCloseKeepsTheValues()
    {
        using var folder = new TempFolder();
        Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, folder.Path);
        // A store left open earlier would still point at its own folder, so it is closed first.
        Prefs.Close();

        Prefs.SetString("name", "hauler");
        Assert.Equal(folder.File(SettingsStore.FileName), Prefs.FilePath);
        Prefs.Close();

        Assert.Equal("hauler", Prefs.GetString("name"));
        Prefs.Close();
    }

    [Fact]
    public void UseInMemoryStartsEmptyEveryTime()
    {
        Prefs.UseInMemory();
        Prefs.SetInt("coins", 10);
        Assert.Null(Prefs.FilePath);
        Assert.Equal(10, Prefs.GetInt("coins"));

        Prefs.UseInMemory();
        Assert.False(Prefs.HasKey("coins"));
    }
}
