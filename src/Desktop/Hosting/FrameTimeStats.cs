using System.Globalization;
using Grimvale.Engine.Hosting;

namespace Grimvale.Desktop.Hosting;

/// <summary>
/// Frame times and physics cost collected during a benchmark run. The first frames are left out: they pay for
/// start-up work (JIT, shader compilation, first uploads) that says nothing about the steady frame rate. The first
/// second after each scene load is also kept on its own, since that is where loading work shows as stutter.
/// Recording and summing allocate nothing beyond the lists sized up front, so measuring does not disturb the run.
/// </summary>
public sealed class FrameTimeStats
{
    public const int WarmUpFrames = 10;

    /// <summary>Frames at the end of the run whose median stands beside a capture of the last frame.</summary>
    public const int TailFrames = 60;

    /// <summary>Most frames the first second after a scene load can hold (a frame under 2 ms is past the point).</summary>
    private const int FirstSecondCapacity = 512;

    private readonly List<double> _frameSeconds;
    private readonly List<int> _drawCalls;
    private readonly double[] _firstSecond = new double[FirstSecondCapacity];
    private readonly double[] _tail = new double[TailFrames];
    private readonly double[] _tailSorted = new double[TailFrames];
    private int _firstSecondCount;
    private double _firstSecondElapsed = double.PositiveInfinity;
    private bool _framesSorted;
    private bool _drawCallsSorted;
    private int _seen;
    private long _physicsSteps;
    private double _physicsSeconds;
    private long _allocatedBytes;

    public FrameTimeStats(int expectedFrames = 4096)
    {
        _frameSeconds = new List<double>(Math.Max(expectedFrames, 16));
        _drawCalls = new List<int>(Math.Max(expectedFrames, 16));
    }

    public int Count => _frameSeconds.Count;

    /// <summary>
    /// Records one frame: its wall-clock duration, the physics counters the loop reported, the draw calls it took and
    /// the bytes the main thread allocated during it.
    /// </summary>
    public void Add(double frameSeconds, FrameStats frame, int drawCalls = 0, long allocatedBytes = 0)
    {
        if (_firstSecondElapsed < 1.0 && _firstSecondCount < FirstSecondCapacity)
        {
            _firstSecond[_firstSecondCount++] = frameSeconds;
            _firstSecondElapsed += frameSeconds;
        }
        if (_seen++ < WarmUpFrames) return;
        _tail[(_seen - WarmUpFrames - 1) % TailFrames] = frameSeconds;
        _frameSeconds.Add(frameSeconds);
        _drawCalls.Add(drawCalls);
        _framesSorted = _drawCallsSorted = false;
        _allocatedBytes += allocatedBytes;
        _physicsSteps += frame.PhysicsSteps;
        _physicsSeconds += frame.PhysicsSeconds;
    }

    /// <summary>A scene was loaded: the frames of the next second of wall time (its loading frame first) are kept apart.</summary>
    public void MarkSceneStart()
    {
        _firstSecondCount = 0;
        _firstSecondElapsed = 0.0;
    }

    /// <summary>Frames recorded so far in the first second after the last scene load.</summary>
    public int FirstSecondCount => _firstSecondCount;

    /// <summary>Nearest-rank percentile of the first second after the last scene load, in ms; NaN when none was marked.</summary>
    public double FirstSecondPercentileMs(double percent)
    {
        if (_firstSecondCount == 0) return double.NaN;
        // Sorting the small fixed array in place is fine: the window is complete or the run is over when this is read.
        Array.Sort(_firstSecond, 0, _firstSecondCount);
        return NearestRank(_firstSecond.AsSpan(0, _firstSecondCount), percent);
    }

    /// <summary>Nearest-rank percentile in milliseconds (0 &lt; p ≤ 100); NaN before any frame was recorded.</summary>
    public double PercentileMs(double percent)
    {
        if (_frameSeconds.Count == 0) return double.NaN;
        // Sorted in place, once: a copy of a long run's frame list would itself disturb what is measured.
        if (!_framesSorted) _frameSeconds.Sort();
        _framesSorted = true;
        return NearestRank(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_frameSeconds), percent);
    }

    /// <summary>
    /// Median of the last <see cref="TailFrames"/> frames (fewer in a short run), in ms; NaN before any frame. The end
    /// of a run is what a capture of its last frame shows, when the run as a whole may have shown other things.
    /// </summary>
    public double TailMedianMs()
    {
        var count = Math.Min(Count, TailFrames);
        if (count == 0) return double.NaN;
        Array.Copy(_tail, _tailSorted, count);
        Array.Sort(_tailSorted, 0, count);
        return NearestRank(_tailSorted.AsSpan(0, count), 50);
    }

    private static double NearestRank(ReadOnlySpan<double> sorted, double percent)
    {
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1] * 1000.0;
    }

    /// <summary>Median draw calls per frame; 0 before any frame was recorded.</summary>
    public int MedianDrawCalls
    {
        get
        {
            if (_drawCalls.Count == 0) return 0;
            if (!_drawCallsSorted) _drawCalls.Sort();
            _drawCallsSorted = true;
            return _drawCalls[(_drawCalls.Count - 1) / 2];
        }
    }

    public int MaxDrawCalls
    {
        get
        {
            var max = 0;
            foreach (var calls in _drawCalls) max = Math.Max(max, calls);
            return max;
        }
    }

    /// <summary>Mean bytes allocated per frame on the main thread; NaN before any frame was recorded.</summary>
    public double MeanAllocatedBytes => Count == 0 ? double.NaN : (double)_allocatedBytes / Count;

    /// <summary>Mean cost of one physics step in milliseconds; NaN when no step ran.</summary>
    public double MeanPhysicsStepMs => _physicsSteps == 0 ? double.NaN : _physicsSeconds / _physicsSteps * 1000.0;

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"bench: {Count} frames (after {WarmUpFrames} warm-up): median {PercentileMs(50):F2} ms, p95 {PercentileMs(95):F2} ms, p99 {PercentileMs(99):F2} ms; first second after load p99 {FirstSecondPercentileMs(99):F2} ms over {FirstSecondCount} frames; physics {_physicsSteps} steps, mean {MeanPhysicsStepMs:F3} ms per step; draw calls median {MedianDrawCalls}, max {MaxDrawCalls}; allocated {MeanAllocatedBytes:F0} bytes per frame; first second after load max {FirstSecondPercentileMs(100):F2} ms; last {Math.Min(Count, TailFrames)} frames median {TailMedianMs():F2} ms");
}
