using Grimvale.Desktop.Hosting;
using Grimvale.Desktop.Tests.Support;

namespace Grimvale.Desktop.Tests;

/// <summary>Started where no window can open, the game says so in one line and exits with its own code, never a crash.</summary>
public class NoDisplayTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(null, "no display is set")]
    [InlineData(":977", "the display ':977' cannot be reached")]
    public void Without_a_display_the_game_exits_3_with_one_clear_line(string? display, string reason)
    {
        string[] args = ["--data-dir", _game.DataDir, "--frames", "5"];
        var run = display == null ? _game.RunHeadless(args) : _game.RunOnDisplay(display, args);

        Assert.Equal(RaylibHost.NoWindowExitCode, run.ExitCode);
        var error = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Cannot open the game window: " + reason, error);
    }
}
