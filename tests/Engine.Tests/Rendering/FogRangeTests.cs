using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

public sealed class FogRangeTests : IDisposable
{
    public void Dispose() => RenderSettings.Reset();

    [Theory]
    [InlineData(90f, 320f, 420f, 90f, 320f)]   // the clip lies beyond the fog: as set
    [InlineData(90f, 320f, 100f, 57f, 95f)]    // the clip pulled in: total just before it, starting in time to fade
    [InlineData(20f, 320f, 100f, 20f, 95f)]    // a fog that starts near keeps its start
    [InlineData(90f, 100f, 100f, 57f, 95f)]    // a fog ending exactly at the clip would still show the cut
    [InlineData(90f, 320f, 0f, 90f, 320f)]     // no usable clip: as set
    public void The_fog_is_total_before_the_far_clip(float start, float end, float farClip, float expectedStart, float expectedEnd)
    {
        RenderSettings.FogStart = start;
        RenderSettings.FogEnd = end;

        var range = RenderSettings.FogRangeWithin(farClip);

        Assert.Equal(expectedStart, range.Start, 3);
        Assert.Equal(expectedEnd, range.End, 3);
        Assert.True(range.Start < range.End);
        if (farClip > 0f) Assert.True(range.End < farClip);
    }
}
