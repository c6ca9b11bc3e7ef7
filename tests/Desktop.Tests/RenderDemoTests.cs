/*
 * Runs the RenderDemo scene in a separate game process for a fixed number of frames and judges it
 * from outside, by exit code, printed text and screenshot. The picture test reads fixed pixel
 * positions and passes no window size, so it depends on the game's default size and on the demo's
 * layout. The other tests read the draw-call figures and the sound messages from the output.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Grimvale.Desktop.Tests.Support;

namespace Grimvale.Desktop.Tests;

/// <summary>The render demo in the real window: a lit, fogged world under a sky, with the interface on top.</summary>
public partial class RenderDemoTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so runs do not share a
    /// GameProcess, and Dispose ends each one's use.
    /// </summary>
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A plain channel sum from 0 to 765, not a weighted luminance; the thresholds below are on
    /// that scale.
    /// </summary>
    private static int Brightness((byte R, byte G, byte B) p) => p.R + p.G + p.B;

    [WindowFact]
    public void The_demo_shows_sky_world_and_interface()
    {
        var path = Path.Combine(_game.Root, "demo.png");
        var run = _game.RunWindowed(["--data-dir", _game.DataDir, "--scene", "RenderDemo", "--frames", "90", "--screenshot", path]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.DoesNotContain("[error]", run.Output);
        var image = PngImage.Read(path);

        // Sky: blue at the top, lighter toward the horizon.
        var top = image.Pixel(640, 4);
        var lower = image.Pixel(640, 90);
        Assert.True(top.B > top.R + 60 && top.B > top.G, $"the top of the frame is not sky blue: {top}");
        Assert.True(Brightness(lower) > Brightness(top) + 30, $"the sky does not lighten toward the horizon: {top} then {lower}");

        // World: the middle of the frame is geometry, not sky or fog, and it holds grass, road and lit and shaded faces.
        int notSky = 0, grass = 0, dark = 0, total = 0;
        // Holds brightness bands 24 wide, at most 32 of them, so slight noise within a band does
        // not count as variety.
        var levels = new HashSet<int>();
        for (var y = 260; y < 480; y += 2)
            for (var x = 400; x < 880; x += 2)
            {
                var p = image.Pixel(x, y);
                total++;
                // Compares with the pale colour (199, 219, 235), adding up the channel
                // differences; up to 60 still counts as sky or fog.
                if (Math.Abs(p.R - 199) + Math.Abs(p.G - 219) + Math.Abs(p.B - 235) > 60) notSky++;
                if (p.G > p.R + 25 && p.G > p.B + 25) grass++;
                if (Brightness(p) < 300) dark++;
                levels.Add(Brightness(p) / 24);
            }
        // The loops take 110 rows of 240 samples, 26,400 in all, so more than 23,760 must be
        // geometry and more than 1,320 each must be grass and dark.
        Assert.True(notSky > total * 0.9, $"only {notSky} of {total} centre pixels differ from the sky");
        Assert.True(grass > total / 20, $"too little grass in the centre ({grass} of {total})");
        Assert.True(dark > total / 20, $"no road or shaded faces in the centre ({dark} of {total})");
        Assert.True(levels.Count >= 12, $"the centre is nearly flat: {levels.Count} brightness levels");

        // Interface: the green bar at the bottom, white title letters on the dark panel at the top left.
        var bar = image.Pixel(460, 667);
        Assert.True(bar.G > 150 && bar.G > bar.R + 60, $"no filled bar at the bottom: {bar}");
        var letters = 0;
        for (var y = 40; y < 66; y++)
            for (var x = 40; x < 280; x++)
                if (Brightness(image.Pixel(x, y)) > 650) letters++;
        Assert.True(letters > 300, $"no title text on the panel ({letters} white pixels)");
    }

    [WindowFact]
    public void Merging_and_instancing_keep_hundreds_of_objects_to_a_few_dozen_draws()
    {
        var run = _game.RunWindowed(["--data-dir", _game.DataDir, "--scene", "RenderDemo", "--frames", "40", "--bench"]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        // The median is checked from both sides: under 10 would mean that little was drawn, over
        // 100 that objects are no longer being combined.
        var match = DrawCalls().Match(run.Stdout);
        Assert.True(match.Success, $"no draw calls in:\n{run.Stdout}");
        // The demo has over 800 mesh renderers.
        Assert.InRange(int.Parse(match.Groups["median"].Value, CultureInfo.InvariantCulture), 10, 100);
    }

    [WindowTheory]
    [InlineData(AudioSetup.NullDevice)]
    [InlineData(AudioSetup.NoDevice)]
    public void Its_engine_hum_music_and_clicks_play_or_stay_silent_without_trouble(AudioSetup audio)
    {
        var run = _game.RunWindowed(["--data-dir", _game.DataDir, "--scene", "RenderDemo", "--frames", "60"], audio);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.DoesNotContain("[error]", run.Output);
        // The message must appear without a device and must be absent with the null device, so
        // both directions are checked.
        Assert.Equal(audio == AudioSetup.NoDevice, run.Output.Contains("without sound", StringComparison.Ordinal));
    }

    /// <summary>
    /// The wording has to match the summary text that FrameTimeStatsTests expects; a change to one
    /// needs the other changed too.
    /// </summary>
    [GeneratedRegex(@"draw calls median (?<median>\d+), max \d+")]
    private static partial Regex DrawCalls();
}
