namespace Grimvale.Engine.Timing;

/// <summary>
/// The engine clock. Scaled time follows <see cref="TimeScale"/>; real (unscaled) time does not.
/// Everything here is advanced by the game loop once per frame and once per physics step.
/// </summary>
public static class Time
{
    /// <summary>Seconds of one physics step: 50 steps per second.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The same step in double precision, which the loop's accounting uses so steps never drift.</summary>
    public const double FixedStep = 0.02;

    /// <summary>
    /// Tolerance of every "has this time come" test. Waits are given in float seconds (0.1f is a hair above 0.1),
    /// so an exact comparison would make a wait miss the frame it was meant for.
    /// </summary>
    internal const double Tolerance = 1e-5;

    /// <summary>The largest real frame time the loop accepts; longer stalls are clipped so physics does not spiral.</summary>
    public const float MaximumDeltaTime = 0.1f;

    private static float _timeScale = 1f;

    /// <summary>Global time scale shared by every component: 0 freezes physics, scaled waits and timed calls.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds of the current frame (or <see cref="FixedDeltaTime"/> inside a physics step).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the game started.</summary>
    public static double TimeSinceStart { get; internal set; }

    /// <summary>Real seconds since the game started.</summary>
    public static double RealTimeSinceStart { get; internal set; }

    /// <summary>Scaled time at the start of the running physics step.</summary>
    public static double FixedTime { get; internal set; }

    public static long FrameCount { get; internal set; }

    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0f;
        TimeSinceStart = RealTimeSinceStart = FixedTime = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
