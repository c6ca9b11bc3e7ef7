using Grimvale.Engine.Core;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Animation;

public enum TweenLoop
{
    /// <summary>Runs From to To once, stays at To and raises Finished.</summary>
    Once,

    /// <summary>Runs From to To, jumps back to From, again and again.</summary>
    Loop,

    /// <summary>Runs From to To and back to From, again and again.</summary>
    PingPong,
}

/// <summary>
/// Moves a value of its object from <c>From</c> to <c>To</c> over <see cref="Duration"/> seconds while enabled, after
/// <see cref="Delay"/> seconds (during which the object is left alone). Runs on game time, so it freezes when the time
/// scale is 0, unless <see cref="UseRealTime"/>. With <see cref="RestartOnEnable"/> each enable starts over;
/// otherwise it carries on from where it was disabled. A duration of 0 or less jumps straight to the end.
/// </summary>
public abstract class Tween : Behaviour
{
    private double _elapsed;
    private bool _finished;

    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public TweenLoop LoopMode { get; set; } = TweenLoop.Once;
    public Ease Ease { get; set; } = Ease.Linear;
    public bool UseRealTime { get; set; }
    public bool RestartOnEnable { get; set; } = true;

    /// <summary>Raised once when a <see cref="TweenLoop.Once"/> tween reaches its end.</summary>
    public event Action<Tween>? Finished;

    /// <summary>Linear progress through the current run, 0–1 (before easing; falls back toward 0 on a ping-pong's way back).</summary>
    public float Progress { get; private set; }

    public bool IsFinished => _finished;

    /// <summary>Starts over from <c>From</c> (after the delay).</summary>
    public void Restart()
    {
        _elapsed = 0;
        _finished = false;
        Progress = 0f;
    }

    /// <summary>Writes the value at eased progress <paramref name="t"/> (0 = From, 1 = To) to the object.</summary>
    protected abstract void Apply(float t);

    protected internal override void OnEnable()
    {
        if (RestartOnEnable) Restart();
    }

    protected internal override void Update()
    {
        if (_finished) return;
        _elapsed += UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var running = _elapsed - Delay;
        if (running < 0) return;
        if (Duration <= 0f)
        {
            Finish();
            return;
        }
        var cycles = running / Duration;
        switch (LoopMode)
        {
            case TweenLoop.Once:
                if (cycles >= 1 - 1e-6) { Finish(); return; }
                Progress = (float)cycles;
                break;
            case TweenLoop.Loop:
                Progress = (float)(cycles - Math.Floor(cycles));
                break;
            default:
                var phase = cycles % 2.0;
                Progress = (float)(phase <= 1 ? phase : 2 - phase);
                break;
        }
        Apply(Easing.Evaluate(Ease, Progress));
    }

    private void Finish()
    {
        Progress = 1f;
        _finished = true;
        Apply(1f);
        try { Finished?.Invoke(this); }
        catch (Exception e) { Runtime.ExceptionSink(e, $"{this}.Finished"); }
    }
}
