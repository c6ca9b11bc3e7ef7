/*
 * Runs UI widgets in a headless host and checks their values, screen rectangles and hit tests as
 * exact numbers. Most tests create a scene first, build a small element tree with the static
 * helpers of UiFixture, queue timed pointer input, and only then let the host run so that the
 * input takes effect. The expected numbers assume a 1280×720 screen whose centre is (640, 360).
 * Screen y grows downwards, while anchors and element offsets count upwards, so an anchor y of 1
 * is the top edge. TallList builds the shared list for the wheel and sideways tests.
 */
using System.Numerics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using static Grimvale.Engine.Tests.Ui.UiFixture;

namespace Grimvale.Engine.Tests.Ui;

public class WidgetTests
{
    /// <summary>
    /// NaN needs its own row because it fails both comparisons of an ordinary clamp and would pass
    /// through unchanged; here it must become 0. Positive infinity is held at 1 like any other
    /// value that is too large.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_kept_between_0_and_1(float set, float expected)
    {
        var image = new Image { FillAmount = set };

        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// FillOrigin is a plain int whose meaning depends on the fill method, hence the casts. The far
    /// origins are measured back from the opposite edge: Right starts at 540 + 200 - 50 = 690, and
    /// Bottom at 310 + 100 - 25 = 385.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Left, 540, 310, 50, 100)]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Right, 690, 310, 50, 100)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Bottom, 540, 385, 200, 25)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Top, 540, 310, 200, 25)]
    public void A_quarter_bar_fill_shows_the_quarter_at_its_origin(FillMethod method, int origin, float x, float y, float width, float height)
    {
        var image = new Image { Type = ImageType.Filled, FillMethod = method, FillOrigin = origin, FillAmount = 0.25f };

        var (screen, _) = image.GetLinearFill(new Rect(540, 310, 200, 100));

        Assert.Equal(new Rect(x, y, width, height), screen);
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_maps_the_pointer_along_its_rectangle()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        // 400 px wide, from x 440 to 840 at the reference resolution.
        var background = Image("slider", Canvas(), Vector2.Zero, new Vector2(400, 40));
        var slider = background.GameObject.AddComponent<Slider>();
        slider.Min = 10;
        slider.Max = 20;
        // The fill starts with zero size, so what it covers comes from the anchors that the slider
        // moves.
        var fill = Element("fill", background, Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        host.Input.Press(0.1, 540, 360)      // a quarter along
            .Drag(0.2, 740, 400)             // three quarters; leaving the bar vertically keeps the drag
            .Drag(0.3, 2000, 360)            // far past the end
            .Release(0.4);

        host.RunFor(0.5);

        // The pointer's share of the 400 px bar is mapped onto 10 to 20: (540 - 440) / 400 = 0.25
        // gives 12.5, 0.75 gives 17.5, and x 2000 is held at 20. Exactly three entries also means
        // that the release reports no further change.
        Assert.Equal([12.5f, 17.5f, 20f], changes);
        Assert.Equal(Vector2.One, fill.AnchorMax);
        // Whole numbers round 13.4 to 13, and the fill follows the rounded value: (13 - 10) / (20
        // - 10) = 0.3. Without the rounding the anchor would be at 0.34.
        slider.WholeNumbers = true;
        slider.Value = 13.4f;
        Assert.Equal(13f, slider.Value);
        Assert.Equal(new Vector2(0.3f, 1f), fill.AnchorMax, new ToleranceComparer());
    }

    [Fact]
    public void A_scroll_list_follows_the_drag_and_stops_at_its_ends()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var viewport = Image("viewport", Canvas(), Vector2.Zero, new Vector2(300, 200));
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = Element("content", viewport, Vector2.Zero, new Vector2(300, 600));
        // Anchoring and pivoting at the top centre makes offset zero line up the list's top with
        // the viewport's top at y 260. The list then reaches down to 860, which leaves 600 - 200 =
        // 400 px to scroll.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        scroll.Horizontal = false;
        var item = Image("item at the bottom", content, new Vector2(0, -550), new Vector2(300, 100));
        item.RectTransform.AnchorMin = item.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        // A normalized position of 1 is the top of the list and 0 the bottom, so scrolling down
        // lowers the number.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        Assert.Null(UiEvents.Raycast(new Vector2(640, 700)));   // hidden below the viewport: masked

        // Drag up by 200 px of a 400 px range.
        host.Input.Press(0.1, 640, 400).Drag(0.2, 640, 380).Drag(0.3, 640, 200).Release(0.4);
        host.RunFor(0.5);
        // The distance counts from the press at y 400 to the last drag at y 200, so the
        // intermediate stop at 380 must not be added on top or lost.
        Assert.Equal(1f - 200f / 400f, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = -3f;
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        // At the bottom the content has moved up by the full 400 px. The item's centre goes from
        // 260 + 550 = 810 to 410, so its 100 px span 360 to 460, the last strip inside the
        // viewport, and a raycast there now finds it.
        Assert.Equal(new Rect(490, 360, 300, 100), item.RectTransform.GetScreenRect());
        Assert.Same(item, UiEvents.Raycast(new Vector2(640, 420)));
    }

    /// <summary>A 300×200 viewport at the centre holding a 300×600 list, top at the top, scrolling up and down only.</summary>
    private static (ScrollRect Scroll, RectTransform Content) TallList(float contentWidth = 300)
    {
        var viewport = Image("viewport", Canvas(), Vector2.Zero, new Vector2(300, 200));
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = Element("content", viewport, Vector2.Zero, new Vector2(contentWidth, 600));
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        scroll.Horizontal = false;
        // One wheel notch moves the list 50 px, an eighth of its 400 px range; the expected values
        // of the wheel tests rest on this number.
        scroll.ScrollSensitivity = 50;
        return (scroll, content);
    }

    [Theory]
    [InlineData(640, 360, 0, -1, 1f - 50f / 400f)]    // one notch down over the list: 50 of 400 px
    [InlineData(640, 360, 0, -3, 1f - 150f / 400f)]
    [InlineData(640, 360, 0, -20, 0f)]                // past the bottom: held at the end
    [InlineData(640, 360, 0, 2, 1f)]                  // up at the top: nowhere to go
    [InlineData(640, 360, 4, 0, 1f)]                  // sideways on a list that does not scroll sideways
    [InlineData(100, 100, 0, -3, 1f)]                 // the wheel turned away from the list
    public void The_wheel_over_a_list_scrolls_it_within_its_ends(float x, float y, float notchesX, float notchesY, float expected)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var (scroll, _) = TallList();

        // The drag has no press before it, so it only places the pointer; it comes before the
        // wheel event because the pointer's position decides which list receives the notches.
        host.Input.Drag(0.05, x, y).Scroll(0.1, notchesX, notchesY);
        host.RunFor(0.3);

        Assert.Equal(expected, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_lasts_one_frame_and_reaches_the_list_through_its_entries()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var (scroll, content) = TallList();
        // The entry covers the top 100 px of the list, y 260 to 360, so the raycast at y 300
        // returns the entry and not the viewport. The wheel therefore has to travel up from the
        // entry to the ScrollRect on its ancestor.
        var entry = Image("entry", content, new Vector2(0, -50), new Vector2(300, 100));
        entry.RectTransform.AnchorMin = entry.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        Assert.Same(entry, UiEvents.Raycast(new Vector2(640, 300)));

        host.Input.Drag(0.05, 640, 300).Scroll(0.1, 0, -1);
        // The run goes on well after the notch at 0.1 s. If the wheel value stayed set for later
        // frames, the list would move more than the single 50 px expected below.
        host.RunFor(0.5);

        Assert.Equal(1f - 50f / 400f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_list_that_does_not_scroll_sideways_keeps_its_sideways_place()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        // Narrower than the viewport and centred in it: scrolling up and down must not pull it to the left edge.
        var (scroll, content) = TallList(contentWidth: 200);
        var before = content.GetScreenRect().X;

        // Both ways of moving the list are tried, the wheel and the normalized setter, since
        // either could disturb x. The 200 px content is centred at 640 and so starts at 540,
        // whereas the viewport's left edge is at 490.
        UiEvents.ScrollAt(640, 360, new Vector2(0, -2));
        scroll.VerticalNormalizedPosition = 0.5f;

        Assert.Equal(before, content.GetScreenRect().X, 3);
        Assert.Equal(540f, before, 3);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_draw_list_runs_back_to_front_over_canvases_and_skips_what_is_hidden()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        // The front canvas is created first on purpose: the order must come from sortOrder, not
        // from creation.
        var hud = Canvas("hud", sortOrder: 1);
        var back = Canvas("back", sortOrder: 0);
        var panel = Image("panel", hud, Vector2.Zero, new Vector2(100, 100));
        Image("icon", panel, Vector2.Zero, new Vector2(10, 10));
        Image("hidden child", panel, Vector2.Zero, new Vector2(10, 10)).GameObject.SetActive(false);
        Image("clear", hud, Vector2.Zero, new Vector2(10, 10)).Color = Color.Clear;
        Element("label", hud, Vector2.Zero, new Vector2(50, 20)).GameObject.AddComponent<Text>().Content = "42";
        Image("backdrop", back, Vector2.Zero, new Vector2(1280, 720));
        var items = new List<UiDrawItem>();

        UiDrawList.Fill(items);

        // Within a canvas a parent precedes its child, so the icon is drawn over the panel. The
        // inactive image and the fully transparent one are both left out, while text is listed
        // alongside images.
        Assert.Equal(["backdrop", "panel", "icon", "label"], items.Select(i => i.Graphic.Name));
        Assert.Equal(new Rect(590, 310, 100, 100), items[1].ScreenRect);
    }

    /// <summary>
    /// Compares vectors by distance, because the slider's division need not give exactly 0.3f. The
    /// constant hash keeps the contract that equal values share a hash, which rounding the
    /// components could break near a boundary.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
