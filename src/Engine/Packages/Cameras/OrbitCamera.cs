using Grimvale.Engine.Core;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Cameras;

/// <summary>
/// Circles any target at a fixed distance: a pointer drag turns it, and otherwise it turns slowly by itself.
/// Retargeting keeps the current angles, so the view does not jump in direction.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Transform? Target { get; set; }
    public float Distance { get; set; } = 12f;

    /// <summary>Starting pitch in degrees above the target's horizon.</summary>
    public float Pitch { get => _orbit.Pitch; set => _orbit.Pitch = value; }

    public float Yaw { get => _orbit.Yaw; set => _orbit.Yaw = value; }

    public float MinPitch { get; set; } = 5f;
    public float MaxPitch { get; set; } = 80f;

    /// <summary>Degrees per second of turn while nobody drags; 0 holds still.</summary>
    public float AutoRotateSpeed { get; set; } = 10f;

    public float DragSpeed { get; set; } = 0.3f;

    private OrbitMotion _orbit = new() { Pitch = 20f };
    private CameraDrag _drag;

    protected internal override void LateUpdate()
    {
        if (Target == null) return;
        if (_drag.TryRead(out var pixels))
            _orbit.Drag(pixels, DragSpeed, MinPitch, MaxPitch);
        else
        {
            _orbit.Yaw = MathUtil.SignedDegrees(_orbit.Yaw + AutoRotateSpeed * Time.DeltaTime);
            _orbit.Pitch = Math.Clamp(_orbit.Pitch, MinPitch, MaxPitch);
        }
        _orbit.Apply(Transform, Target.Position, Distance);
    }
}
