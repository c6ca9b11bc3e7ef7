/*
 * Checks that the data folder comes from the flag, then the environment variable, then the
 * platform's default, and that resolving a folder creates it.
 */
using Grimvale.Engine.Storage;
using static Grimvale.Engine.Storage.DataDirectory;

namespace Grimvale.Engine.Tests.Storage;

public class DataDirectoryTests
{
    /// <summary>
    /// An empty flag or variable counts as unset, and a relative XDG path is passed over. Flag and
    /// variable are used as they stand, while the defaults get the game's folder name appended.
    /// </summary>
    [Theory]
    [InlineData("/flag", "/env", "/xdg", DataPlatform.Linux, "/flag")]
    [InlineData(null, "/env", "/xdg", DataPlatform.Linux, "/env")]
    [InlineData("", "/env", null, DataPlatform.Windows, "/env")]
    [InlineData(null, null, "/xdg", DataPlatform.Linux, "/xdg/grimvale-hauler")]
    [InlineData(null, "", null, DataPlatform.Linux, "/home/p/.local/share/grimvale-hauler")]
    [InlineData(null, null, "relative/xdg", DataPlatform.Linux, "/home/p/.local/share/grimvale-hauler")]
    [InlineData(null, null, "/xdg", DataPlatform.Windows, "/appdata/local/GrimvaleHauler")]
    [InlineData(null, null, "/xdg", DataPlatform.MacOS, "/home/p/Library/Application Support/GrimvaleHauler")]
    internal void ChoosesTheFirstFolderThatIsSet(string? flag, string? env, string? xdg, DataPlatform platform, string expected)
    {
        // This lookup replaces the real environment, so the machine running the tests cannot
        // affect the result.
        string? Environment(string name) => name switch
        {
            DataDirectory.EnvironmentVariable => env,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };

        Assert.Equal(expected, Choose(flag, Environment, platform, "/home/p", "/appdata/local"));
    }

    [Fact]
    public void ResolveCreatesTheFolder()
    {
        using var folder = new TempFolder();
        var wanted = Path.Combine(folder.Path, "nested", "data");

        Assert.Equal(wanted, Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
    }
}
