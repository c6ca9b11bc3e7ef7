using System.Numerics;
using Grimvale.Engine.Core;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Mission;

/// <summary>A plain follower: its object glides to the target and turns to look the target's way, level with the ground.</summary>
public sealed class FollowTargetCamera : Behaviour
{
    public Transform? Target;
    public float PositionFolowForce = 5f;
    public float RotationFolowForce = 5f;

    public void SetTarget(Transform objectTransform) => Target = objectTransform;

    protected override void Update()
    {
        if (Target == null) return;
        var forward = Target.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(forward);

        var dt = Time.DeltaTime;
        Transform.Position = Vector3.Lerp(Transform.Position, Target.Position, Math.Clamp(PositionFolowForce * dt, 0f, 1f));
        var facing = MathUtil.LookRotation(forward, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, Math.Clamp(RotationFolowForce * dt, 0f, 1f));
    }
}
