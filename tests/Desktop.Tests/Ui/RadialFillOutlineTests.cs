/*
 * Checks the outline that a radial fill draws for a rectangle or an ellipse, given a start angle
 * and a sweep in degrees. Outline collects the points from RadialFillOutline.Build, and FanArea
 * turns them into an area that can be compared with the expected share. Other tests look at the
 * points themselves, to see which corners are reached and on which side of the centre the fill
 * lies.
 */
using System.Numerics;
using Grimvale.Desktop.Ui;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Tests.Ui;

public class RadialFillOutlineTests
{
    /// <summary>
    /// Y grows downwards, so 270 degrees points straight up and a positive sweep runs clockwise on
    /// screen.
    /// </summary>
    private const float Top = 270f;

    private static List<Vector2> Outline(Rect rect, float start, float sweep, bool ellipse)
    {
        var points = new List<Vector2>();
        RadialFillOutline.Build(rect, start, sweep, ellipse, points);
        return points;
    }

    /// <summary>Area of the fan: the centre (first point) joined to each edge of the outline.</summary>
    private static float FanArea(List<Vector2> points)
    {
        // The loop starts at 1 because point 0 is the centre. The absolute value makes a
        // counter-clockwise outline count as positive too; fewer than three points give 0.
        var area = 0f;
        for (var i = 1; i + 1 < points.Count; i++)
        {
            var a = points[i] - points[0];
            var b = points[i + 1] - points[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void A_filled_square_shows_its_share_of_the_area(float amount)
    {
        var square = new Rect(10, 20, 100, 100);
        // Zero decimals compares areas rounded to whole pixels: a quarter of the 100×100 square is
        // 2500.
        Assert.Equal(amount * 10000f, FanArea(Outline(square, Top, 360f * amount, ellipse: false)), 0);
    }

    [Fact]
    public void Half_of_a_wide_rectangle_from_the_top_is_half_its_area_and_reaches_its_corners()
    {
        var wide = new Rect(0, 0, 200, 100);
        var points = Outline(wide, Top, 180f, ellipse: false);
        Assert.Equal(10000f, FanArea(points), 0);
        // The corners must be points of the outline, or the fill would cut across them and lose
        // area.
        Assert.Contains(points, p => Vector2.Distance(p, new Vector2(200, 0)) < 1e-3f);
        Assert.Contains(points, p => Vector2.Distance(p, new Vector2(200, 100)) < 1e-3f);
    }

    [Fact]
    public void A_clockwise_quarter_from_the_top_covers_the_top_right_and_a_counter_clockwise_one_the_top_left()
    {
        var square = new Rect(0, 0, 100, 100);
        var clockwise = Outline(square, Top, 90f, ellipse: false);
        var counter = Outline(square, Top, -90f, ellipse: false);
        // The centre is (50, 50), and the small slack admits points that rounding puts just over
        // its axes.
        Assert.All(clockwise, p => Assert.True(p.X >= 50f - 1e-3f && p.Y <= 50f + 1e-3f, $"{p} is outside the top-right quarter"));
        Assert.All(counter, p => Assert.True(p.X <= 50f + 1e-3f && p.Y <= 50f + 1e-3f, $"{p} is outside the top-left quarter"));
    }

    [Fact]
    public void Without_a_picture_the_full_fill_is_the_inner_ellipse()
    {
        var rect = new Rect(0, 0, 120, 80);
        var area = FanArea(Outline(rect, Top, 360f, ellipse: true));
        // The outline is made of straight chords inside the curve, so its area may fall up to 1%
        // short of π * 60 * 40, about 7540, but not exceed it.
        Assert.InRange(area, MathF.PI * 60 * 40 * 0.99f, MathF.PI * 60 * 40);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(100f, 0f, 90f)]
    [InlineData(100f, 100f, 0f)]
    public void Nothing_is_outlined_for_an_empty_rectangle_or_sweep(float width, float height, float sweep)
    {
        Assert.Empty(Outline(new Rect(0, 0, width, height), Top, sweep, ellipse: false));
    }
}
