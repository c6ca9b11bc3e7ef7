using System.Numerics;
using Grimvale.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Grimvale.Engine.Physics;

/// <summary>Building collider shapes in a body's frame, and a rigid body's compound from its colliders.</summary>
internal sealed partial class PhysicsScene
{
    private const float DefaultFriction = 0.2f;

    private readonly List<RigidBodyShape> _shapeBuffer = [];

    /// <summary>
    /// A convex collider's shape in a body's frame: the <paramref name="frame"/> transform, or the collider's own
    /// transform when null (static bodies and triggers).
    /// </summary>
    private static ColliderShape? CreateConvexShape(Collider c, Transform? frame)
    {
        var t = c.Transform;
        var primitive = c.CreatePrimitive(t.LossyScale);
        if (primitive == null) return null;
        Vector3 offset;
        Quaternion rotation;
        if (frame == null)
        {
            offset = c.LocalCenter * t.LossyScale;
            rotation = Quaternion.Identity;
        }
        else
        {
            RelativePose(frame, c, out offset, out rotation);
        }
        c.BuiltOffset = offset;
        c.BuiltRotation = rotation;
        return new ColliderShape(c, primitive, offset.ToJitter(), (rotation * c.PrimitiveRotation).ToJitterMatrix());
    }

    /// <summary>Where the collider's centre sits and how it is turned, seen from <paramref name="frame"/>.</summary>
    private static void RelativePose(Transform frame, Collider c, out Vector3 offset, out Quaternion rotation)
    {
        var inverse = Quaternion.Conjugate(frame.Rotation);
        offset = Vector3.Transform(c.Transform.TransformPoint(c.LocalCenter) - frame.Position, inverse);
        rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
    }

    /// <summary>Rebuilds the body's compound shape from its colliders, with its centre of mass, mass and material.</summary>
    public void RebuildShapes(Rigidbody rb)
    {
        if (rb.JitterBody is not { } body || rb.RebuildSuspended) return;
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var frame = rb.Transform;
        _shapeBuffer.Clear();
        var weightedCenter = Vector3.Zero;
        var volume = 0f;
        float? friction = null, restitution = null;
        foreach (var c in rb.Solids)
        {
            // The world drops contacts of removed shapes without telling; the pair bookkeeping starts over.
            Contacts.Forget(c);
            c.BuiltScale = c.Transform.LossyScale;
            c.SyncedVersion = c.Transform.Version;
            c.Shape = CreateConvexShape(c, frame);
            if (c.Shape == null) continue;
            c.Shape.CalculateMassInertia(out _, out var center, out var mass);
            weightedCenter += center.ToNumerics() * mass;
            volume += mass;
            friction ??= c.Friction;
            restitution ??= c.Restitution;
            _shapeBuffer.Add(c.Shape);
        }

        var centerOfMass = rb.ExplicitCenterOfMass ?? (volume > 0f ? weightedCenter / volume : Vector3.Zero);
        var shift = centerOfMass.ToJitter();
        foreach (var shape in _shapeBuffer) ((ColliderShape)shape).Translation -= shift;
        body.AddShapes(_shapeBuffer, MassInertiaUpdateMode.Preserve);
        _shapeBuffer.Clear();
        body.SetMassInertia(rb.Mass);
        ApplyMaterial(body, friction, restitution);
        rb.AppliedCenterOfMass = centerOfMass;
        rb.PlaceBodyAtTransform(body);
    }

    private static void ApplyMaterial(JitterBody body, float? friction, float? restitution)
    {
        body.Friction = friction ?? DefaultFriction;
        body.Restitution = restitution ?? 0f;
    }
}
