using Grimvale.Engine.Core;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Level;

/// <summary>The arrow over the truck: after everything else has moved each frame it turns toward its target.</summary>
public sealed class LookAtTargetController : Behaviour
{
    public Transform? Target;
    public bool smooth = true;
    public float damping = 6f;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var direction = Target.Position - Transform.Position;
        if (direction.LengthSquared() < 1e-8f) return;
        var look = MathUtil.LookRotation(direction, System.Numerics.Vector3.UnitY);
        Transform.Rotation = smooth
            ? System.Numerics.Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(Time.DeltaTime * damping, 0f, 1f))
            : look;
    }
}
