using System.Text.Json;
using Grimvale.Desktop.Hosting;
using Grimvale.Desktop.Tests.Support;

namespace Grimvale.Desktop.Tests.Ui;

/// <summary>
/// The driving HUD as the real window lays it out, read back from the game's layout file: at the reference size and
/// at a small window, no two of its elements cover each other and none leaves the window.
/// </summary>
public sealed class HudLayoutWindowTests : IDisposable
{
    // The HUD's top-level elements; the ones showing in the frame are checked, and the core ones must be showing
    // (the pedals and wheel join them once the objective is closed, which a very slow machine may not reach in time).
    private static readonly string[] Hud =
    [
        "MinimapFrame", "GoalDistance", "LoadGauge", "IncreaseWeight", "Banner", "TimerPlate", "PointsCounter",
        "PointsEffect", "CoinCounter", "HintButton", "PauseButton", "CameraChange", "DialogShow", "LandslideImage",
        "Speedometer", "Attach", "OpenDoor", "ParkRing", "ChangeControl", "Boost", "Brake", "Gas", "SteeringWheel", "Arrows",
    ];

    private static readonly string[] AlwaysShown = ["MinimapFrame", "LoadGauge", "TimerPlate", "CoinCounter", "PauseButton", "Speedometer"];

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    public void The_hud_in_the_real_window_has_no_overlaps_and_stays_inside(int width, int height)
    {
        var file = Path.Combine(_game.Root, $"layout-{width}x{height}.json");
        // Level 2 shows the whole driving HUD: the objective is closed, then the truck drives off.
        var script = Path.Combine(_game.Root, "drive.txt");
        File.WriteAllText(script, "4.5 key Escape down\n4.6 key Escape up\n6 key W down\n");
        var run = _game.RunWindowed(["--data-dir", _game.DataDir, "--level", "2", "--window", $"{width}x{height}", "--script", script, "--frames", "540", "--layout", file]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");

        var elements = JsonSerializer.Deserialize<List<LayoutDump.Element>>(File.ReadAllText(file), LayoutDump.Options)!;
        var shown = elements.Where(e => e.Shown && Hud.Contains(e.Name)).ToList();
        foreach (var name in AlwaysShown) Assert.Contains(shown, e => e.Name == name);

        foreach (var e in shown)
            Assert.True(e.X >= -0.5f && e.Y >= -0.5f && e.X + e.Width <= width + 0.5f && e.Y + e.Height <= height + 0.5f,
                $"{e.Name} ({e.X}, {e.Y}, {e.Width} x {e.Height}) leaves the {width}x{height} window");
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(shown[i], shown[j]), $"at {width}x{height}: {shown[i]} covers {shown[j]}");
    }

    // Edges may touch; a pixel's overlap is a fault.
    private static bool Overlap(LayoutDump.Element a, LayoutDump.Element b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > 0.5f
        && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > 0.5f;
}
