/*
 * Checks which interface element receives a press, a click or a drag when several overlap or the
 * pointer moves away. Simple cases call UiEvents.ClickAt directly, while those that depend on
 * movement script a press, drags and a release on the host and run it past their times. Clicks are
 * collected by button name in a list, so a test sees both who was clicked and in what order. Each
 * test has its own host, and the window matches the canvas reference size, so one canvas unit is
 * one pixel.
 */
using System.Numerics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Ui;
using static Grimvale.Engine.Tests.Ui.UiFixture;

namespace Grimvale.Engine.Tests.Ui;

public class UiHitTestTests
{
    // The canvas centre at the reference resolution 1280×720.
    private const float CenterX = 640, CenterY = 360;

    [Theory]
    [InlineData(0, 5, "upper")]   // the later canvas sorts higher
    [InlineData(5, 0, "lower")]   // the earlier canvas sorts higher
    [InlineData(3, 3, "upper")]   // same order: the one enabled later is on top
    public void Overlapping_buttons_on_two_canvases_click_only_the_topmost(int lowerOrder, int upperOrder, string expected)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var clicks = new List<string>();
        Button("lower", Canvas("A", lowerOrder), Vector2.Zero, new Vector2(200, 100), clicks);
        // Shifted 50 to the right, this button spans 590 to 790 while the lower one spans 540 to
        // 740. The click at 640 is on both, so the canvas order alone decides.
        Button("upper", Canvas("B", upperOrder), new Vector2(50, 0), new Vector2(200, 100), clicks);

        UiEvents.ClickAt(CenterX, CenterY);

        Assert.Equal([expected], clicks);
    }

    [Theory]
    [InlineData("usable", new[] { "top" })]
    [InlineData("not interactable", new string[0])]      // still covers the one below, but does nothing
    [InlineData("parent inactive", new[] { "bottom" })]
    [InlineData("button disabled", new string[0])]       // its graphic still catches the pointer
    [InlineData("graphic disabled", new[] { "bottom" })]
    [InlineData("not a raycast target", new[] { "bottom" })]
    public void The_top_button_catches_the_press_only_when_it_is_there_to_catch_it(string state, string[] expected)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var clicks = new List<string>();
        var canvas = Canvas();
        Button("bottom", canvas, Vector2.Zero, new Vector2(300, 300), clicks);
        // The panel has no graphic and catches nothing itself; it gives the top button a parent
        // that can be switched off.
        var panel = Element("panel", canvas, Vector2.Zero, new Vector2(300, 300));
        var top = Button("top", panel, Vector2.Zero, new Vector2(100, 100), clicks);
        var topImage = top.GetComponent<Image>()!;
        // The "usable" row matches no case and leaves the button as it was built.
        switch (state)
        {
            case "not interactable": top.Interactable = false; break;
            case "parent inactive": panel.GameObject.SetActive(false); break;
            case "button disabled": top.Enabled = false; break;
            case "graphic disabled": topImage.Enabled = false; break;
            case "not a raycast target": topImage.RaycastTarget = false; break;
        }

        UiEvents.ClickAt(CenterX, CenterY);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Within_a_canvas_later_siblings_and_children_are_on_top_and_a_label_passes_the_press_to_its_button()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var clicks = new List<string>();
        var canvas = Canvas();
        Button("first", canvas, Vector2.Zero, new Vector2(200, 200), clicks);
        var second = Button("second", canvas, Vector2.Zero, new Vector2(100, 100), clicks);
        var label = Element("label", second, Vector2.Zero, new Vector2(80, 40)).GameObject.AddComponent<Text>();

        // The label is the topmost graphic, so the raycast returns it and not the button. The
        // click is then passed up from the label to its parent, which is why "second" is recorded.
        Assert.Same(label, UiEvents.Raycast(new Vector2(CenterX, CenterY)));
        UiEvents.ClickAt(CenterX, CenterY);
        UiEvents.ClickAt(CenterX + 80, CenterY);   // outside "second", still on "first"

        Assert.Equal(["second", "first"], clicks);
    }

    [Theory]
    [InlineData(640, 360, true)]    // released where pressed
    [InlineData(680, 380, true)]    // moved past the drag threshold, but a button has no drag handler, so it still clicks
    [InlineData(900, 600, false)]   // released off the button
    [InlineData(340, 360, false)]   // released on another button
    public void A_click_needs_the_release_over_the_pressed_button(float releaseX, float releaseY, bool clicked)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var clicks = new List<string>();
        var canvas = Canvas();
        // Spans 540 to 740 across and 310 to 410 down, so (680, 380) is still on it and (900, 600)
        // is not. The other button is centred at x = 640 - 300 = 340.
        var pressed = Button("pressed", canvas, Vector2.Zero, new Vector2(200, 100), clicks);
        Button("other", canvas, new Vector2(-300, 0), new Vector2(200, 100), clicks);
        host.Input.Press(0.1, 640, 360).Drag(0.2, releaseX, releaseY).Release(0.3);

        // Stops between the press at 0.1 s and the release at 0.3 s, so the button must still be
        // held; the second run goes past the release.
        host.RunFor(0.2);
        Assert.True(pressed.IsPressed);
        host.RunFor(0.2);

        Assert.False(pressed.IsPressed);
        // Both buttons write to this list, so an empty one also shows that a release over "other"
        // does not click it without a press there.
        Assert.Equal(clicked ? ["pressed"] : [], clicks);
    }

    [Fact]
    public void Drags_reach_the_pressed_target_wherever_the_pointer_goes_once_past_the_threshold()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var wheel = Image("wheel", Canvas(), Vector2.Zero, new Vector2(200, 200));
        // The trigger handles drags, unlike a button, so it shows the raw order of events that one
        // target receives.
        var trigger = wheel.GameObject.AddComponent<EventTrigger>();
        var log = new List<string>();
        trigger.PointerDown += e => log.Add($"down {e.Position.X}");
        trigger.Drag += e => log.Add($"drag {e.Position.X} by {e.Delta.X}");
        trigger.PointerUp += e => log.Add($"up {e.Position.X}");
        trigger.PointerClick += _ => log.Add("click");
        host.Input.Press(0.1, 640, 360)
            .Drag(0.2, 645, 360)      // 5 px: below the threshold, no drag yet
            .Drag(0.3, 700, 360)
            .Drag(0.4, 1200, 360)     // far outside the wheel
            .Release(0.5);

        host.RunFor(0.6);

        // The first drag reports 55, from 645 to 700, and not the 60 since the press: the delta
        // counts from the last pointer position, even when that move was too small to start a
        // drag. The release at 1200 still reaches the wheel, but gives no click.
        Assert.Equal(["down 640", "drag 700 by 55", "drag 1200 by 500", "up 1200"], log);
    }

    [Fact]
    public void A_press_on_empty_space_reaches_nothing_and_later_releases_are_ignored()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var clicks = new List<string>();
        Button("button", Canvas(), Vector2.Zero, new Vector2(100, 100), clicks);
        // The pointer is over the button when released, but the target is fixed at the press, and
        // (10, 10) hit nothing. Dragging onto a button therefore does not make it the pressed one.
        host.Input.Press(0.1, 10, 10).Drag(0.2, 640, 360).Release(0.3);

        host.RunFor(0.4);

        Assert.Null(UiEvents.PressedObject);
        Assert.Empty(clicks);
    }
}
