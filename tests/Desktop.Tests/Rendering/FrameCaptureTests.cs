/*
 * Two processes are compared through files: the game runs first and writes a frame capture and a
 * screenshot, then the bare tool draws that capture and writes its own screenshot. Both pictures
 * are decoded and compared byte by byte. The game must finish first because its capture is the
 * tool's input, and all three files live in the temporary folder that the shared GameProcess
 * deletes on dispose.
 */
using System.Text.RegularExpressions;
using Grimvale.Desktop.Tests.Support;

namespace Grimvale.Desktop.Tests.Rendering;

/// <summary>
/// The frame capture is complete: bench/BareRaylib, drawing only what the capture holds with plain raylib, puts the
/// very pixels on screen that the game did — sky, world, particles, image effect and interface alike.
/// </summary>
public partial class FrameCaptureTests : IDisposable
{
    private static readonly string BareDll = Path.Combine(AppContext.BaseDirectory, "Grimvale.BareRaylib.dll");
    private static readonly string Shaders = Path.Combine(AppContext.BaseDirectory, "assets", "shaders");

    private readonly GameProcess _process = new();

    public void Dispose() => _process.Dispose();

    [WindowTheory]
    [InlineData("--scene", "MainMenu")]
    [InlineData("--level", "1", "--autopilot")]
    public void The_bare_replay_of_a_captured_frame_matches_the_game_pixel_for_pixel(params string[] scene)
    {
        var capture = Path.Combine(_process.Root, "frame.bin");
        var gameShot = Path.Combine(_process.Root, "game.png");
        var bareShot = Path.Combine(_process.Root, "bare.png");
        var game = _process.RunWindowed(["--data-dir", _process.DataDir, "--frames", "240", "--capture-draws", capture, "--screenshot", gameShot, .. scene]);
        Assert.True(game.ExitCode == 0, $"game exit code {game.ExitCode}\n{game.Output}");
        var bare = _process.RunToolWindowed(BareDll, [capture, Shaders, "3", bareShot]);
        Assert.True(bare.ExitCode == 0, $"bare exit code {bare.ExitCode}\n{bare.Output}");
        var drawn = BareLine().Match(bare.Stdout);
        Assert.True(drawn.Success, bare.Output);
        // Two equally empty pictures would also match, so a floor on the operation count keeps the
        // comparison meaningful.
        Assert.True(int.Parse(drawn.Groups["operations"].Value) > 20, $"the capture holds almost nothing: {drawn.Value}");

        var expected = PngImage.Read(gameShot);
        var actual = PngImage.Read(bareShot);
        // Equal sizes mean equal array lengths, so the loop can use one offset for both images.
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        var differing = 0;
        var first = -1;
        for (var i = 0; i < expected.Rgba.Length; i += 4)
        {
            if (expected.Rgba.AsSpan(i, 4).SequenceEqual(actual.Rgba.AsSpan(i, 4))) continue;
            differing++;
            // Bytes become a pixel index here, which the message splits into column and row: at
            // width 1280, index 1285 is (5, 1).
            if (first < 0) first = i / 4;
        }
        Assert.True(differing == 0, $"{differing} pixels differ, the first at ({first % expected.Width}, {first / expected.Width})");
    }

    /// <summary>
    /// Multiline lets ^ match at any line start, so other output may come before the summary line.
    /// </summary>
    [GeneratedRegex(@"^bare: \d+ frames, (?<operations>\d+) operations", RegexOptions.Multiline)]
    private static partial Regex BareLine();
}
