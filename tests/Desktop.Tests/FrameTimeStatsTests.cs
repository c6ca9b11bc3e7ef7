/*
 * Checks the figures FrameTimeStats draws from recorded frames: percentiles, tail median, draw
 * calls, allocations and the first second after a scene load. Frames go in through Add in seconds
 * and are read back in milliseconds. The first WarmUpFrames calls are not counted, so WithFrames
 * makes those calls before adding the frames under test, and a test that builds its own instance
 * has to do the same.
 */
using Grimvale.Desktop.Hosting;
using Grimvale.Engine.Hosting;

namespace Grimvale.Desktop.Tests;

public class FrameTimeStatsTests
{
    /// <summary>
    /// Warm-up frames last a full second and carry heavy physics, so even one that leaked into the
    /// figures would shift them visibly. Each listed frame has one physics step of 0.0005 s, which
    /// reads back as 0.5 ms.
    /// </summary>
    private static FrameTimeStats WithFrames(params double[] milliseconds)
    {
        var stats = new FrameTimeStats();
        for (var i = 0; i < FrameTimeStats.WarmUpFrames; i++) stats.Add(1.0, new FrameStats(5, 1.0));
        foreach (var ms in milliseconds) stats.Add(ms / 1000.0, new FrameStats(1, 0.0005));
        return stats;
    }

    [Fact]
    public void Warm_up_frames_are_left_out_of_every_figure()
    {
        var stats = WithFrames(4, 2, 3);
        Assert.Equal(3, stats.Count);
        Assert.Equal(4.0, stats.PercentileMs(100), 9);
        Assert.Equal(0.5, stats.MeanPhysicsStepMs, 9);
    }

    /// <summary>
    /// Nearest rank returns a recorded value: the 95th percentile of 100 frames is the 95th
    /// smallest, 95 ms. Linear interpolation would give 95.05 and fail.
    /// </summary>
    [Theory]
    [InlineData(50, 50.0)]
    [InlineData(95, 95.0)]
    [InlineData(99, 99.0)]
    [InlineData(100, 100.0)]
    public void Percentiles_use_the_nearest_rank(double percent, double expectedMs)
    {
        // 1 … 100 ms, recorded in reverse so the order of arrival cannot matter.
        var stats = WithFrames(Enumerable.Range(1, 100).Reverse().Select(i => (double)i).ToArray());
        Assert.Equal(expectedMs, stats.PercentileMs(percent), 9);
    }

    [Fact]
    public void The_tail_median_covers_only_the_last_frames_whatever_was_read_before()
    {
        // A heavy stretch, then the last frames light (a panel over the world at the end): 1 … 60 ms, median 30.
        var heavy = Enumerable.Repeat(50.0, 140);
        var light = Enumerable.Range(1, FrameTimeStats.TailFrames).Select(i => (double)i);
        var stats = WithFrames([.. heavy, .. light]);
        // The overall percentile is read first on purpose. If it sorted the samples in place, the
        // last 60 would no longer be the light frames and the tail median would come out as 50.
        Assert.Equal(50.0, stats.PercentileMs(50), 9);
        Assert.Equal(30.0, stats.TailMedianMs(), 9);

        // With fewer frames than TailFrames the tail shrinks to what there is: 3, 5, 9 has median
        // 5, and the summary names the real count.
        var short_ = WithFrames(9, 3, 5);
        Assert.Equal(5.0, short_.TailMedianMs(), 9);
        Assert.Contains("last 3 frames median 5.00 ms", short_.Summary());
        Assert.True(double.IsNaN(WithFrames().TailMedianMs()));
    }

    [Fact]
    public void A_single_frame_is_every_percentile()
    {
        var stats = WithFrames(7);
        Assert.Equal(7.0, stats.PercentileMs(50), 9);
        Assert.Equal(7.0, stats.PercentileMs(99), 9);
    }

    [Fact]
    public void Draw_calls_and_allocations_are_reported_after_the_warm_up()
    {
        var stats = new FrameTimeStats();
        for (var i = 0; i < FrameTimeStats.WarmUpFrames; i++) stats.Add(1.0, new FrameStats(0, 0), drawCalls: 900, allocatedBytes: 1 << 20);
        // Sorted, the calls are 12, 39, 40, 41, 55, so the median is 40. They add up to 187, and
        // 1870 bytes over 5 frames make 374.
        foreach (var calls in new[] { 40, 12, 55, 41, 39 }) stats.Add(0.01, new FrameStats(0, 0), calls, allocatedBytes: calls * 10);
        Assert.Equal(40, stats.MedianDrawCalls);
        Assert.Equal(55, stats.MaxDrawCalls);
        Assert.Equal(374.0, stats.MeanAllocatedBytes, 9);
        Assert.Contains("draw calls median 40, max 55; allocated 374 bytes per frame", stats.Summary());
    }

    [Fact]
    public void The_first_second_after_a_scene_load_is_kept_apart_from_the_frames_before_and_after_it()
    {
        var stats = WithFrames(90, 90);
        stats.MarkSceneStart();
        // A 120 ms loading frame, then 10 ms frames: the second is over after about 88 of them.
        stats.Add(0.120, new FrameStats(1, 0.001));
        for (var i = 0; i < 200; i++) stats.Add(0.010, new FrameStats(1, 0.001));
        // 120 ms plus 88 frames of 10 ms make exactly 1000 ms, so 89 frames; rounding in the sum
        // may let in one more. With under 100 frames, the 99th percentile is the slowest one.
        Assert.InRange(stats.FirstSecondCount, 89, 90);
        Assert.Equal(120.0, stats.FirstSecondPercentileMs(99), 9);
        Assert.Equal(10.0, stats.FirstSecondPercentileMs(50), 9);
        Assert.Contains("first second after load max 120.00 ms;", stats.Summary());
        Assert.Equal(10.0, stats.PercentileMs(50), 9);
        Assert.Equal(120.0, stats.PercentileMs(100), 9);
    }

    [Fact]
    public void Nothing_recorded_reads_as_not_a_number()
    {
        var stats = new FrameTimeStats();
        // This one frame falls within the warm-up, so nothing is counted and the figures must be
        // NaN instead of an exception.
        stats.Add(0.016, new FrameStats(0, 0));
        Assert.True(double.IsNaN(stats.PercentileMs(50)));
        Assert.True(double.IsNaN(stats.MeanPhysicsStepMs));
        Assert.Contains("median NaN ms", stats.Summary());
    }
}
