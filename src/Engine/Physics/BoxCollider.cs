/*
 * Turns a local centre and size into a physics box and a world bounding box, refreshing the
 * physics scene through Rebuild when either is set on a registered collider.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Grimvale.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Rebuild(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; Rebuild(); }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        // Abs keeps sizes positive under a mirrored (negative) scale; the centre is left out
        // because LocalCenter reports it separately.
        var s = Vector3.Abs(_size * scale);
        return new BoxShape(UsableSize(s.X, "width"), UsableSize(s.Y, "height"), UsableSize(s.Z, "length"));
    }

    internal override Bounds ComputeBounds()
    {
        var t = Transform;
        // Halved because Bounds works in half-sizes, while BoxShape takes full lengths.
        return Bounds.AroundOrientedBox(t.TransformPoint(_center), t.Rotation, Vector3.Abs(_size * t.LossyScale) * 0.5f);
    }
}
