/*
 * Drives an on-screen button with simulated touches and reads the result by name. The constructor
 * builds a scene with one gas pedal image on a canvas. Each test then queues timed touches on the
 * host's input, steps the host and reads the static VirtualInput state, and Dispose shuts the host
 * down.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Packages.Controls;
using Grimvale.Engine.Ui;

namespace Grimvale.Engine.Tests.Packages;

public sealed class VirtualButtonTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly VirtualButton _pedal;

    public VirtualButtonTests()
    {
        _host.CreateScene();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var graphic = new GameObject("gas pedal", canvas.Transform);
        graphic.AddComponent<Image>(); // 100 × 100 in the middle of the 1280 × 720 screen
        _pedal = graphic.AddComponent<VirtualButton>();
        _pedal.ButtonName = VirtualControlNames.Gas;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_touch_holds_the_named_button_until_released_and_a_miss_does_nothing()
    {
        // With frames of 0.02 s, the touch at (10, 10) misses the image, which spans 590 to 690 by
        // 310 to 410. The second touch lands in frame 3, still holds in frame 5 and ends in frame
        // 6.
        _host.Input.Press(0.02, 10, 10).Release(0.04).Press(0.06, 640, 360).Release(0.12);
        _host.Step(2);
        Assert.False(VirtualInput.GetButton(VirtualControlNames.Gas));

        _host.Step();
        Assert.True(VirtualInput.GetButtonDown(VirtualControlNames.Gas));
        _host.Step(2);
        Assert.True(VirtualInput.GetButton(VirtualControlNames.Gas));
        _host.Step();
        Assert.False(VirtualInput.GetButton(VirtualControlNames.Gas));
    }

    [Fact]
    public void Hiding_a_held_button_releases_it()
    {
        _host.Input.Press(0.02, 640, 360);
        _host.Step();
        Assert.True(_pedal.IsHeld);

        // No release is queued, so only hiding the object can end the hold.
        _pedal.GameObject.SetActive(false);
        Assert.False(VirtualInput.GetButton(VirtualControlNames.Gas));
    }
}
