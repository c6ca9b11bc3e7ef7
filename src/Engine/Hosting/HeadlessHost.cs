using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Hosting;

/// <summary>
/// Runs the engine without a window on an exact clock: every frame advances real time by <see cref="FrameTime"/>.
/// Exceptions thrown by components are collected and rethrown by the step that saw them, so a test fails loudly.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<(Exception Error, string Where)> _errors = [];

    public HeadlessHost(double frameTime = Time.FixedStep, bool rethrowComponentErrors = true)
    {
        if (frameTime <= 0) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "frame time must be positive");
        GameLoop.ResetEngine();
        FrameTime = frameTime;
        Loop = new GameLoop();
        Input = new ScriptedInput();
        Grimvale.Engine.Input.Input.AddSource(Input);
        RethrowComponentErrors = rethrowComponentErrors;
        Runtime.ExceptionSink = (e, where) =>
        {
            _errors.Add((e, where));
            if (!RethrowComponentErrors) Diagnostics.Log.Error($"{where}: {e}");
        };
    }

    public GameLoop Loop { get; }

    /// <summary>Scripted input played on the host's real-time clock.</summary>
    public ScriptedInput Input { get; private set; }

    public double FrameTime { get; set; }

    public bool RethrowComponentErrors { get; set; }

    /// <summary>Replaces the input script (for example with one read from a file).</summary>
    public void UseInput(ScriptedInput script)
    {
        Grimvale.Engine.Input.Input.RemoveSource(Input);
        Input = script;
        Grimvale.Engine.Input.Input.AddSource(script);
    }

    /// <summary>A fresh empty scene, loaded, for building test fixtures in.</summary>
    public Scene CreateScene(string name = "Test") => SceneManager.CreateScene(name);

    public void Step(int frames = 1)
    {
        // A test framework may install its own context on the test thread after the host was made; a frame belongs
        // to the main thread, so game code that awaits during it must continue on the main-thread context.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        try
        {
            for (var i = 0; i < frames; i++)
            {
                Loop.Frame(FrameTime);
                ThrowCollected();
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs frames until <paramref name="realSeconds"/> of real time have passed.</summary>
    public void RunFor(double realSeconds)
    {
        // Whole frames, counted up front so rounding of the clock cannot add one.
        var frames = (int)Math.Ceiling(realSeconds / FrameTime - 1e-6);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="timeoutRealSeconds"/> passed first.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutRealSeconds)
    {
        var end = Time.RealTimeSinceStart + timeoutRealSeconds;
        while (!condition())
        {
            if (Time.RealTimeSinceStart >= end - 1e-9) return false;
            Step();
        }
        return true;
    }

    /// <summary>Real seconds since the host started.</summary>
    public double Now => Time.RealTimeSinceStart;

    private void ThrowCollected()
    {
        if (_errors.Count == 0 || !RethrowComponentErrors) return;
        var (error, where) = _errors[0];
        _errors.Clear();
        throw new InvalidOperationException($"A component failed in {where}: {error.Message}", error);
    }

    public void Dispose()
    {
        GameLoop.ResetEngine();
    }
}
