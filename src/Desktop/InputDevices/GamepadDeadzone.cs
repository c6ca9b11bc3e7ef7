using System.Numerics;

namespace Grimvale.Desktop.InputDevices;

/// <summary>
/// Cleans raw gamepad readings: a worn stick rests a little off centre and a trigger a little off zero.
/// Readings inside the dead zone become 0; the rest is rescaled so output still rises smoothly from 0 to 1.
/// </summary>
public static class GamepadDeadzone
{
    public const float Stick = 0.2f;
    public const float Trigger = 0.05f;

    /// <summary>Radial dead zone for a stick, so diagonals are not cut off; the result has length at most 1.</summary>
    public static Vector2 ApplyToStick(Vector2 raw)
    {
        var length = raw.Length();
        if (!(length > Stick)) return Vector2.Zero;
        var scaled = Math.Min((length - Stick) / (1f - Stick), 1f);
        return raw * (scaled / length);
    }

    /// <summary>Maps raylib's trigger range (-1 released … 1 fully pulled) onto 0 … 1 with a dead zone at rest.</summary>
    public static float ApplyToTrigger(float raw)
    {
        var pulled = Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
        if (!(pulled > Trigger)) return 0f;
        return (pulled - Trigger) / (1f - Trigger);
    }
}
