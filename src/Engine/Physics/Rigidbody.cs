using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Timing;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using MotionType = Jitter2.Dynamics.MotionType;

namespace Grimvale.Engine.Physics;

/// <summary>
/// Puts an object under physics: the colliders on it and its children (down to the next rigid body) form one body.
/// After every step the body's pose is written to the transform; a transform moved by code teleports the body before the
/// next step. A kinematic body follows its transform (or <see cref="MovePosition"/> / <see cref="MoveRotation"/>) and pushes
/// dynamic bodies without being pushed. Damping is in 1/s: velocity falls by that fraction per second (linear 0 by default,
/// so vehicles model their own drag; angular 0.05).
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private Vector3? _centerOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingForce;
    private Vector3 _pendingTorque;
    private Vector3 _pendingAngularAcceleration;
    private Vector3? _targetPosition;
    private Quaternion? _targetRotation;

    /// <summary>The Jitter body while this component is enabled, for packages that work on the physics engine directly.</summary>
    public JitterBody? JitterBody { get; private set; }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f && float.IsFinite(value)))
            {
                Log.Warning($"{this}: mass {value} is not a positive number; keeping {_mass}.");
                return;
            }
            _mass = value;
            JitterBody?.SetMassInertia(value);
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (JitterBody is { } body) body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (JitterBody is { } body) body.AffectedByGravity = value;
        }
    }

    /// <summary>Fraction of linear velocity lost per second.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            if (!ValidDamping(value, "linear")) return;
            _linearDamping = value;
            ApplyDamping();
        }
    }

    /// <summary>Fraction of angular velocity lost per second.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            if (!ValidDamping(value, "angular")) return;
            _angularDamping = value;
            ApplyDamping();
        }
    }

    /// <summary>
    /// Centre of mass in the object's local frame (metres, unscaled). Worked out from the colliders' volumes unless set;
    /// <see cref="ResetCenterOfMass"/> goes back to that.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass ?? AppliedCenterOfMass;
        set
        {
            _centerOfMass = value;
            Physics.Scene.RebuildShapes(this);
        }
    }

    public void ResetCenterOfMass()
    {
        _centerOfMass = null;
        Physics.Scene.RebuildShapes(this);
    }

    internal Vector3? ExplicitCenterOfMass => _centerOfMass;

    public Vector3 WorldCenterOfMass => JitterBody?.Position.ToNumerics() ?? Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    public Vector3 Velocity
    {
        get => JitterBody?.Velocity.ToNumerics() ?? _velocity;
        set
        {
            if (!AcceptsFinite(value, "velocity")) return;
            _velocity = value;
            if (JitterBody is not { } body) return;
            body.Velocity = value.ToJitter();
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => JitterBody?.AngularVelocity.ToNumerics() ?? _angularVelocity;
        set
        {
            if (!AcceptsFinite(value, "angular velocity")) return;
            _angularVelocity = value;
            if (JitterBody is not { } body) return;
            body.AngularVelocity = value.ToJitter();
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    public bool IsSleeping => JitterBody is { IsActive: false };

    public void WakeUp() => JitterBody?.SetActivationState(true);

    /// <summary>Puts the body and everything resting on it to sleep now, with velocities cleared; any force wakes it.</summary>
    public void Sleep()
    {
        if (JitterBody?.Island is { } island) Physics.World.ForceSleepIsland(island);
    }

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsFinite(force, "force") || !TryGetPushableBody(out var body)) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingForce += force; break;
            case ForceMode.Acceleration: _pendingForce += force * _mass; break;
            case ForceMode.Impulse: body.ApplyImpulse(force.ToJitter()); break;
            case ForceMode.VelocityChange: body.ApplyImpulse((force * _mass).ToJitter()); break;
        }
    }

    /// <summary>A force at a world point: it pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsFinite(force, "force") || !AcceptsFinite(worldPoint, "force point") || !TryGetPushableBody(out var body)) return;
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                var f = mode == ForceMode.Force ? force : force * _mass;
                _pendingForce += f;
                _pendingTorque += Vector3.Cross(worldPoint - body.Position.ToNumerics(), f);
                break;
            case ForceMode.Impulse: body.ApplyImpulse(force.ToJitter(), worldPoint.ToJitter()); break;
            case ForceMode.VelocityChange: body.ApplyImpulse((force * _mass).ToJitter(), worldPoint.ToJitter()); break;
        }
    }

    /// <summary>A torque about the world axes (N·m, or rad/s² and rad/s for the mass-free modes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsFinite(torque, "torque") || !TryGetPushableBody(out var body)) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingTorque += torque; break;
            case ForceMode.Acceleration: _pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: AddAngularVelocity(body, ApplyInverseInertia(body, torque)); break;
            case ForceMode.VelocityChange: AddAngularVelocity(body, torque); break;
        }
    }

    /// <summary>An impulse (N·s) at a world point, applied at once.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint) => AddForceAtPosition(impulse, worldPoint, ForceMode.Impulse);

    /// <summary>
    /// Changes the velocity of the body's material point at <paramref name="worldPoint"/> by <paramref name="velocityChange"/>
    /// along its direction, with the impulse that takes given the body's mass and inertia there.
    /// </summary>
    public void ApplyPointVelocityChange(Vector3 worldPoint, Vector3 velocityChange)
    {
        var speed = velocityChange.Length();
        if (speed < 1e-9f) return;
        var direction = velocityChange / speed;
        var effectiveMass = GetEffectiveMass(worldPoint, direction);
        if (effectiveMass > 0f) ApplyImpulse(direction * (speed * effectiveMass), worldPoint);
    }

    /// <summary>The mass the body shows to an impulse along <paramref name="direction"/> at a world point; 0 when it cannot be pushed.</summary>
    public float GetEffectiveMass(Vector3 worldPoint, Vector3 direction)
    {
        if (!TryGetPushableBody(out var body) || direction.LengthSquared() < 1e-12f) return 0f;
        ref var data = ref body.Data;
        var n = Vector3.Normalize(direction).ToJitter();
        var r = worldPoint.ToJitter() - data.Position;
        var rn = r % n;
        var inverse = JVector.Multiply(n, data.InverseMassVector) * n + JVector.Transform(rn, data.InverseInertiaWorld) * rn;
        return inverse > 1e-12f ? 1f / inverse : 0f;
    }

    /// <summary>World velocity of the body's material point at <paramref name="worldPoint"/>.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (JitterBody is not { } body) return _velocity + Vector3.Cross(_angularVelocity, worldPoint - WorldCenterOfMass);
        var r = worldPoint.ToJitter() - body.Position;
        return (body.Velocity + (body.AngularVelocity % r)).ToNumerics();
    }

    // ---- moving by code ----

    /// <summary>Moves the object and its body at once, keeping velocities unless <paramref name="resetVelocity"/>.</summary>
    public void Teleport(Vector3 position, Quaternion rotation, bool resetVelocity = false)
    {
        if (!AcceptsFinite(position, "position") || !AcceptsFinite(rotation)) return;
        Transform.SetPositionAndRotation(position, rotation);
        _targetPosition = null;
        _targetRotation = null;
        if (resetVelocity)
        {
            _pendingForce = _pendingTorque = _pendingAngularAcceleration = Vector3.Zero;
            Velocity = Vector3.Zero;
            AngularVelocity = Vector3.Zero;
        }
        if (JitterBody is { } body) PlaceBodyAtTransform(body);
    }

    /// <summary>Kinematic: glides to the position over the next step, pushing what is in the way. Dynamic: teleports.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!AcceptsFinite(position, "position")) return;
        if (_isKinematic) _targetPosition = position;
        else Teleport(position, Transform.Rotation);
    }

    /// <summary>Kinematic: turns to the rotation over the next step. Dynamic: teleports.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!AcceptsFinite(rotation)) return;
        if (_isKinematic) _targetRotation = Quaternion.Normalize(rotation);
        else Teleport(Transform.Position, rotation);
    }

    // ---- physics scene side ----

    internal readonly List<Collider> Solids = [];
    internal readonly List<Collider> Triggers = [];
    internal long SyncedVersion;
    internal bool WasActive;
    internal bool StopAfterStep;
    internal bool RebuildSuspended;
    internal Vector3 AppliedCenterOfMass;

    protected internal override void OnEnable() => Physics.Scene.Register(this);
    protected internal override void OnDisable() => Physics.Scene.Unregister(this);

    internal void Attach(JitterBody body)
    {
        JitterBody = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        ApplyDamping();
        body.Velocity = _velocity.ToJitter();
        body.AngularVelocity = _angularVelocity.ToJitter();
    }

    internal void Detach()
    {
        if (JitterBody is { } body)
        {
            _velocity = body.Velocity.ToNumerics();
            _angularVelocity = body.AngularVelocity.ToNumerics();
        }
        JitterBody = null;
        _pendingForce = _pendingTorque = _pendingAngularAcceleration = Vector3.Zero;
        _targetPosition = null;
        _targetRotation = null;
    }

    /// <summary>
    /// Puts the body where the transform is (its centre of mass offset included). Colliders below keep their own
    /// change marks, so a collider moved against the body in the same frame is still noticed.
    /// </summary>
    internal void PlaceBodyAtTransform(JitterBody body)
    {
        var t = Transform;
        var rotation = t.Rotation;
        if (!AcceptsFinite(t.Position, "position") || !AcceptsFinite(rotation))
        {
            // The body stays where it was and the object goes back there, so nothing downstream sees the bad pose.
            var orientation = body.Orientation.ToNumerics();
            t.SetPositionAndRotation(body.Position.ToNumerics() - Vector3.Transform(AppliedCenterOfMass, orientation), orientation);
            SyncedVersion = t.Version;
            return;
        }
        body.Position = (t.Position + Vector3.Transform(AppliedCenterOfMass, rotation)).ToJitter();
        body.Orientation = rotation.ToJitter();
        SyncedVersion = t.Version;
    }

    /// <summary>
    /// After a step: a body the solver left at NaN or infinity (a blow-up, or a package writing the body directly) goes
    /// back to its last good pose, still, so the bad numbers reach neither the object nor the bodies it touches.
    /// </summary>
    internal bool RecoverFromNonFiniteStep(JitterBody body)
    {
        if (MathUtil.IsFinite(body.Position.ToNumerics()) && MathUtil.IsFinite(body.Orientation.ToNumerics()) &&
            MathUtil.IsFinite(body.Velocity.ToNumerics()) && MathUtil.IsFinite(body.AngularVelocity.ToNumerics()))
            return false;
        if (!_reportedNonFiniteStep)
        {
            Log.Warning($"{this}: the physics step left it at a non-finite pose or speed; it is put back where it was, at rest.");
            _reportedNonFiniteStep = true;
        }
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        PlaceBodyAtTransform(body);
        return true;
    }

    private bool _reportedNonFiniteStep;

    internal void MarkTransformsSynced()
    {
        SyncedVersion = Transform.Version;
        foreach (var c in Solids) c.SyncedVersion = c.Transform.Version;
        foreach (var c in Triggers) c.SyncedVersion = c.Transform.Version;
    }

    /// <summary>Turns this step's forces and kinematic targets into velocities just before the world steps.</summary>
    internal void ApplyPending(JitterBody body, float dt)
    {
        if (_isKinematic && (_targetPosition != null || _targetRotation != null))
        {
            var rotation = Transform.Rotation;
            var targetRotation = _targetRotation ?? rotation;
            var targetPosition = (_targetPosition ?? Transform.Position) + Vector3.Transform(AppliedCenterOfMass, targetRotation);
            body.Velocity = ((targetPosition - body.Position.ToNumerics()) / dt).ToJitter();
            body.AngularVelocity = (AngularVelocityBetween(rotation, targetRotation) / dt).ToJitter();
            _targetPosition = null;
            _targetRotation = null;
            StopAfterStep = true;
        }

        if (_pendingForce == Vector3.Zero && _pendingTorque == Vector3.Zero && _pendingAngularAcceleration == Vector3.Zero) return;
        if (!_isKinematic)
        {
            body.Velocity += (_pendingForce * (dt / _mass)).ToJitter();
            var angular = ApplyInverseInertia(body, _pendingTorque * dt) + _pendingAngularAcceleration * dt;
            body.AngularVelocity += angular.ToJitter();
            body.SetActivationState(true);
        }
        _pendingForce = _pendingTorque = _pendingAngularAcceleration = Vector3.Zero;
    }

    /// <summary>The rotation vector (axis × angle) that turns <paramref name="from"/> into <paramref name="to"/> the short way.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        if (sinHalf < 1e-9f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * angle;
    }

    private bool TryGetPushableBody(out JitterBody body)
    {
        body = JitterBody!;
        return body != null && !_isKinematic;
    }

    private static Vector3 ApplyInverseInertia(JitterBody body, Vector3 torque) =>
        JVector.Transform(torque.ToJitter(), body.Data.InverseInertiaWorld).ToNumerics();

    private static void AddAngularVelocity(JitterBody body, Vector3 change)
    {
        body.AngularVelocity += change.ToJitter();
        body.SetActivationState(true);
    }

    // A NaN or infinity would spread through the solver to every body it touches; it is refused where it comes in.
    private bool AcceptsFinite(Vector3 value, string what)
    {
        if (MathUtil.IsFinite(value)) return true;
        Log.Warning($"{this}: refused a {what} of {value}, which is not a finite number.");
        return false;
    }

    private bool AcceptsFinite(Quaternion rotation)
    {
        if (MathUtil.IsFinite(rotation)) return true;
        Log.Warning($"{this}: refused a rotation of {rotation}, which is not a finite number.");
        return false;
    }

    private bool ValidDamping(float value, string which)
    {
        if (value >= 0f && float.IsFinite(value)) return true;
        Log.Warning($"{this}: {which} damping {value} is not a non-negative number; keeping the old value.");
        return false;
    }

    // The engine damps per step; convert our per-second rates for the fixed step.
    private void ApplyDamping()
    {
        if (JitterBody is not { } body) return;
        var dt = Time.FixedDeltaTime;
        body.Damping = (1f - MathF.Exp(-_linearDamping * dt), 1f - MathF.Exp(-_angularDamping * dt));
    }
}
