/*
 * Starts the real game in a window, lets it run a fixed number of frames and judges it from
 * outside, by exit code, printed text and a saved picture. GameProcess supplies the folders and
 * runs the program with the given arguments. The tests look at start-up with and without a sound
 * device, at the pixels of the loading screen and at the line printed in bench mode. The exit code
 * is checked first, with the output as its message, so that a crash is not reported as a missing
 * line or file.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Grimvale.Desktop.Tests.Support;

namespace Grimvale.Desktop.Tests;

/// <summary>The real window, opened on Xvfb: it starts, draws, saves what it drew and closes on its own.</summary>
public partial class WindowTests : IDisposable
{
    private readonly GameProcess _game = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each run has its own GameProcess, released
    /// here.
    /// </summary>
    public void Dispose() => _game.Dispose();

    [WindowTheory]
    [InlineData(AudioSetup.NullDevice)]
    [InlineData(AudioSetup.NoDevice)]
    public void The_window_runs_its_frames_and_exits_0_with_or_without_sound(AudioSetup audio)
    {
        var run = _game.RunWindowed(["--data-dir", _game.DataDir, "--frames", "30"], audio);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.DoesNotContain("[error]", run.Output);
        // Equality checks both ways: the notice must appear without a device and must be absent
        // with the null device.
        Assert.Equal(audio == AudioSetup.NoDevice, run.Output.Contains("without sound", StringComparison.Ordinal));
        // Only the game's own line speaks of the sound card: neither ALSA's errors nor raylib's warning repeat it.
        Assert.DoesNotContain("ALSA", run.Output);
        Assert.DoesNotContain("AUDIO:", run.Output);
        Assert.True(Directory.Exists(_game.DataDir), "the data folder is created");
    }

    [WindowFact]
    public void A_screenshot_of_the_start_up_screen_shows_the_title_over_a_filling_loading_bar()
    {
        // The test does not create these folders itself, so the game has to make them before it
        // can save the picture.
        var path = Path.Combine(_game.Root, "shots", "nested", "startup.png");
        var run = _game.RunWindowed(["--data-dir", _game.DataDir, "--frames", "40", "--screenshot", path]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");

        var image = PngImage.Read(path);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // A dark backdrop in every corner.
        foreach (var (x, y) in new[] { (10, 10), (1270, 10), (10, 710), (1270, 710) })
        {
            var (r, g, b) = image.Pixel(x, y);
            // The sum of the three channels can reach 765, so below 120 is close to black whatever
            // the tint.
            Assert.True(r + g + b < 120, $"corner {(x, y)} is not the dark backdrop: {(r, g, b)}");
        }

        // The gold title across the middle, and the green of a bar that has started to fill below it.
        Assert.True(Pixels.Count(image, 340, 270, 940, 330, (r, g, b) => r > 200 && g > 160 && b < 140) > 3000, "no gold title in the middle");
        Assert.True(Pixels.Count(image, 330, 368, 950, 392, (r, g, b) => g > 150 && r < 140 && b < 140) > 500, "the loading bar has not started filling");
        // A frame of one single colour has a deviation of 0.
        Assert.True(LuminanceStdDev(image) > 5, "the frame is flat");
    }

    [WindowFact]
    public void Bench_mode_prints_frame_time_percentiles_and_physics_cost()
    {
        var run = _game.RunWindowed(["--data-dir", _game.DataDir, "--frames", "80", "--bench"]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");

        var match = BenchLine().Match(run.Stdout);
        Assert.True(match.Success, $"no bench line in:\n{run.Stdout}");
        // Of the 80 frames run, bench mode must report exactly 69; a change in which frames it
        // counts has to change this number too.
        Assert.Equal("69", match.Groups["frames"].Value);
        var median = double.Parse(match.Groups["median"].Value, CultureInfo.InvariantCulture);
        var p95 = double.Parse(match.Groups["p95"].Value, CultureInfo.InvariantCulture);
        var p99 = double.Parse(match.Groups["p99"].Value, CultureInfo.InvariantCulture);
        // Percentiles of one set of frames can only rise from median to p95 to p99.
        Assert.True(median > 0 && median <= p95 && p95 <= p99, match.Value);
        // The start-up scene loads before the first frame, so its first second is the run's first second.
        Assert.True(double.Parse(match.Groups["first"].Value, CultureInfo.InvariantCulture) > 0, match.Value);
        Assert.True(int.Parse(match.Groups["steps"].Value, CultureInfo.InvariantCulture) > 0, "no physics steps were counted");
    }

    /// <summary>
    /// The names in the pattern are the groups read by the bench test, so a change to the printed
    /// line must be made here as well.
    /// </summary>
    [GeneratedRegex(@"bench: (?<frames>\d+) frames .*median (?<median>[\d.]+) ms, p95 (?<p95>[\d.]+) ms, p99 (?<p99>[\d.]+) ms; first second after load p99 (?<first>[\d.]+) ms over \d+ frames; physics (?<steps>\d+) steps, mean [\d.]+ ms per step")]
    private static partial Regex BenchLine();

    private static double LuminanceStdDev(PngImage image)
    {
        double sum = 0, sumSquares = 0;
        var n = image.Width * image.Height;
        for (var i = 0; i < n; i++)
        {
            var l = 0.299 * image.Rgba[i * 4] + 0.587 * image.Rgba[i * 4 + 1] + 0.114 * image.Rgba[i * 4 + 2];
            sum += l;
            sumSquares += l * l;
        }
        var mean = sum / n;
        // The variance is the mean of the squares less the square of the mean. Rounding can push
        // it just below 0 for a flat picture, and Math.Max keeps the root from giving NaN.
        return Math.Sqrt(Math.Max(0, sumSquares / n - mean * mean));
    }
}
