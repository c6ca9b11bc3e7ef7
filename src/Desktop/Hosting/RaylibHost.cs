using System.Diagnostics;
using System.Numerics;
using Grimvale.Desktop.Audio;
using Grimvale.Desktop.CommandLine;
using Grimvale.Desktop.InputDevices;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Input;
using Grimvale.Engine.Packages.Loading;
using Grimvale.Engine.Timing;
using Raylib_cs;
using EngineInput = Grimvale.Engine.Input.Input;

namespace Grimvale.Desktop.Hosting;

/// <summary>
/// The game in a raylib window: real frame time drives the engine's <see cref="GameLoop"/>, then the drawer draws
/// the result. Expects a freshly reset engine with its scenes registered. Initialise, per-frame update and draw,
/// and unloading are kept in separate methods; whatever was loaded is unloaded however the run ends.
/// </summary>
public sealed class RaylibHost
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;
    public const string WindowTitle = "Grimvale Hauler";
    private const int SteadyFramesPerSecond = 60;

    /// <summary>Exit code when no window could be opened (no display, or the window library refused).</summary>
    public const int NoWindowExitCode = 3;

    /// <summary>raylib's own log lines below this level are not printed.</summary>
    public const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    private readonly DesktopOptions _options;
    private readonly IFrameDrawer _drawer;
    private readonly ScriptedInput? _script;
    private readonly GameLoop _loop = new();
    private readonly RaylibInput _devices = new();
    private readonly AudioDevice _audio = new();
    private RaylibAudio? _sound;
    private readonly FrameTimeStats? _stats;
    private bool _windowOpen;
    private bool _drawerLoaded;

    public RaylibHost(DesktopOptions options, IFrameDrawer drawer, ScriptedInput? script)
    {
        _options = options;
        _drawer = drawer;
        _script = script;
        if (options.Bench)
        {
            _stats = new FrameTimeStats(options.Frames ?? 4096);
            SceneManager.SceneLoaded += _ => _stats.MarkSceneStart();
        }
    }

    /// <summary>Runs until the window is closed or the frame count is reached; returns the process exit code.</summary>
    public int Run()
    {
        try
        {
            if (!Initialise()) return NoWindowExitCode;
            var exitCode = RunFrames();
            if (_stats != null) Console.WriteLine(_stats.Summary());
            return exitCode;
        }
        finally
        {
            Unload();
        }
    }

    private bool Initialise()
    {
        if (!DisplayCheck.TryFind(out var reason))
        {
            Log.Error($"Cannot open the game window: {reason}.");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLevel);
        var msaa = _options.AntiAlias == Rendering.AntiAliasMode.Msaa ? ConfigFlags.Msaa4xHint : 0;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | msaa);
        var (width, height) = _options.WindowSize ?? (WindowWidth, WindowHeight);
        Raylib.InitWindow(width, height, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Cannot open the game window (is a display available?).");
            return false;
        }
        _windowOpen = true;
        Raylib.SetWindowMinSize(WindowWidth / 2, WindowHeight / 2);
        // Escape belongs to the game (pause, back); only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_options.Bench ? 0 : SteadyFramesPerSecond);

        _audio.Open();
        _sound = new RaylibAudio(_audio.IsReady);
        AudioSystem.Backend = _sound;
        _drawer.Load();
        _drawerLoaded = true;

        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        // Devices first, script second: on a frame where both act, the script has the last word.
        EngineInput.AddSource(_devices);
        if (_script != null) EngineInput.AddSource(_script);
        SceneManager.LoadScene(_options.SceneName);
        return true;
    }

    private int RunFrames()
    {
        var clock = Stopwatch.StartNew();
        var frameStart = 0.0;
        var allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        var covered = false;
        for (var frame = 1; ; frame++)
        {
            var closeRequested = Raylib.WindowShouldClose();
            if (closeRequested && _options.ScreenshotPath == null) return 0;
            var isLast = closeRequested || frame == _options.Frames;

            var now = clock.Elapsed.TotalSeconds;
            var frameSeconds = now - frameStart;
            frameStart = now;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            if (frame > 1) _stats?.Add(frameSeconds, _loop.LastFrame, _drawer.DrawCalls, allocated - allocatedAtStart);
            allocatedAtStart = allocated;
            // A frame drawn under a loading panel is part of the load, not of the new scene's first second.
            if (covered) _stats?.MarkSceneStart();

            Update(frameSeconds);
            covered = LoadingCover.IsUp;
            if (Application.QuitRequested && _options.ScreenshotPath == null) return 0;
            isLast |= Application.QuitRequested;
            if (isLast && _options.CaptureDrawsPath != null) _drawer.CaptureNextFrame(_options.CaptureDrawsPath);
            if (isLast && _options.LayoutPath != null) LayoutDump.TryWrite(_options.LayoutPath);
            var captured = Draw(isLast ? _options.ScreenshotPath : null);
            if (isLast) return captured ? 0 : 1;
        }
    }

    private void Update(double frameSeconds)
    {
        EngineInput.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _loop.Frame(frameSeconds);
        _sound?.Update();
    }

    /// <summary>Draws one frame; with a screenshot path, also saves it. False only when the screenshot failed.</summary>
    private bool Draw(string? screenshotPath)
    {
        Raylib.BeginDrawing();
        _drawer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var captured = screenshotPath == null || ScreenCapture.SavePng(screenshotPath);
        Raylib.EndDrawing();
        return captured;
    }

    private void Unload()
    {
        EngineInput.RemoveSource(_devices);
        if (_script != null) EngineInput.RemoveSource(_script);
        if (_drawerLoaded) _drawer.Unload();
        if (_sound != null)
        {
            // Back to silence first, so nothing plays from sounds that are about to be freed.
            AudioSystem.Backend = null!;
            _sound.Unload();
            _sound = null;
        }
        _audio.Close();
        if (_windowOpen) Raylib.CloseWindow();
        _drawerLoaded = _windowOpen = false;
    }
}
