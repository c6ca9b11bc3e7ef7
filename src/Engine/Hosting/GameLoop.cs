using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;

namespace Grimvale.Engine.Hosting;

/// <summary>Counters of one frame, for benchmarks and diagnostics.</summary>
public readonly record struct FrameStats(int PhysicsSteps, double PhysicsSeconds);

/// <summary>
/// The frame, independent of any window. Per frame: clock → input → pointer events → physics steps
/// (FixedUpdate, world step, contact callbacks) → Update → timed calls, routines and main-thread work → LateUpdate
/// → audio → end of frame (destruction, scene switches). A host renders after <see cref="Frame"/> returns.
/// </summary>
public sealed class GameLoop
{
    /// <summary>Most physics steps one frame may run; time beyond that is dropped so a stall cannot snowball.</summary>
    public const int MaxStepsPerFrame = 5;

    private double _accumulator;
    private readonly System.Diagnostics.Stopwatch _physicsWatch = new();

    public FrameStats LastFrame { get; private set; }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Frame(double realDeltaSeconds)
    {
        if (InFrame) throw new InvalidOperationException("Frame called from inside a frame.");
        InFrame = true;
        // Game code awaiting inside the frame continues on the main thread; code outside it keeps its own context.
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        try
        {
            RunFrame(Math.Clamp(realDeltaSeconds, 0, Time.MaximumDeltaTime));
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
            InFrame = false;
        }
    }

    /// <summary>True while a frame runs; scene loads requested then take effect at its end.</summary>
    internal static bool InFrame { get; private set; }

    private void RunFrame(double dt)
    {
        // A scene still under a loading panel gets at most one fixed step of game time a frame: its heavy first
        // frames (wake-up, first physics step, first draw) pass under the panel without the level running ahead unseen.
        var scaled = dt * Time.TimeScale;
        if (Packages.Loading.LoadingCover.IsUp) scaled = Math.Min(scaled, Time.FixedStep);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = (float)dt;
        Time.RealTimeSinceStart += dt;

        Input.Input.BeginFrame(Time.RealTimeSinceStart);
        UiEvents.Process();
        Ui.Focus.FocusNavigator.Process();

        // Physics catches up with scaled time in whole steps.
        _accumulator += scaled;
        var steps = 0;
        var frameStart = Time.TimeSinceStart;
        _physicsWatch.Restart();
        while (_accumulator >= Time.FixedStep - Time.Tolerance)
        {
            if (steps == MaxStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            _accumulator -= Time.FixedStep;
            steps++;
            Time.InFixedStep = true;
            Time.DeltaTime = Time.FixedDeltaTime;
            Time.FixedTime = frameStart + (steps - 1) * Time.FixedStep;
            Time.TimeSinceStart = Math.Min(Time.FixedTime + Time.FixedStep, frameStart + scaled);
            Runtime.RunFixedUpdate();
            Physics.Physics.Step(Time.FixedDeltaTime);
            Time.InFixedStep = false;
        }
        _physicsWatch.Stop();

        Time.TimeSinceStart = frameStart + scaled;
        Time.DeltaTime = (float)scaled;

        Runtime.RunUpdate();
        Runtime.RunDelayedDestroys();
        TimedCalls.RunDue();
        Routines.RunDue();
        Packages.Ads.AdNetworks.Tick();
        MainThread.Pump();
        Runtime.RunLateUpdate();
        AudioSystem.Update((float)dt);

        Runtime.FlushDestroyQueue();
        SceneManager.EndOfFrame();
        Runtime.FlushDestroyQueue();
        LastFrame = new FrameStats(steps, _physicsWatch.Elapsed.TotalSeconds);
    }

    /// <summary>Clears every piece of engine state: objects, scenes, clock, timers, physics, input, interface, audio, render lists.</summary>
    public static void ResetEngine()
    {
        Runtime.Reset();
        SceneManager.Reset();
        TimedCalls.Reset();
        Routines.Reset();
        MainThread.Reset();
        Time.Reset();
        Physics.Physics.Reset();
        Input.Input.Reset();
        UiEvents.Reset();
        Ui.Focus.FocusNavigator.Reset();
        AudioSystem.Reset();
        Packages.Analytics.AnalyticsLog.Reset();
        Packages.Analytics.AnalyticsUploader.Reset();
        Packages.Analytics.GameAnalytics.Reset();
        Packages.Analytics.FirebaseAnalytics.Reset();
        Packages.Services.OnlineServices.Reset();
        Packages.Services.RemoteConfig.Reset();
        Packages.Network.Reachability.Reset();
        Packages.Consent.ConsentForm.Reset();
        Packages.Review.ReviewManager.Reset();
        Packages.DeviceBridge.Bridge.Reset();
        Rendering.RenderRegistry.Reset();
        Packages.Controls.VirtualInput.Reset();
        Packages.Links.UrlOpener.Reset();
        Rendering.QualitySettings.Reset();
        Core.Application.Reset();
        Packages.DailyReward.DailyRewards.Reset();
        Packages.Toast.Toast.Reset();
        Packages.Traffic.RoadNetwork.Clear();
        Packages.Traffic.TrafficManager.ResetStatic();
        Packages.Traffic.TrafficRandom.Seed(1);
        Packages.Ads.AdNetworks.Reset();
        Packages.Loading.LoadingCover.Reset();
        Packages.Downloads.Download.Reset();
        Runtime.ExceptionSink = (e, where) => Diagnostics.Log.Error($"{where}: {e}");
        foreach (var reset in ResetSteps) reset();
    }

    private static readonly List<Action> ResetSteps = [];

    /// <summary>
    /// Adds a reset of state that lives outside the engine (the game's own statics) to <see cref="ResetEngine"/>,
    /// so a host that resets the engine starts every run from the same place. Steps run in the order added, once each.
    /// </summary>
    public static void AddResetStep(Action reset)
    {
        if (!ResetSteps.Contains(reset)) ResetSteps.Add(reset);
    }
}
