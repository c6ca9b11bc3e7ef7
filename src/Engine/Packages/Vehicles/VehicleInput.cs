using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Packages.Controls;
using Grimvale.Engine.Timing;
using EngineInput = Grimvale.Engine.Input.Input;

namespace Grimvale.Engine.Packages.Vehicles;

/// <summary>
/// The driver's controls of one truck: throttle, brake, steering and handbrake, merged every frame from the keyboard
/// (W/S/A/D or arrows, Space), the gamepad and the on-screen controls. The controller decides what the brake pedal means
/// (braking, or reversing once nearly stopped). Switched off, the truck gets nothing and its controller holds it parked.
/// </summary>
public sealed class VehicleInput : Behaviour
{
    /// <summary>How fast digital steering (keys, arrow buttons) swings toward full lock, in lock widths per second.</summary>
    public float SteerRate { get; set; } = 2.5f;

    /// <summary>How fast digital steering returns to centre when released.</summary>
    public float SteerReturnRate { get; set; } = 4f;

    /// <summary>Below this stick deflection the stick counts as centred.</summary>
    public float StickDeadZone { get; set; } = 0.15f;

    /// <summary>
    /// Read the devices every frame. Cleared, the values are whatever code sets (an autopilot, a test),
    /// and nothing overwrites them.
    /// </summary>
    public bool ReadDevices { get; set; } = true;

    /// <summary>While set, steering comes from <see cref="SteeringWheelValue"/> instead of keys, stick and joystick.</summary>
    public bool UseSteeringWheel { get; set; }

    /// <summary>The on-screen steering wheel's value, −1 (full left) to 1 (full right).</summary>
    public float SteeringWheelValue
    {
        get => _steeringWheelValue;
        set => _steeringWheelValue = Clamp(value, -1f, 1f);
    }

    public float Throttle { get => _throttle; set => _throttle = Clamp(value, 0f, 1f); }
    public float Brake { get => _brake; set => _brake = Clamp(value, 0f, 1f); }
    public float Steer { get => _steer; set => _steer = Clamp(value, -1f, 1f); }
    public bool Handbrake { get; set; }

    private float _throttle, _brake, _steer, _steeringWheelValue;

    /// <summary>Releases every control, the steering wheel's value included.</summary>
    public void ResetInputs()
    {
        _throttle = _brake = _steer = _steeringWheelValue = 0f;
        Handbrake = false;
    }

    protected internal override void OnDisable() => ResetInputs();

    protected internal override void Update()
    {
        if (!ReadDevices) return;

        var gas = MathF.Max(Digital(Key.W, Key.Up, VirtualControlNames.Gas), EngineInput.GetAxis(GamepadAxis.RightTrigger));
        var brake = MathF.Max(Digital(Key.S, Key.Down, VirtualControlNames.Brake), EngineInput.GetAxis(GamepadAxis.LeftTrigger));
        _throttle = Clamp(gas, 0f, 1f);
        _brake = Clamp(brake, 0f, 1f);
        Handbrake = EngineInput.GetKey(Key.Space) || EngineInput.GetButton(GamepadButton.South)
                    || VirtualInput.GetButton(VirtualControlNames.Handbrake);

        _steer = UseSteeringWheel ? _steeringWheelValue : ReadSteering(_steer, Time.DeltaTime);
    }

    private float ReadSteering(float current, float dt)
    {
        // An analogue source in use wins; digital presses swing the wheel at a finite rate so a tap is not full lock.
        var stick = EngineInput.GetAxis(GamepadAxis.LeftX);
        if (MathF.Abs(stick) > StickDeadZone) return Clamp(stick, -1f, 1f);
        var joystick = VirtualInput.GetAxis(VirtualControlNames.Horizontal);
        if (MathF.Abs(joystick) > StickDeadZone) return joystick;

        var target = Digital(Key.D, Key.Right, VirtualControlNames.Right) - Digital(Key.A, Key.Left, VirtualControlNames.Left);
        var returning = target == 0f || target * current < 0f;
        return MathUtil.MoveTowards(current, target, (returning ? SteerReturnRate : SteerRate) * dt);
    }

    private static float Digital(Key key, Key alternative, string virtualName) =>
        EngineInput.GetKey(key) || EngineInput.GetKey(alternative) || VirtualInput.GetButton(virtualName)
            ? 1f
            : MathF.Max(VirtualInput.GetAxis(virtualName), 0f);

    private static float Clamp(float value, float min, float max) => float.IsNaN(value) ? 0f : Math.Clamp(value, min, max);
}
