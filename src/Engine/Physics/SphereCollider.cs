/*
 * Gives the physics engine a sphere shape and its bounds, both sized by the radius times the
 * largest scale axis; setting the centre or radius calls Rebuild.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Grimvale.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest scale axis sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// The shape carries only a size; the centre is supplied separately through LocalCenter.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(UsableSize(_radius * MaxAbs(scale), "radius"));

    internal override Bounds ComputeBounds()
    {
        var t = Transform;
        // Radius 0.5 at scale (1, 2, 3) gives 1.5.
        var r = _radius * MaxAbs(t.LossyScale);
        return new Bounds(t.TransformPoint(_center), new Vector3(r));
    }
}
