using System.Diagnostics;
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Grimvale.Engine.Physics;

/// <summary>
/// The Jitter world and the bookkeeping that ties it to components: which collider is on which body,
/// transform changes made by code, the step, and the write-back of poses. One per engine run.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _statics = [];
    private readonly List<Collider> _toRefresh = [];
    private readonly List<RigidBodyShape> _shapeBuffer = [];

    public PhysicsScene()
    {
        World = new World { BroadPhaseFilter = Layers };
        Contacts = new ContactTracker();
        Triggers = new TriggerTracker(this);
        Queries = new PhysicsQueries(this);
    }

    public World World { get; }
    public LayerMatrix Layers { get; } = new();
    public ContactTracker Contacts { get; }
    public TriggerTracker Triggers { get; }
    public PhysicsQueries Queries { get; }

    public double LastStepSeconds { get; private set; }
    public double LastSimulationSeconds { get; private set; }

    public void Dispose() => World.Dispose();

    // ---- the step ----

    public void Step(float dt)
    {
        var start = Stopwatch.GetTimestamp();
        ReadTransformsMovedByCode(dt);
        var simulationStart = Stopwatch.GetTimestamp();
        World.Step(dt, multiThread: false);
        LastSimulationSeconds = Stopwatch.GetElapsedTime(simulationStart).TotalSeconds;
        WritePosesToTransforms();
        Contacts.DispatchEvents();
        Triggers.Update();
        LastStepSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private void ReadTransformsMovedByCode(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.JitterBody!;
            if (rb.Transform.Version != rb.SyncedVersion) rb.PlaceBodyAtTransform(body);
            if (SolidsMoved(rb)) RebuildShapes(rb);
            CollectMovedTriggers(rb.Triggers);
            rb.ApplyPending(body, dt);
        }

        for (var i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var t = c.Transform;
            if (t.Version == c.SyncedVersion) continue;
            c.SyncedVersion = t.Version;
            if (t.LossyScale != c.BuiltScale || (c.CanMoveWithRigidbody && FindRigidbody(c) != null))
            {
                _toRefresh.Add(c);
                continue;
            }
            c.StaticBody!.Position = t.Position.ToJitter();
            c.StaticBody.Orientation = t.Rotation.ToJitter();
        }

        CollectMovedTriggers(Triggers.StaticTriggers);
        for (var i = 0; i < _toRefresh.Count; i++) Refresh(_toRefresh[i]);
        _toRefresh.Clear();
    }

    /// <summary>True when a collider of the body was moved or rescaled against it; colliders now under another body are queued.</summary>
    private bool SolidsMoved(Rigidbody rb)
    {
        var moved = false;
        foreach (var c in rb.Solids)
        {
            if (c.Transform.Version == c.SyncedVersion) continue;
            c.SyncedVersion = c.Transform.Version;
            if (FindRigidbody(c) != rb)
            {
                _toRefresh.Add(c);
                continue;
            }
            RelativePose(rb.Transform, c, out var offset, out var rotation);
            if (c.Transform.LossyScale != c.BuiltScale || Vector3.DistanceSquared(offset, c.BuiltOffset) > 1e-10f ||
                MathF.Abs(Quaternion.Dot(rotation, c.BuiltRotation)) < 1f - 1e-6f)
                moved = true;
        }
        return moved;
    }

    private void CollectMovedTriggers(List<Collider> triggers)
    {
        foreach (var c in triggers)
        {
            var t = c.Transform;
            if (t.Version == c.SyncedVersion) continue;
            c.SyncedVersion = t.Version;
            if (t.LossyScale != c.BuiltScale || FindRigidbody(c) != c.Owner) _toRefresh.Add(c);
        }
    }

    private void WritePosesToTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.JitterBody!;
            var active = body.IsActive;
            // A body that fell asleep in this step still needs its last pose written.
            if (active || rb.WasActive)
            {
                var rotation = body.Orientation.ToNumerics();
                var position = body.Position.ToNumerics() - Vector3.Transform(rb.AppliedCenterOfMass, rotation);
                var t = rb.Transform;
                if (t.Parent == null) t.SetLocalPositionAndRotation(position, rotation);
                else t.SetPositionAndRotation(position, rotation);
                rb.MarkTransformsSynced();
            }
            rb.WasActive = active;
            if (rb.StopAfterStep)
            {
                rb.StopAfterStep = false;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }
    }

    // ---- colliders ----

    public void Register(Collider c)
    {
        c.Registered = true;
        Attach(c);
    }

    public void Unregister(Collider c)
    {
        Detach(c);
        c.Registered = false;
    }

    /// <summary>Takes the collider out and puts it back, so a new size, offset, flag or parent applies.</summary>
    public void Refresh(Collider c)
    {
        Detach(c);
        if (c.Registered) Attach(c);
    }

    private void Attach(Collider c)
    {
        var t = c.Transform;
        c.SyncedVersion = t.Version;
        c.BuiltScale = t.LossyScale;

        if (c.IsTrigger)
        {
            if (!c.CanBeTrigger)
            {
                Log.Warning($"{c}: this collider cannot be a trigger; it is left out of the world.");
                return;
            }
            var owner = FindRigidbody(c);
            c.Shape = CreateConvexShape(c, frame: null);
            if (c.Shape == null) return;
            c.Owner = owner;
            c.Role = ColliderRole.Trigger;
            owner?.Triggers.Add(c);
            Triggers.Add(c);
            return;
        }

        var rb = FindRigidbody(c);
        if (rb != null && !c.CanMoveWithRigidbody)
        {
            Log.Warning($"{c}: a mesh collider cannot move with the rigid body on '{rb.Name}'; it stays static where it is.");
            rb = null;
        }
        if (rb != null)
        {
            c.Owner = rb;
            c.Role = ColliderRole.Solid;
            rb.Solids.Add(c);
            RebuildShapes(rb);
            return;
        }
        AttachStatic(c);
    }

    private void AttachStatic(Collider c)
    {
        var t = c.Transform;
        var body = World.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = t.Position.ToJitter();
        body.Orientation = t.Rotation.ToJitter();
        if (!AddColliderShapes(c, body))
        {
            World.Remove(body);
            return;
        }
        body.Tag = c;
        ApplyMaterial(body, c.Friction, c.Restitution);
        Contacts.Watch(body);
        c.StaticBody = body;
        c.Role = ColliderRole.Static;
        _statics.Add(c);
    }

    private bool AddColliderShapes(Collider c, JitterBody body)
    {
        if (c is MeshCollider mesh)
        {
            var triangles = mesh.GetTriangles(c.Transform.LossyScale);
            if (triangles == null) return false;
            for (var i = 0; i < triangles.Indices.Length; i++) mesh.Triangles.Add(new MeshTriangleShape(triangles, i, mesh));
            body.AddShapes(mesh.Triangles, MassInertiaUpdateMode.Preserve);
            return true;
        }
        c.Shape = CreateConvexShape(c, frame: null);
        if (c.Shape == null) return false;
        body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        return true;
    }

    private void Detach(Collider c)
    {
        switch (c.Role)
        {
            case ColliderRole.Trigger:
                Triggers.Remove(c);
                c.Owner?.Triggers.Remove(c);
                break;
            case ColliderRole.Solid:
                Contacts.Forget(c);
                c.Owner!.Solids.Remove(c);
                RebuildShapes(c.Owner);
                break;
            case ColliderRole.Static:
                Contacts.Forget(c);
                World.Remove(c.StaticBody!);
                _statics.Remove(c);
                break;
        }
        if (c is MeshCollider mesh) mesh.Triangles.Clear();
        c.Role = ColliderRole.None;
        c.Owner = null;
        c.StaticBody = null;
        c.Shape = null;
    }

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

    /// <summary>The nearest rigid body in the world on the collider's object or its parents.</summary>
    public static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { JitterBody: not null } rb) return rb;
        }
        return null;
    }

    // ---- rigid bodies ----

    public int BodyCount => World.RigidBodies.Count;
    public int ActiveBodyCount => World.RigidBodies.ActiveCount;

    public void Register(Rigidbody rb)
    {
        var body = World.CreateRigidBody();
        rb.Attach(body);
        Contacts.Watch(body);
        _bodies.Add(rb);

        // Colliders below that were static (or on a parent body) now belong to this body.
        rb.RebuildSuspended = true;
        foreach (var c in rb.GetComponentsInChildren<Collider>())
            if (c.Registered && c.Owner != rb && FindRigidbody(c) == rb) Refresh(c);
        rb.RebuildSuspended = false;
        RebuildShapes(rb);
    }

    public void Unregister(Rigidbody rb)
    {
        if (rb.JitterBody is not { } body) return;
        _bodies.Remove(rb);
        var orphans = new List<Collider>(rb.Solids.Count + rb.Triggers.Count);
        orphans.AddRange(rb.Solids);
        orphans.AddRange(rb.Triggers);
        foreach (var c in rb.Solids) Contacts.Forget(c);
        foreach (var c in rb.Triggers) Triggers.Remove(c);
        rb.Solids.Clear();
        rb.Triggers.Clear();
        rb.Detach();
        World.Remove(body);

        // Colliders that stay switched on fall back to a parent body or become static.
        foreach (var c in orphans)
        {
            c.Role = ColliderRole.None;
            c.Owner = null;
            c.Shape = null;
            if (c.Registered && c.IsActiveAndEnabled) Attach(c);
        }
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

    private const float DefaultFriction = 0.2f;

    public IReadOnlyList<Collider> StaticColliders => _statics;
}
