/*
 * Checks how keys, gamepad and on-screen controls become throttle, brake, handbrake and steer.
 * There is no truck here, just the input component on an empty object: a test feeds a device,
 * steps the host and reads the component. Pedals take a device's value as it is, while steering
 * from keys and buttons moves gradually at a set rate.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Input;
using Grimvale.Engine.Packages.Controls;
using Grimvale.Engine.Packages.Vehicles;

namespace Grimvale.Engine.Tests.Packages;

public sealed class VehicleInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly VehicleInput _input;

    public VehicleInputTests()
    {
        _host.CreateScene();
        _input = new GameObject("truck").AddComponent<VehicleInput>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row has a name for the failure message, an action that operates one device, and the
    /// throttle, brake and handbrake expected after one frame.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, float, float, bool> Sources => new()
    {
        { "W", h => h.Input.KeyDown(0, Key.W), 1f, 0f, false },
        { "Up arrow", h => h.Input.KeyDown(0, Key.Up), 1f, 0f, false },
        { "S", h => h.Input.KeyDown(0, Key.S), 0f, 1f, false },
        { "Space", h => h.Input.KeyDown(0, Key.Space), 0f, 0f, true },
        { "right trigger", h => h.Input.Axis(0, GamepadAxis.RightTrigger, 0.6f), 0.6f, 0f, false },
        { "left trigger", h => h.Input.Axis(0, GamepadAxis.LeftTrigger, 0.4f), 0f, 0.4f, false },
        { "pad south", h => h.Input.ButtonDown(0, GamepadButton.South), 0f, 0f, true },
        { "Gas button", _ => VirtualInput.SetButton(VirtualControlNames.Gas, true), 1f, 0f, false },
        { "Brake pedal axis", _ => VirtualInput.SetAxis(VirtualControlNames.Brake, 0.5f), 0f, 0.5f, false },
        { "Handbrake button", _ => VirtualInput.SetButton(VirtualControlNames.Handbrake, true), 0f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Every_device_reaches_the_pedals(string source, Action<HeadlessHost> press, float throttle, float brake, bool handbrake)
    {
        press(_host);
        _host.Step();
        // Compared exactly, so a trigger at 0.6 must arrive as 0.6 with no rescaling, and the
        // pedals not operated must stay at zero.
        Assert.True(_input.Throttle == throttle && _input.Brake == brake && _input.Handbrake == handbrake,
            $"{source}: throttle {_input.Throttle}, brake {_input.Brake}, handbrake {_input.Handbrake}");
    }

    [Fact]
    public void Digital_steering_swings_at_its_rate_and_returns_when_released()
    {
        _host.Input.Hold(0, 0.21, Key.D); // held through the frame at 0.2 s
        _host.RunFor(0.2);
        Assert.Equal(0.5f, _input.Steer, 3); // 2.5 lock widths per second for 0.2 s

        // Five frames at 4 per second take off 0.4, leaving 0.1 of the 0.5 reached before.
        _host.RunFor(0.1);
        Assert.Equal(0.1f, _input.Steer, 3); // returns at 4 per second

        VirtualInput.SetButton(VirtualControlNames.Left, true);
        // From 0.1 to full left is 1.1, which takes 0.44 s at 2.5 per second; the rest of the
        // second shows that the steer stops at -1.
        _host.RunFor(1);
        Assert.Equal(-1f, _input.Steer);
    }

    [Fact]
    public void The_steering_wheel_replaces_every_steering_source_while_set()
    {
        // Two other sources both ask for full left, so a steer of 0.3 can only come from the
        // wheel.
        _host.Input.Axis(0, GamepadAxis.LeftX, -1f);
        VirtualInput.SetAxis(VirtualControlNames.Horizontal, -1f);
        _input.UseSteeringWheel = true;
        _input.SteeringWheelValue = 0.3f;
        _host.Step();
        Assert.Equal(0.3f, _input.Steer);

        _input.UseSteeringWheel = false;
        _host.Step();
        // Full left comes back within one frame: analogue sources aren't slowed the way a key is,
        // which would move only 0.05 in that time.
        Assert.Equal(-1f, _input.Steer);
    }

    [Fact]
    public void Switching_off_or_resetting_releases_everything()
    {
        _host.Input.KeyDown(0, Key.W).KeyDown(0, Key.Space);
        _input.UseSteeringWheel = true;
        _input.SteeringWheelValue = 1f;
        _host.Step();

        _input.Enabled = false;
        _host.Step();
        // Both keys are still down, so the zeros come from the switch-off itself. The wheel's
        // value is cleared too, or the old turn would come back on enabling.
        Assert.Equal((0f, 0f, 0f, false, 0f), (_input.Throttle, _input.Brake, _input.Steer, _input.Handbrake, _input.SteeringWheelValue));

        _input.Enabled = true;
        _host.Step();
        // W was never released, so the throttle returns without a new key press.
        Assert.Equal(1f, _input.Throttle);
        // No frame is stepped after the reset, because W is still held and the check is for the
        // immediate effect.
        _input.ResetInputs();
        Assert.Equal(0f, _input.Throttle);
    }
}
