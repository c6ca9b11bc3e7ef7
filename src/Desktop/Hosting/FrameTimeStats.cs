using System.Globalization;
using Grimvale.Engine.Hosting;

namespace Grimvale.Desktop.Hosting;

/// <summary>
/// Frame times and physics cost collected during a benchmark run. The first frames are left out: they pay for
/// start-up work (JIT, shader compilation, first uploads) that says nothing about the steady frame rate.
/// </summary>
public sealed class FrameTimeStats
{
    public const int WarmUpFrames = 10;

    private readonly List<double> _frameSeconds;
    private readonly List<int> _drawCalls;
    private int _seen;
    private long _physicsSteps;
    private double _physicsSeconds;

    public FrameTimeStats(int expectedFrames = 4096)
    {
        _frameSeconds = new List<double>(Math.Max(expectedFrames, 16));
        _drawCalls = new List<int>(Math.Max(expectedFrames, 16));
    }

    public int Count => _frameSeconds.Count;

    /// <summary>Records one frame: its wall-clock duration, the physics counters the loop reported and the draw calls it took.</summary>
    public void Add(double frameSeconds, FrameStats frame, int drawCalls = 0)
    {
        if (_seen++ < WarmUpFrames) return;
        _frameSeconds.Add(frameSeconds);
        _drawCalls.Add(drawCalls);
        _physicsSteps += frame.PhysicsSteps;
        _physicsSeconds += frame.PhysicsSeconds;
    }

    /// <summary>Nearest-rank percentile in milliseconds (0 &lt; p ≤ 100); NaN before any frame was recorded.</summary>
    public double PercentileMs(double percent)
    {
        if (_frameSeconds.Count == 0) return double.NaN;
        var sorted = _frameSeconds.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1] * 1000.0;
    }

    /// <summary>Median draw calls per frame; 0 before any frame was recorded.</summary>
    public int MedianDrawCalls
    {
        get
        {
            if (_drawCalls.Count == 0) return 0;
            var sorted = _drawCalls.ToArray();
            Array.Sort(sorted);
            return sorted[(sorted.Length - 1) / 2];
        }
    }

    public int MaxDrawCalls => _drawCalls.Count == 0 ? 0 : _drawCalls.Max();

    /// <summary>Mean cost of one physics step in milliseconds; NaN when no step ran.</summary>
    public double MeanPhysicsStepMs => _physicsSteps == 0 ? double.NaN : _physicsSeconds / _physicsSteps * 1000.0;

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"bench: {Count} frames (after {WarmUpFrames} warm-up): median {PercentileMs(50):F2} ms, p95 {PercentileMs(95):F2} ms, p99 {PercentileMs(99):F2} ms; physics {_physicsSteps} steps, mean {MeanPhysicsStepMs:F3} ms per step; draw calls median {MedianDrawCalls}, max {MaxDrawCalls}");
}
