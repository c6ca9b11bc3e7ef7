using Grimvale.Desktop.Tests.Support;

namespace Grimvale.Desktop.Tests;

/// <summary>Command lines the game refuses before it opens a window: these need no display.</summary>
public class CommandLineErrorTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_unknown_flag_exits_2_with_the_usage_on_stderr()
    {
        var run = _game.RunHeadless("--data-dir", _game.DataDir, "--fly");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("unknown option '--fly'", run.Stderr);
        Assert.Contains("Usage: GrimvaleHauler", run.Stderr);
        Assert.Contains("--screenshot FILE", run.Stderr);
        Assert.DoesNotContain("Usage", run.Stdout);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var run = _game.RunHeadless("--help");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Usage: GrimvaleHauler", run.Stdout);
        Assert.Equal("", run.Stderr);
    }

    [Fact]
    public void A_malformed_script_exits_2_naming_the_file_and_line()
    {
        var script = Path.Combine(_game.Root, "drive.txt");
        File.WriteAllText(script, "# warm up\n0.5 key W down\n1.0 key Q sideways\n");
        var run = _game.RunHeadless("--data-dir", _game.DataDir, "--script", script);
        Assert.Equal(2, run.ExitCode);
        var error = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{script}:3:", error);
        Assert.Contains("'down' or 'up'", error);
    }

    [Fact]
    public void A_missing_script_exits_2()
    {
        var run = _game.RunHeadless("--data-dir", _game.DataDir, "--script", Path.Combine(_game.Root, "absent.txt"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Cannot read the input script", run.Stderr);
        Assert.Contains("absent.txt", run.Stderr);
    }

    [Fact]
    public void An_unknown_scene_exits_2_listing_the_known_ones()
    {
        var run = _game.RunHeadless("--data-dir", _game.DataDir, "--scene", "Moon");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("No scene named 'Moon'", run.Stderr);
        Assert.Contains("Known scenes: Startup", run.Stderr);
    }

    [Fact]
    public void A_data_dir_that_is_a_file_exits_2()
    {
        var file = Path.Combine(_game.Root, "not-a-folder");
        File.WriteAllText(file, "");
        var run = _game.RunHeadless("--data-dir", file);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"Cannot use '{file}' as the data folder", run.Stderr);
    }
}
