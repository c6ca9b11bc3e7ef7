namespace Grimvale.Engine.Packages.Vehicles;

/// <summary>The truck's gear-less drive train and steering geometry, as plain functions of speed.</summary>
public static class DriveMath
{
    /// <summary>
    /// Tractive force at <paramref name="speed"/> (m/s, unsigned): full force from standstill, falling off with the square
    /// of speed to nothing at <paramref name="topSpeed"/>, so pull is strong where a truck needs it and the top speed is firm.
    /// </summary>
    public static float EngineForce(float maxForce, float speed, float topSpeed)
    {
        if (topSpeed <= 0f) return 0f;
        var ratio = MathF.Abs(speed) / topSpeed;
        return ratio >= 1f ? 0f : maxForce * (1f - ratio * ratio);
    }

    /// <summary>Steering lock in degrees: <paramref name="lowSpeedLock"/> at a standstill, easing to <paramref name="highSpeedLock"/> at <paramref name="fadeSpeed"/> and above.</summary>
    public static float SteerLock(float speed, float lowSpeedLock, float highSpeedLock, float fadeSpeed)
    {
        var t = fadeSpeed <= 0f ? 1f : Math.Clamp(MathF.Abs(speed) / fadeSpeed, 0f, 1f);
        return lowSpeedLock + (highSpeedLock - lowSpeedLock) * t;
    }

    /// <summary>
    /// Turns the pedals into a drive demand (−1 reverse … 1 forward) and a brake demand (0 … 1).
    /// Gas drives forward, but first brakes a truck still rolling backward; the brake pedal brakes a truck rolling
    /// forward and reverses one that has (nearly) stopped. Both pedals together brake.
    /// </summary>
    public static (float Drive, float Brake) ResolvePedals(float throttle, float brake, float forwardSpeed, float reverseSwitchSpeed)
    {
        if (throttle > 0f && brake > 0f) return (0f, MathF.Max(throttle, brake));
        if (throttle > 0f) return forwardSpeed < -reverseSwitchSpeed ? (0f, throttle) : (throttle, 0f);
        if (brake > 0f) return forwardSpeed > reverseSwitchSpeed ? (0f, brake) : (-brake, 0f);
        return (0f, 0f);
    }

    /// <summary>Scales a tyre impulse pair down to fit inside the friction circle of radius <paramref name="limit"/>.</summary>
    public static void LimitToFrictionCircle(ref float longitudinal, ref float lateral, float limit)
    {
        if (limit <= 0f) { longitudinal = lateral = 0f; return; }
        var magnitude = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        if (magnitude <= limit) return;
        var scale = limit / magnitude;
        longitudinal *= scale;
        lateral *= scale;
    }
}
