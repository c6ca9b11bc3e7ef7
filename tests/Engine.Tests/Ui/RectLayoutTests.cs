/*
 * Checks where interface elements land in the window for given anchors, pivot, position, size,
 * scale and rotation. Layout values are canvas units with y pointing up, while results are window
 * pixels with y pointing down from the top left. The canvas is laid out for 1280 by 720 and scaled
 * by the smaller of width / 1280 and height / 720. The tests set up a host and a scene, build
 * elements with the fixture, then compare rectangles or probe single points.
 */
using System.Numerics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using static Grimvale.Engine.Tests.Ui.UiFixture;

namespace Grimvale.Engine.Tests.Ui;

public class RectLayoutTests
{
    /// <summary>
    /// Anchors and pivot are fractions, from (0, 0) at the bottom left to (1, 1) at the top right.
    /// Position is the offset of the pivot from the anchor. Size is added to the span between the
    /// anchors: with equal anchors it is the full size, while -20 on a stretched element makes it
    /// 1280 - 20 = 1260 wide.
    /// </summary>
    public sealed record Layout(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size);

    /// <summary>
    /// The names are the first column of Cases; a row whose name has no entry here makes the lookup
    /// in the test throw.
    /// </summary>
    private static readonly Dictionary<string, Layout> Layouts = new()
    {
        ["centred"] = new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100)),
        ["bottom-left corner"] = new(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50)),
        ["top-right corner"] = new(Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50)),
        ["stretched with margin"] = new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20)),
        ["top bar"] = new(new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 80)),
    };

    /// <summary>
    /// Columns are layout, window width and height, then the expected x, y, width and height. For
    /// the bottom-left corner at 1920 by 1080 the scale is 1.5, so the size is 150 by 75, x is 10 ×
    /// 1.5 = 15 and y is 1080 - 30 - 75 = 975.
    /// </summary>
    public static TheoryData<string, int, int, float, float, float, float> Cases => new()
    {
        { "centred", 1280, 720, 540, 310, 200, 100 },
        { "centred", 1920, 1080, 810, 465, 300, 150 },
        { "bottom-left corner", 1280, 720, 10, 650, 100, 50 },
        { "bottom-left corner", 1920, 1080, 15, 975, 150, 75 },
        { "top-right corner", 1280, 720, 1170, 10, 100, 50 },
        { "top-right corner", 1920, 1080, 1755, 15, 150, 75 },
        { "top-right corner", 2560, 1080, 2395, 15, 150, 75 },   // wider window: scale by height, the corner follows the edge
        { "top-right corner", 1024, 768, 936, 8, 80, 40 },       // narrower window: scale by width so 1280 still fits
        { "stretched with margin", 1280, 720, 10, 10, 1260, 700 },
        { "stretched with margin", 1920, 1080, 15, 15, 1890, 1050 },
        { "top bar", 1280, 720, 0, 0, 1280, 80 },
        { "top bar", 1920, 1080, 0, 0, 1920, 120 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_position_and_size_give_the_window_rectangle(string layout, int screenWidth, int screenHeight, float x, float y, float width, float height)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        Input.Input.ScreenSize = new Vector2(screenWidth, screenHeight);
        var l = Layouts[layout];
        var rect = Element("element", Canvas(), l.Position, l.Size);
        rect.AnchorMin = l.AnchorMin;
        rect.AnchorMax = l.AnchorMax;
        rect.Pivot = l.Pivot;

        AssertRect(new Rect(x, y, width, height), rect.GetScreenRect());
    }

    [Theory]
    [InlineData(1280, 720, 240, 160, 100, 100)]
    [InlineData(1920, 1080, 360, 240, 150, 150)]
    public void A_child_is_laid_out_in_its_scaled_parent_and_a_plain_object_between_passes_the_rectangle_through(int screenWidth, int screenHeight, float x, float y, float width, float height)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        Input.Input.ScreenSize = new Vector2(screenWidth, screenHeight);
        var parent = Element("parent", Canvas(), Vector2.Zero, new Vector2(400, 200));
        // Doubled, the parent covers 800 by 400 about the centre, so its top-left corner is at 640
        // - 400 = 240 and 360 - 200 = 160. The child sits in that corner, and its 50 units become
        // 100.
        parent.Scale = new Vector2(2, 2);
        var group = new Grimvale.Engine.Core.GameObject("group without layout", parent.Transform);
        var child = Element("child", group.Transform, Vector2.Zero, new Vector2(50, 50));
        child.AnchorMin = child.AnchorMax = child.Pivot = new Vector2(0, 1);

        AssertRect(new Rect(x, y, width, height), child.GetScreenRect());
    }

    [Fact]
    public void Rotation_turns_children_about_the_pivot_and_hit_tests_follow_it()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var wheel = Element("wheel", Canvas(), Vector2.Zero, new Vector2(200, 20));
        var knob = Element("knob", wheel, new Vector2(80, 0), new Vector2(10, 10));

        wheel.Rotation = 90f;   // counter-clockwise: the bar stands up, its +x end points up the screen

        // The knob was 80 to the right of the centre, and a quarter turn puts it 80 above, at y =
        // 360 - 80 = 280. The comparison has a tolerance because rotated coordinates carry
        // rounding errors.
        Assert.Equal(new Vector2(640, 280), knob.ScreenPivot, new Vector2Comparer(0.01f));
        Assert.Equal(90f, knob.ScreenRotation);
        Assert.True(wheel.ContainsScreenPoint(new Vector2(640, 280)));
        // Before the turn this point was on the bar; now the bar is only 20 wide and runs from y =
        // 260 to 460.
        Assert.False(wheel.ContainsScreenPoint(new Vector2(720, 360)));
        // A raycast finds graphics and not bare rectangles, so the wheel needs an image before it
        // can be hit.
        var wheelImage = wheel.GameObject.AddComponent<Image>();
        Assert.Same(wheelImage, UiEvents.Raycast(new Vector2(640, 440)));
        Assert.Null(UiEvents.Raycast(new Vector2(560, 360)));

        wheel.Rotation = 30f;   // the +x end now points up and to the right
        // A point 80 out along the bar is 80 × cos 30° = 69 across and 80 × sin 30° = 40 up, which
        // gives (709, 320). Its mirror image at (709, 400) would be on the bar if it had turned
        // clockwise.
        Assert.True(wheel.ContainsScreenPoint(new Vector2(709, 320)));
        Assert.False(wheel.ContainsScreenPoint(new Vector2(709, 400)));
    }

    [Fact]
    public void An_element_under_no_canvas_has_an_empty_rectangle()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var loose = RectTransform.Of(new Grimvale.Engine.Core.GameObject("loose"));

        Assert.Equal(default, loose.GetScreenRect());
        Assert.Null(loose.Canvas);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        const float tolerance = 0.01f;
        Assert.True(
            MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance &&
            MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
