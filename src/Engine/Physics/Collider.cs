using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Grimvale.Engine.Physics;

/// <summary>
/// A collision volume. On an object with a <see cref="Rigidbody"/> (here or on a parent) it becomes part of that body,
/// at its offset from the body; without one it is a static body of its own. A trigger does not collide: it reports
/// OnTriggerEnter / Stay / Exit to the behaviours on both sides. The transform's scale applies to the sizes.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int _lastId;
    private bool _isTrigger;
    private float? _friction;
    private float? _restitution;

    /// <summary>Stable identity for pair keys; never reused within a process.</summary>
    internal int Id { get; } = Interlocked.Increment(ref _lastId);

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>The surface's physics material, for game rules such as wheel grip or sounds ("Terrain", "Road").</summary>
    public string? MaterialName { get; set; }

    /// <summary>
    /// Sliding friction; null keeps the engine default (0.2). The larger of the two sides applies. On a body made of
    /// several colliders, the first collider that sets a value speaks for the whole body.
    /// </summary>
    public float? Friction
    {
        get => _friction;
        set
        {
            if (value is { } f && !(f >= 0f && float.IsFinite(f)))
            {
                Log.Warning($"{this}: friction {f} is not a non-negative number; keeping {_friction?.ToString() ?? "the default"}.");
                return;
            }
            _friction = value;
            Rebuild();
        }
    }

    /// <summary>Bounciness from 0 to 1; null keeps the engine default (0). The larger of the two sides applies.</summary>
    public float? Restitution
    {
        get => _restitution;
        set
        {
            if (value is { } r && !(r >= 0f && r <= 1f))
            {
                Log.Warning($"{this}: restitution {r} is outside 0..1; keeping {_restitution?.ToString() ?? "the default"}.");
                return;
            }
            _restitution = value;
            Rebuild();
        }
    }

    /// <summary>
    /// The rigid body this collider moves with: the nearest enabled one on this object or its parents
    /// (never one for a mesh collider). After re-parenting, the physics world follows at the next step.
    /// </summary>
    public Rigidbody? AttachedRigidbody => CanMoveWithRigidbody ? PhysicsScene.FindRigidbody(this) : null;

    /// <summary>The world-space box around the collider at its transform's current pose.</summary>
    public Bounds Bounds => ComputeBounds();

    // ---- state kept by the physics scene ----

    internal bool Registered;
    /// <summary>Its body is in the world for a scene still building: no pairs, no query hits until it wakes.</summary>
    internal bool Staged;
    internal ColliderRole Role;
    internal Rigidbody? Owner;
    internal JitterBody? StaticBody;
    /// <summary>The body shape (solid) or the free-standing volume (trigger) of a convex collider.</summary>
    internal ColliderShape? Shape;
    internal long SyncedVersion;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltRotation;

    // A trigger's pose and box for the current step.
    internal JVector TriggerPosition;
    internal JQuaternion TriggerOrientation;
    internal JBoundingBox TriggerBox;

    protected internal override void OnEnable() => Physics.Scene.Register(this);
    protected internal override void OnDisable() => Physics.Scene.Unregister(this);

    /// <summary>Applies a changed size, offset or flag: the collider leaves the world and comes back.</summary>
    protected void Rebuild()
    {
        if (Registered) Physics.Scene.Refresh(this);
    }

    internal virtual bool CanMoveWithRigidbody => true;
    internal virtual bool CanBeTrigger => true;

    /// <summary>Offset of the shape in the collider's own (unscaled) local frame.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Turn of the primitive inside the collider's frame (a capsule lying along X or Z).</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    /// <summary>The convex primitive centred on its own origin, sized for <paramref name="scale"/>; null for non-convex colliders.</summary>
    internal virtual RigidBodyShape? CreatePrimitive(Vector3 scale) => null;

    internal abstract Bounds ComputeBounds();

    /// <summary>A size used to build a shape: positive, or a millimetre with one log line.</summary>
    internal float UsableSize(float value, string what)
    {
        if (value > 1e-3f && float.IsFinite(value)) return value;
        Log.Warning($"{this}: {what} {value} is too small for a physics shape; using 0.001.");
        return 1e-3f;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

/// <summary>Where a collider lives in the physics world.</summary>
internal enum ColliderRole
{
    None,
    Static,
    Solid,
    Trigger,
}
