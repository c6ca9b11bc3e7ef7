using Grimvale.Desktop.Tests.Support;
using static Grimvale.Desktop.Tests.Support.Pixels;

namespace Grimvale.Desktop.Tests;

/// <summary>
/// A level played in the real window by script: the objective panel opens and closes, the truck drives, the
/// pause button opens the pause menu, and its home button goes through the loading screen to the menu.
/// A fresh store starts in free mode, whose objective opens at 3 s and closes 6 real seconds later.
/// </summary>
public sealed class LevelFlowWindowTests : IDisposable
{
    // Times leave a few seconds for building the gameplay scene on a slow machine before its clock starts.
    private const string Drive = "13 key W down\n14.5 key W up\n";
    private const string Pause = "15 tap 1221 129\n";
    private const string Home = "16 tap 640 480\n";

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void Pausing_a_level_shows_the_pause_menu_and_home_leads_through_the_loading_screen_to_the_menu()
    {
        var paused = Shot("paused", Drive + Pause, frames: 990);
        Assert.True(Count(paused, 560, 190, 720, 230, Gold) > 400, "no PAUSED heading");
        Assert.True(Count(paused, 500, 300, 780, 340, Green) > 5000, "no resume button");
        Assert.True(Count(paused, 500, 460, 780, 500, Red) > 5000, "no home button");

        var (menu, output) = Run("menu", Drive + Pause + Home, frames: 1380);
        var shown = output.IndexOf("Loading screen shown for 'MainMenu'", StringComparison.Ordinal);
        var loaded = output.IndexOf("Scene 'MainMenu' loaded", StringComparison.Ordinal);
        Assert.True(shown >= 0 && loaded > shown, $"home did not go through the loading screen to the menu:\n{output}");
        // A fresh store: the menu opens under its privacy notice, heading and accept button.
        Assert.True(Count(menu, 500, 225, 780, 265, Gold) > 1500, "no privacy notice heading on the menu");
        Assert.True(Count(menu, 660, 430, 920, 500, Green) > 8000, "no accept button on the menu's privacy notice");
    }

    [WindowFact]
    public void A_level_flag_alone_starts_that_level_and_Escape_pauses_it()
    {
        var (paused, output) = Run("level", "15 key Escape down\n15.1 key Escape up\n", frames: 990, "--level", "2");
        Assert.Contains("Scene 'GamePlay' loaded", output);
        Assert.DoesNotContain("Scene 'Startup' loaded", output);
        Assert.DoesNotContain("Scene 'MainMenu' loaded", output);
        Assert.True(Count(paused, 560, 190, 720, 230, Gold) > 400, "Escape did not bring up the PAUSED heading");
        Assert.True(Count(paused, 500, 300, 780, 340, Green) > 5000, "no resume button");
    }

    [WindowFact]
    public void Driving_forward_by_script_leaves_a_lit_world_on_screen()
    {
        // The objective panel opens at 3 s; its OK button closes it.
        var image = Shot("drive", "0.3 key W down\n3.4 tap 640 470\n6 key W up\n", frames: 270);
        // Whether or not the objective panel is up by then (a slow machine builds the scene later), the world and
        // the HUD make a varied picture; a blank or single-colour frame fails.
        Assert.True(LuminanceSpread(image) > 20, "the frame is nearly flat");
    }

    private static double LuminanceSpread(PngImage image)
    {
        double sum = 0, squares = 0;
        var n = image.Width * image.Height;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                var l = 0.299 * r + 0.587 * g + 0.114 * b;
                sum += l;
                squares += l * l;
            }
        var mean = sum / n;
        return Math.Sqrt(Math.Max(0, squares / n - mean * mean));
    }

    private PngImage Shot(string name, string script, int frames) => Run(name, script, frames).Image;

    /// <param name="start">How the game is told where to start; the gameplay scene unless given.</param>
    private (PngImage Image, string Output) Run(string name, string script, int frames, params string[] start)
    {
        var scriptPath = Path.Combine(_game.Root, $"{name}.txt");
        File.WriteAllText(scriptPath, script);
        var shot = Path.Combine(_game.Root, $"{name}.png");
        string[] where = start.Length > 0 ? start : ["--scene", "GamePlay"];
        var run = _game.RunWindowed(["--data-dir", Path.Combine(_game.Root, name), .. where, "--script", scriptPath, "--frames", frames.ToString(), "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        return (PngImage.Read(shot), run.Output);
    }
}
