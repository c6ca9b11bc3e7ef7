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
    /// <summary>How fast digital steering (keys, arrow buttons) swings toward full lock at a crawl, in lock widths per second.</summary>
    public float SteerRate { get; set; } = 2.5f;

    /// <summary>How fast digital steering swings at <see cref="SteerFadeSpeedKmh"/> and above.</summary>
    public float SteerRateAtSpeed { get; set; } = 0.9f;

    /// <summary>Share of the lock a held key asks for at <see cref="SteerFadeSpeedKmh"/> and above: a tap at speed is a lane change, not a U-turn.</summary>
    public float SteerReachAtSpeed { get; set; } = 0.4f;

    /// <summary>Speed by which digital steering has eased from its crawl values to its at-speed values.</summary>
    public float SteerFadeSpeedKmh { get; set; } = 45f;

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
    private VehicleController? _vehicle;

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

    /// <summary>How far and how fast a held steering key swings the wheel at <paramref name="speedKmh"/>: the whole lock quickly at a crawl, less and slower at speed.</summary>
    public (float Reach, float Rate) DigitalSteering(float speedKmh)
    {
        var t = SteerFadeSpeedKmh <= 0f ? 1f : Math.Clamp(MathF.Abs(speedKmh) / SteerFadeSpeedKmh, 0f, 1f);
        // Smoothstep: no sudden change of feel as the speed crosses a threshold.
        t = t * t * (3f - 2f * t);
        return (1f + (SteerReachAtSpeed - 1f) * t, SteerRate + (SteerRateAtSpeed - SteerRate) * t);
    }

    private float ReadSteering(float current, float dt)
    {
        // An analogue source in use wins; digital presses swing the wheel at a finite rate so a tap is not full lock.
        var stick = EngineInput.GetAxis(GamepadAxis.LeftX);
        if (MathF.Abs(stick) > StickDeadZone) return Clamp(stick, -1f, 1f);
        var joystick = VirtualInput.GetAxis(VirtualControlNames.Horizontal);
        if (MathF.Abs(joystick) > StickDeadZone) return joystick;

        _vehicle ??= GetComponent<VehicleController>();
        var (reach, rate) = DigitalSteering(_vehicle?.SpeedKmh ?? 0f);
        var target = (Digital(Key.D, Key.Right, VirtualControlNames.Right) - Digital(Key.A, Key.Left, VirtualControlNames.Left)) * reach;
        // Past the target (the truck sped up with the key held) or released: back toward it at the return rate.
        var returning = MathF.Abs(target) < MathF.Abs(current) || target * current < 0f;
        return MathUtil.MoveTowards(current, target, (returning ? SteerReturnRate : rate) * dt);
    }

    private static float Digital(Key key, Key alternative, string virtualName) =>
        EngineInput.GetKey(key) || EngineInput.GetKey(alternative) || VirtualInput.GetButton(virtualName)
            ? 1f
            : MathF.Max(VirtualInput.GetAxis(virtualName), 0f);

    private static float Clamp(float value, float min, float max) => float.IsNaN(value) ? 0f : Math.Clamp(value, min, max);
}
