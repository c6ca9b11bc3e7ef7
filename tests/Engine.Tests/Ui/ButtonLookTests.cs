/*
 * Drives one button at the canvas centre with scripted pointer events and reads back its hover
 * flag, tint and scale after the frames that handle them. The constructor builds the scene and
 * sets the two scales the tests expect, and Look gathers the three values so that one assertion
 * covers them together. Event times are offsets from the host's current time, because the
 * constructor has already run a frame.
 */
using System.Numerics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Ui;

namespace Grimvale.Engine.Tests.Ui;

/// <summary>How a button shows the pointer: brighter and a little larger under it, darker and smaller held down.</summary>
public sealed class ButtonLookTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Button _button;
    private readonly List<string> _clicks = [];

    public ButtonLookTests()
    {
        _host.CreateScene();
        var canvas = UiFixture.Canvas();
        _button = UiFixture.Button("Play", canvas, Vector2.Zero, new Vector2(200, 80), _clicks);
        _button.HoverScale = 1.04f;
        _button.PressedScale = 0.95f;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private (bool Hovered, Engine.Rendering.Color Tint, float Scale) Look() =>
        (_button.IsHovered, _button.TargetGraphic!.Tint, RectTransform.Of(_button.GameObject).Scale.X);

    [Fact]
    public void The_pointer_over_pressing_and_leaving_a_button_changes_its_look_and_back()
    {
        var at = _host.Now;
        // A frame lasts 0.02 s, so each Step(2) below covers 0.04 s and takes in one event: hover,
        // press, release, then leave. The button spans 540 to 740 across, so x = 640 is on it and
        // x = 20 is off it.
        _host.Input.Drag(at + 0.02, 640, 360).Press(at + 0.06, 640, 360).Release(at + 0.1).Drag(at + 0.14, 20, 20);

        _host.Step(2);
        Assert.Equal((true, _button.HoverColor, 1.04f), Look());
        _host.Step(2);
        Assert.Equal((true, _button.PressedColor, 0.95f), Look());
        _host.Step(2);
        Assert.Equal((true, _button.HoverColor, 1.04f), Look());
        Assert.Equal(["Play"], _clicks);
        _host.Step(2);
        Assert.Equal((false, _button.NormalColor, 1f), Look());
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_shows_it_and_does_not_grow_under_the_pointer()
    {
        _button.Interactable = false;
        _host.Input.Drag(_host.Now + 0.02, 640, 360);
        _host.Step(2);
        Assert.Equal(_button.DisabledColor, _button.TargetGraphic!.Tint);
        Assert.Equal(1f, RectTransform.Of(_button.GameObject).Scale.X);
    }

    [Fact]
    public void A_button_switched_off_under_the_pointer_forgets_the_hover()
    {
        _host.Input.Drag(_host.Now + 0.02, 640, 360);
        _host.Step(2);
        Assert.True(_button.IsHovered);
        _button.GameObject.SetActive(false);
        _host.Step();
        // No pointer event follows the first, so the pointer still rests where the button is; a
        // hover kept from before would show as HoverColor.
        _button.GameObject.SetActive(true);
        _host.Step();
        Assert.Equal(_button.NormalColor, _button.TargetGraphic!.Tint);
    }
}
