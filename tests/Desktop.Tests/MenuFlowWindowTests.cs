using Grimvale.Desktop.Tests.Support;
using Grimvale.Engine.Storage;
using Grimvale.Game.Level;

namespace Grimvale.Desktop.Tests;

/// <summary>
/// The way into a level as a player takes it, by mouse in the real window: the menu's play button, the base set,
/// level 2, the next truck in the showroom, buy, play, and the gameplay scene driving level 2 with that truck.
/// </summary>
public sealed class MenuFlowWindowTests : IDisposable
{
    private const string Path =
        "1.0 tap 640 330\n" +   // PLAY
        "1.6 tap 340 410\n" +   // BASE set on the mode panel
        "2.2 tap 380 335\n" +   // level 2 in the base list
        "2.8 tap 1195 420\n" +  // next truck: the Orange Compactor, 2500 coins
        "3.4 tap 1090 635\n" +  // BUY
        "4.0 tap 1090 635\n";   // PLAY, where the buy button was

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void Menu_to_level_two_with_a_truck_bought_on_the_way()
    {
        Prefs.Open(_game.DataDir);
        PrefsManager.SetPrivacyPolicy(1);
        PrefsManager.SetLevelLocking(2);
        PrefsManager.SetCoinsValue(3000);
        // Past the tutorial, so level 2 opens on the chase view rather than its overlay's camera.
        PrefsManager.SetTutorial(1);
        Prefs.Close();
        var script = System.IO.Path.Combine(_game.Root, "path.txt");
        File.WriteAllText(script, Path);
        var shot = System.IO.Path.Combine(_game.Root, "level2.png");

        var run = _game.RunWindowed(["--data-dir", _game.DataDir, "--scene", "MainMenu", "--script", script, "--frames", "1100", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.True(run.Output.Contains("Career level 2 of set 0 with truck 'Player_1'.", StringComparison.Ordinal), run.Output);
        Prefs.Open(_game.DataDir);
        try
        {
            Assert.Equal((1, 500, 1, 2), (PrefsManager.GetPlayerState(1), PrefsManager.GetCoinsValue(), PrefsManager.GetSelectedPlayerValue(), PrefsManager.GetCurrentLevel()));
        }
        finally
        {
            Prefs.Close();
        }
        // The orange truck (bright cab, darker body) fills the middle of the chase view.
        var image = PngImage.Read(shot);
        var orange = 0;
        for (var y = 200; y < 460; y++)
            for (var x = 480; x < 800; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 70 && r > g + 25 && g > b + 25 && b < 90) orange++;
            }
        Assert.True(orange > 5000, $"only {orange} orange pixels where the truck should be");
    }
}
