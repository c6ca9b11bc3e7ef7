/*
 * Checks the shape of the easing curves by sampling them. The theory fixes both ends, then walks
 * 1000 steps while tracking the lowest and highest value and the crossings of 1. A second test
 * asks for progress outside 0 to 1.
 */
using Grimvale.Engine.Animation;

namespace Grimvale.Engine.Tests.Animation;

public class EasingTests
{
    // Each curve: its lowest and highest value on the way, and how many times it crosses the end before landing.
    [Theory]
    [InlineData(Ease.Linear, 0f, 1f, 0)]
    [InlineData(Ease.InOut, 0f, 1f, 0)]
    [InlineData(Ease.OutCubic, 0f, 1f, 0)]
    [InlineData(Ease.InBack, -0.12f, 1f, 0)]
    [InlineData(Ease.OutBack, 0f, 1.12f, 1)]
    [InlineData(Ease.OutElastic, 0f, 1.4f, 3)]
    public void Every_curve_runs_from_0_to_1_and_overshoots_only_as_its_kind_does(Ease ease, float lowest, float highest, int minCrossings)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        float min = 0f, max = 0f;
        var crossings = 0;
        var above = false;
        for (var i = 1; i <= 1000; i++)
        {
            var value = Easing.Evaluate(ease, i / 1000f);
            Assert.True(float.IsFinite(value), $"{ease} at {i / 1000f}");
            min = MathF.Min(min, value);
            max = MathF.Max(max, value);
            // The comparison with 1 runs first, and its result is compared with above, so a
            // crossing counts in either direction. OutBack rises over 1 once and only returns at
            // its end, which gives 1. The last sample is left out because rounding there could add
            // a false crossing.
            if (i < 1000 && value > 1f != above)
            {
                above = !above;
                crossings++;
            }
        }
        // The limits bound the curve: InBack may dip to -0.13 with the slack, and a curve that
        // stays at 0 or above still gives 0, where min starts.
        Assert.InRange(min, lowest - 0.01f, 0.001f);
        Assert.InRange(max, 0.999f, highest);
        Assert.True(crossings >= minCrossings, $"{ease} crossed its end {crossings} times");
        if (minCrossings == 0) Assert.True(max <= 1.0001f, $"{ease} overshot to {max}");
    }

    [Fact]
    public void Progress_outside_0_to_1_is_held_at_the_ends()
    {
        // OutElastic and InBack leave the 0 to 1 range on their way, so a progress that was not
        // held would show here.
        Assert.Equal(1f, Easing.Evaluate(Ease.OutElastic, 1.5f), 5);
        Assert.Equal(0f, Easing.Evaluate(Ease.InBack, -0.5f), 5);
    }
}
