/*
 * Runs the game headless with command lines that end it early and checks the exit code and where
 * the text goes. Refused input must exit with 2 and explain itself on stderr, while the help
 * request exits with 0 and writes to stdout. GameProcess supplies the folders and captures the
 * output. The pipe and endless-device tests need a Unix-like system, as they use mkfifo and
 * /dev/zero.
 */
using Grimvale.Desktop.Tests.Support;

namespace Grimvale.Desktop.Tests;

/// <summary>Command lines the game refuses before it opens a window: these need no display.</summary>
public class CommandLineErrorTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test case, so each gets its own
    /// GameProcess and disposes it afterwards.
    /// </summary>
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
        // Usage shown because of an error must stay out of stdout, where a caller may be reading
        // normal output.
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
        // Only the third line is bad. The comment on the first line has to be counted too, or the
        // reported number would be 2.
        File.WriteAllText(script, "# warm up\n0.5 key W down\n1.0 key Q sideways\n");
        var run = _game.RunHeadless("--data-dir", _game.DataDir, "--script", script);
        Assert.Equal(2, run.ExitCode);
        // Exactly one line is allowed, so a stack trace or the usage text after the message would
        // fail the test.
        var error = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{script}:3:", error);
        Assert.Contains("'down' or 'up'", error);
    }

    [Fact]
    public void A_missing_script_exits_2()
    {
        // The file is never created, so the path is valid but leads to nothing.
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
        // Checks just the start of the list, so scenes listed after Startup can change without
        // breaking this.
        Assert.Contains("Known scenes: Startup", run.Stderr);
    }

    [Fact]
    public void A_data_dir_that_is_a_file_exits_2()
    {
        var file = Path.Combine(_game.Root, "not-a-folder");
        // An ordinary file already holds the name, so a folder cannot be created there.
        File.WriteAllText(file, "");
        var run = _game.RunHeadless("--data-dir", file);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"Cannot use '{file}' as the data folder", run.Stderr);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_exits_2_before_any_frame()
    {
        var file = Path.Combine(_game.Root, "a-file");
        File.WriteAllText(file, "");
        // The parent of this path is a regular file, so the write must fail whatever the user's
        // permissions.
        var shot = Path.Combine(file, "shot.png");
        var run = _game.RunHeadless("--data-dir", _game.DataDir, "--frames", "1", "--screenshot", shot);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"Cannot write the screenshot '{shot}'", run.Stderr);
        // The absence of a scene line shows that the refusal came before the scene was reported,
        // not after the one requested frame.
        Assert.DoesNotContain("Scene '", run.Output);
    }

    /// <summary>
    /// The rows cover an undefined axis number, a time that .NET parses as a number although it is
    /// NaN, and a key name holding escape and bell characters, each of which must be printed as
    /// '?'.
    /// </summary>
    [Theory]
    [InlineData("0.5 axis 99 1\n", ":1:", "no GamepadAxis named '99'")]
    [InlineData("0 key W down\nNaN key W up\n", ":2:", "time 'NaN' is not a number")]
    [InlineData("0 key \u001b]0;pwned\u0007 down\n", ":1:", "no Key named '?]0;pwned?'")]
    public void A_bad_script_line_exits_2_with_its_line_number_and_no_raw_bytes(string text, string line, string reason)
    {
        var script = Path.Combine(_game.Root, "drive.txt");
        File.WriteAllText(script, text);
        var run = _game.RunHeadless("--data-dir", _game.DataDir, "--script", script);
        Assert.Equal(2, run.ExitCode);
        // Splitting also removes the line break, so the control-character check below sees only
        // the message itself.
        var error = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(script + line, error);
        Assert.Contains(reason, error);
        Assert.DoesNotContain(error, c => char.IsControl(c));
    }

    [Fact]
    public void A_pipe_nobody_writes_to_as_the_script_exits_2_instead_of_waiting()
    {
        var fifo = Path.Combine(_game.Root, "script.fifo");
        // Waits for mkfifo to finish, so the pipe exists before the game starts. Opening a pipe
        // for reading normally blocks until a writer appears, which is the hang this test rules
        // out.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
        var run = _game.RunHeadless("--data-dir", _game.DataDir, "--script", fifo);
        Assert.Equal(2, run.ExitCode);
        // The text stops before the duration, so the time limit can change without breaking the
        // test.
        Assert.Contains($"{fifo}: nothing could be read within", run.Stderr);
    }

    [Fact]
    public void An_endless_device_as_the_script_exits_2_at_the_size_limit()
    {
        // This device supplies zero bytes without end, so reading to the end would never finish;
        // only a cap on the amount read can stop it.
        var run = _game.RunHeadless("--data-dir", _game.DataDir, "--script", "/dev/zero");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("/dev/zero: is larger than the limit", run.Stderr);
    }
}
