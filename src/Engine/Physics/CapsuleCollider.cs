using System.Numerics;
using Grimvale.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Grimvale.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> is the full length including both caps, along <see cref="Axis"/>.
/// The axis's scale stretches the height; the larger of the other two scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Rebuild(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; Rebuild(); }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set { _axis = value; Rebuild(); }
    }

    internal override Vector3 LocalCenter => _center;

    // The physics capsule lies along Y; turn it onto the chosen axis.
    internal override Quaternion PrimitiveRotation => _axis switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var (radius, height) = ScaledSize(scale);
        radius = UsableSize(radius, "radius");
        return new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius));
    }

    internal override Bounds ComputeBounds()
    {
        var t = Transform;
        var (radius, height) = ScaledSize(t.LossyScale);
        var axis = Vector3.Transform(Vector3.UnitY, t.Rotation * PrimitiveRotation);
        var halfSegment = MathF.Max(0f, height * 0.5f - radius);
        return new Bounds(t.TransformPoint(_center), Vector3.Abs(axis) * halfSegment + new Vector3(radius));
    }

    private (float Radius, float Height) ScaledSize(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return _axis switch
        {
            CapsuleAxis.X => (_radius * MathF.Max(s.Y, s.Z), _height * s.X),
            CapsuleAxis.Z => (_radius * MathF.Max(s.X, s.Y), _height * s.Z),
            _ => (_radius * MathF.Max(s.X, s.Z), _height * s.Y),
        };
    }
}
