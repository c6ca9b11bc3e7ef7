/*
 * Startup runs in one line: parse the options, reset the engine and register scenes, check what
 * the options name, apply overrides, then hand over to RaylibHost. Each failed check logs its
 * reason and ends with UsageError before the host exists. The overrides are static engine and game
 * settings, so they must be in place before the host loads the first scene.
 */
using Grimvale.Desktop.CommandLine;
using Grimvale.Desktop.Hosting;
using Grimvale.Desktop.Rendering;
using Grimvale.Desktop.Scenes;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Input;
using Grimvale.Engine.Packages.Services;
using Grimvale.Engine.Storage;
using Grimvale.Game.Content.Autopilot;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;

namespace Grimvale.Desktop;

public static class Program
{
    /// <summary>Exit code for a command line the game cannot act on (bad flag, unreadable script, unknown scene).</summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        if (!DesktopOptionsParser.TryParse(args, out var options, out var error))
        {
            Log.Error(error);
            Console.Error.WriteLine(DesktopOptionsParser.Usage);
            return UsageError;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptionsParser.Usage);
            return 0;
        }

        // The host expects a reset engine with its scenes registered, and the scene check below
        // can only find names that are already registered.
        GameLoop.ResetEngine();
        DesktopScenes.RegisterAll();
        SceneManager.SceneLoaded += scene => Log.Info($"Scene '{scene.Name}' loaded.");
        // Everything the command line names is checked before a window opens, so automation fails fast.
        if (!SceneManager.Exists(options.SceneName))
        {
            Log.Error($"No scene named '{options.SceneName}'. Known scenes: {string.Join(", ", SceneManager.SceneNames)}.");
            return UsageError;
        }
        // Comes before the PrefsManager calls below, so the settings store is open when they run.
        if (!TryPrepareDataDir(options.DataDir, options.ServicesAddress)) return UsageError;
        if (!TryLoadScript(options.ScriptPath, out var script)) return UsageError;
        if (options.ScreenshotPath is { } shot && !ScreenCapture.TryPrepare(shot, out var shotError))
        {
            Log.Error(shotError);
            return UsageError;
        }
        if (options.Level != null || options.LevelSet != null)
        {
            PrefsManager.SetGameMode(PrefsManager.CareerMode);
            // A level given alone belongs to set 0: level 5 without a set selects set 0, level 5.
            // A set given alone leaves out the SetCurrentLevel call.
            PrefsManager.SetLevelMode(options.LevelSet ?? (options.Level != null ? 0 : PrefsManager.GetLevelMode()));
            if (options.Level is { } level) PrefsManager.SetCurrentLevel(level);
        }
        // A draw capture needs every mesh's vertices after upload; the game otherwise frees them.
        Grimvale.Desktop.Rendering.GpuMesh.KeepSources = options.CaptureDrawsPath != null;
        if (options.Quality is { } quality) Grimvale.Engine.Rendering.QualitySettings.SetQualityLevel(quality);
        if (options.LevelTime is { } levelTime) GamePlayScene.TimeBudgetOverride = levelTime;
        // Assigned without a check, unlike the level time above, so the option's value always
        // replaces the previous one.
        GamePlayScene.TrafficOverride = options.Traffic;
        // Fires on every load of the gameplay scene, so a restarted level engages the route again,
        // while other scenes are ignored.
        if (options.Autopilot)
            SceneManager.SceneLoaded += scene => { if (scene.Name == GamePlayScene.Name) AutopilotRoute.Engage(); };

        // Blocks until the run ends. The exit code is 0 normally, 1 when the final screenshot
        // could not be saved, and 3 when no window opened.
        return new RaylibHost(options, new RaylibRenderer(options.AntiAlias), script).Run();
    }

    /// <summary>Opens the settings store and the services in the data folder (the flag, the environment, or the user's folder).</summary>
    private static bool TryPrepareDataDir(string? requested, Uri? servicesAddress)
    {
        // Steps completed before a failure are not undone; the caller exits straight away.
        try
        {
            var dir = DataDirectory.Resolve(requested);
            Prefs.Open(dir);
            Application.PersistentDataPath = dir;
            ServicesSetup.Configure(dir, servicesAddress);
            Grimvale.Game.Content.Ads.AdServices.LoadSettings(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot use '{requested}' as the data folder: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// No path counts as success with a null script, and the host then adds only the real devices
    /// as input. A malformed script (FormatException) is reported the same way as an unreadable
    /// one.
    /// </summary>
    private static bool TryLoadScript(string? path, out ScriptedInput? script)
    {
        script = null;
        if (path == null) return true;
        try
        {
            script = ScriptedInput.Load(path);
            return true;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot read the input script: {e.Message}");
            return false;
        }
    }
}
