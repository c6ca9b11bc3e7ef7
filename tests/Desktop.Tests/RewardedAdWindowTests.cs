using Grimvale.Desktop.Tests.Support;
using static Grimvale.Desktop.Tests.Support.Pixels;

namespace Grimvale.Desktop.Tests;

/// <summary>
/// A career level whose clock runs out, played in the real window: CONTINUE (VIDEO) on the fail panel brings up
/// the rewarded house ad with its countdown, and once it has been watched and closed the level goes on.
/// Level 1 gets 12 s (the objective panel first holds the clock for 6 s), so it fails on time after about 25 s.
/// </summary>
public sealed class RewardedAdWindowTests : IDisposable
{
    private const string Continue = "28 tap 640 410\n";
    private const string CloseAd = "35 tap 1228 48\n";

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void Continue_after_time_ran_out_shows_the_ad_countdown_then_the_level_goes_on()
    {
        // A long countdown keeps the ad counting down whenever the frame is taken.
        var (ad, _) = Run("countdown", Continue, frames: 1900, adSettings: """{ "networks": { "Max": { "RewardedSeconds": 600 } } }""");
        Assert.True(Count(ad, 0, 0, 1280, 720, Dark) > 300_000, "no full-screen ad over the level");
        Assert.True(Count(ad, 340, 650, 940, 700, Gold) > 800, "no countdown under the ad");
        Assert.True(Count(ad, 500, 220, 800, 330, TruckGreen) > 8000, "no truck on the ad");

        var (level, dataDir) = Run("continued", Continue + CloseAd, frames: 2200);
        var analytics = File.ReadAllText(Path.Combine(dataDir, "analytics.log"));
        Assert.Contains("Rewarded_RespawnNow_Shown", analytics);
        Assert.True(Count(level, 400, 130, 880, 230, Red) < 500, "the fail panel is still up after the continue");
        Assert.True(Count(level, 0, 0, 1280, 720, Dark) < 300_000, "the ad is still over the level");
    }

    private (PngImage Image, string DataDir) Run(string name, string script, int frames, string? adSettings = null)
    {
        var scriptPath = Path.Combine(_game.Root, $"{name}.txt");
        File.WriteAllText(scriptPath, script);
        var dataDir = Path.Combine(_game.Root, name);
        Directory.CreateDirectory(dataDir);
        if (adSettings != null) File.WriteAllText(Path.Combine(dataDir, "ads.json"), adSettings);
        var shot = Path.Combine(_game.Root, $"{name}.png");
        var run = _game.RunWindowed(["--data-dir", dataDir, "--scene", "GamePlay", "--level", "1", "--level-time", "12",
            "--script", scriptPath, "--frames", frames.ToString(), "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        return (PngImage.Read(shot), dataDir);
    }



    private static bool Dark(int r, int g, int b) => r < 20 && g < 25 && b < 35;
    private static bool TruckGreen(int r, int g, int b) => g > 130 && r < 110 && b < 110;
}
