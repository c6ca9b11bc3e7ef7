/*
 * Checks how ScriptedInput turns lines of time, action and values into input, and how script files
 * are read within limits. The parsing tests hand text straight to Parse, then look at the
 * FormatException message or at the InputState that Poll changes. The file tests go through Load
 * or BoundedFile.ReadText and expect an IOException that gives the reason. They need a system with
 * /dev/zero and the mkfifo command.
 */
using Grimvale.Engine.Input;
using Grimvale.Engine.Storage;
using Grimvale.Engine.Tests.Storage;

namespace Grimvale.Engine.Tests.InputScripts;

public sealed class ScriptedInputParseTests
{
    [Theory]
    [InlineData("0.5 axis 99 1", "no GamepadAxis named '99'")]
    [InlineData("0.5 axis -1 1", "no GamepadAxis named '-1'")]
    [InlineData("0.5 key 4000 down", "no Key named '4000'")]
    [InlineData("0.5 button 77 down", "no GamepadButton named '77'")]
    [InlineData("0.5 axis LeftX 2", "axis value 2 is outside -1 to 1")]
    [InlineData("0.5 axis LeftX NaN", "axis value 'NaN' is not a number")]
    [InlineData("NaN key W down", "time 'NaN' is not a number")]
    [InlineData("Infinity key W down", "time 'Infinity' is not a number")]
    [InlineData("1e400 key W down", "time '1e400' is not a number")]
    [InlineData("1e30 key W down", "time 1e30 is outside 0 to 86400")]
    [InlineData("-1 key W down", "time -1 is outside")]
    [InlineData("1 press 1e30 5", "coordinate 1e30 is outside")]
    [InlineData("1 tap 5 -Infinity", "coordinate '-Infinity' is not a number")]
    [InlineData("1 scroll 0 1e9", "notch count 1e9 is outside")]
    [InlineData("1 scroll 0", "'scroll' takes 2 value(s) after it, found 1")]
    [InlineData("1 key W", "'key' takes 2 value(s) after it, found 1")]
    [InlineData("1 release now", "'release' takes 0 value(s) after it, found 1")]
    [InlineData("1", "unknown action ''")]
    [InlineData("1 fly W down", "unknown action 'fly'")]
    [InlineData("1 key Q sideways", "expected 'down' or 'up'")]
    public void A_bad_line_is_a_format_error_naming_its_line_and_what_is_wrong(string line, string reason)
    {
        // The bad line comes third, after a comment and a good line, so the ':3:' expected below
        // also proves that comment lines are counted.
        var error = Assert.Throws<FormatException>(() => ScriptedInput.Parse($"# warm up\n0 key W down\n{line}\n", "drive.txt"));

        Assert.StartsWith("drive.txt:3: cannot read", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Control_bytes_in_a_bad_line_are_never_echoed()
    {
        var error = Assert.Throws<FormatException>(() => ScriptedInput.Parse("1 key \u001b[2J\u0007\u202e down"));

        // U+202E reverses text direction but is a format character, not a control character, so
        // IsControl misses it and it needs its own test.
        Assert.DoesNotContain(error.Message, c => char.IsControl(c) || c == '\u202e');
        // Escape, bell and U+202E each become one '?', while the printable '[2J' between them
        // stays.
        Assert.Contains("?[2J??", error.Message);
    }

    [Fact]
    public void Good_lines_still_play_in_time_order()
    {
        // The 1.0 line stands before the 0.5 line, so the script has to be sorted by time. The '#
        // done' tail must not count as a value of 'release'.
        var script = ScriptedInput.Parse("1.0 axis LeftX -1\n0.5 key W down\n2 tap 10 20\n2.5 release # done\n3 scroll 0.5 -2\n");
        var state = new InputState();

        script.Poll(state, 1.0);
        Assert.Contains(Key.W, state.Keys);
        Assert.Equal(-1f, state.Axes[(int)GamepadAxis.LeftX]);
        Assert.Equal(System.Numerics.Vector2.Zero, state.ScrollDelta);
        // One poll does not drain everything due by 3.0: the tap's release waits for the next
        // poll, so the press is seen by itself first.
        script.Poll(state, 3.0);   // the tap
        script.Poll(state, 3.0);   // its release, the release line and the wheel
        Assert.Equal(new System.Numerics.Vector2(0.5f, -2f), state.ScrollDelta);
        Assert.Equal(3.0, script.Duration);
    }

    [Fact]
    public void A_file_past_the_size_limit_or_not_text_is_refused_and_an_endless_device_stops_at_the_limit()
    {
        using var folder = new TempFolder();
        var big = Path.Combine(folder.Path, "big.txt");
        // WriteAllText adds no byte order mark and '#' is one byte in UTF-8, so the file is
        // exactly one byte too long.
        File.WriteAllText(big, new string('#', ScriptedInput.MaxFileBytes + 1));
        var binary = Path.Combine(folder.Path, "binary.txt");
        // The bytes 0xff and 0xfe can't occur in UTF-8.
        File.WriteAllBytes(binary, [0x30, 0x20, 0xff, 0xfe, 0x0a]);

        Assert.Contains("larger than the limit", Assert.Throws<IOException>(() => ScriptedInput.Load(big)).Message);
        Assert.Contains("not UTF-8 text", Assert.Throws<IOException>(() => ScriptedInput.Load(binary)).Message);
        var nul = Path.Combine(folder.Path, "nul.txt");
        // NUL is valid UTF-8, so decoding alone would let it through; it has a refusal of its own.
        File.WriteAllBytes(nul, [0x30, 0x20, 0x00, 0x0a]);
        Assert.Contains("NUL bytes", Assert.Throws<IOException>(() => ScriptedInput.Load(nul)).Message);
        // The device never ends, so the limit has to hold for bytes actually read. Its content is
        // all NUL, yet the size message is the one expected.
        Assert.Contains("larger than the limit", Assert.Throws<IOException>(() => ScriptedInput.Load("/dev/zero")).Message);
    }

    [Fact]
    public void A_pipe_nobody_writes_to_gives_up_after_the_timeout()
    {
        using var folder = new TempFolder();
        var fifo = Path.Combine(folder.Path, "fifo");
        // Waiting for mkfifo to exit makes sure the pipe exists before it is opened.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();

        // Opening a pipe to read blocks until somebody opens it to write, so only the timeout can
        // end this call.
        var error = Assert.Throws<IOException>(() => BoundedFile.ReadText(fifo, 1024, TimeSpan.FromMilliseconds(200)));

        Assert.Contains("nothing could be read", error.Message);
        // Let the blocked reader go so it does not outlive the test.
        using var writer = new FileStream(fifo, FileMode.Open, FileAccess.Write);
    }
}
