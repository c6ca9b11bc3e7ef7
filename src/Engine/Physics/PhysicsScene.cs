using System.Diagnostics;
using Grimvale.Engine.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Grimvale.Engine.Physics;

/// <summary>
/// The Jitter world and the bookkeeping that ties it to components: which collider is on which body,
/// transform changes made by code, the step, and the write-back of poses. One per engine run.
/// </summary>
internal sealed partial class PhysicsScene : IDisposable
{
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _statics = [];

    public PhysicsScene()
    {
        World = new World { BroadPhaseFilter = Layers };
        World.DynamicTree.Filter = CanTouch;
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

    /// <summary>
    /// Which overlapping proxies the tree keeps as candidate pairs. Besides the engine's own rule (not two shapes of one
    /// body), two static bodies never touch: the terrain, roads and props overlap each other by the ten thousand, and
    /// every kept pair is visited on every step. Our static bodies stay static (colliders that gain a rigid body get a
    /// new body), so a pair refused here is never needed later.
    /// </summary>
    private static bool CanTouch(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape shapeA || b is not RigidBodyShape shapeB) return true;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        return bodyA != bodyB && !(bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static)
            && !IsStaged(bodyA) && !IsStaged(bodyB);
    }

    // ---- the step ----

    public void Step(float dt)
    {
        var start = Stopwatch.GetTimestamp();
        ReadTransformsMovedByCode(dt);
        var simulationStart = Stopwatch.GetTimestamp();
        World.Step(dt, multiThread: false);
        PairSetTrim.Apply(World.DynamicTree);
        LastSimulationSeconds = Stopwatch.GetElapsedTime(simulationStart).TotalSeconds;
        WritePosesToTransforms();
        Contacts.DispatchEvents();
        Triggers.Update();
        LastStepSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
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
        // A mesh collider is static whatever is above it, so a body staged for it fits unless it became a trigger.
        var staged = ClaimStaged(c);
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
        AttachStatic(c, staged);
    }

    /// <summary>A static body for the collider: the one staged for it during the scene's build, or a new one.</summary>
    private void AttachStatic(Collider c, JitterBody? staged)
    {
        var body = staged ?? CreateStaticBody(c);
        if (body == null) return;
        body.Tag = c;
        ApplyMaterial(body, c.Friction, c.Restitution);
        Contacts.Watch(body);
        c.StaticBody = body;
        c.Role = ColliderRole.Static;
        _statics.Add(c);
    }

    private JitterBody? CreateStaticBody(Collider c)
    {
        var t = c.Transform;
        var body = World.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = t.Position.ToJitter();
        body.Orientation = t.Rotation.ToJitter();
        if (!AddColliderShapes(c, body))
        {
            World.Remove(body);
            return null;
        }
        // A new body starts awake, and shapes added after the switch to static keep it awake until its sleep timer
        // runs out (about a second). A level's hundreds of statics would all sit in the broad phase's active set.
        World.ForceSleepIsland(body.Island);
        return body;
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
                RemoveIfOurs(c.StaticBody!);
                _statics.Remove(c);
                break;
        }
        if (c is MeshCollider mesh) mesh.Triangles.Clear();
        c.Role = ColliderRole.None;
        c.Owner = null;
        c.StaticBody = null;
        c.Shape = null;
    }

    /// <summary>A component left over from a run before the last reset still points at that run's world; leave it be.</summary>
    private void RemoveIfOurs(JitterBody body)
    {
        if (body.World == World) World.Remove(body);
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

    /// <summary>Rigid bodies in the world, in the order they were enabled.</summary>
    public List<Rigidbody> Bodies => _bodies;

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
        RemoveIfOurs(body);

        // Colliders that stay switched on fall back to a parent body or become static.
        foreach (var c in orphans)
        {
            c.Role = ColliderRole.None;
            c.Owner = null;
            c.Shape = null;
            if (c.Registered && c.IsActiveAndEnabled) Attach(c);
        }
    }
}
