using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.Cameras;

/// <summary>
/// Yaw and pitch of a camera circling a point. Positive pitch puts the camera above the point, looking down;
/// a yaw of 0 puts it behind the point (toward −Z), looking along +Z.
/// </summary>
public struct OrbitMotion
{
    public float Yaw;
    public float Pitch;

    /// <summary>The angles that reproduce the camera's current offset from the point.</summary>
    public static OrbitMotion FromOffset(Vector3 cameraPosition, Vector3 point)
    {
        var offset = cameraPosition - point;
        var length = offset.Length();
        if (length < 1e-4f) return default;
        return new OrbitMotion
        {
            Yaw = MathF.Atan2(-offset.X, -offset.Z) * MathUtil.Rad2Deg,
            Pitch = MathF.Asin(Math.Clamp(offset.Y / length, -1f, 1f)) * MathUtil.Rad2Deg,
        };
    }

    /// <summary>Turns by a pointer drag in pixels: sideways turns the yaw, downward raises the camera.</summary>
    public void Drag(Vector2 pixels, float degreesPerPixel, float minPitch, float maxPitch)
    {
        Yaw = MathUtil.SignedDegrees(Yaw + pixels.X * degreesPerPixel);
        Pitch = Math.Clamp(Pitch + pixels.Y * degreesPerPixel, minPitch, maxPitch);
    }

    public readonly Quaternion Rotation => MathUtil.FromEulerDegrees(Pitch, Yaw, 0f);

    /// <summary>Where the camera sits at <paramref name="distance"/> from the point.</summary>
    public readonly Vector3 Position(Vector3 point, float distance) => point + Vector3.Transform(new Vector3(0, 0, -distance), Rotation);

    /// <summary>Puts the transform on the orbit, looking at the point.</summary>
    public readonly void Apply(Transform camera, Vector3 point, float distance) =>
        camera.SetPositionAndRotation(Position(point, distance), Rotation);
}
