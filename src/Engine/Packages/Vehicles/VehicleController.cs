using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Vehicles;

/// <summary>
/// A raycast-wheel truck on the object's rigid body. Every physics step each wheel casts down its suspension, pushes
/// the chassis up with spring and damper, and grips the ground with drive, brake and side impulses limited by
/// friction × load. Side grip acts part-way up toward the centre of mass and an anti-roll bar couples each axle,
/// so a heavy, tall truck leans but does not tip in ordinary turns. Air drag and rolling resistance are modelled here
/// (the body's linear damping is set to 0 on wake). At rest with no demand it holds itself and, after
/// <see cref="SleepDelay"/>, puts its body to sleep so a parked truck stays exactly where it is.
/// </summary>
public sealed class VehicleController : Behaviour
{
    private const float KmhPerMs = 3.6f;

    /// <summary>Linear (m/s) plus angular (rad/s) speed under which the truck counts as resting.</summary>
    private const float RestSpeed = 0.05f;

    // ---- set-up ----

    /// <summary>The wheels; set up before the first physics step.</summary>
    public List<VehicleWheel> Wheels { get; } = [];

    /// <summary>The driver's controls; the <see cref="VehicleInput"/> on this object unless set.</summary>
    public VehicleInput? Input { get; set; }

    /// <summary>Mass of the empty truck in kg.</summary>
    public float Mass
    {
        get => _mass;
        set { if (ValidMass(value, nameof(Mass))) { _mass = value; ApplyMass(); } }
    }

    /// <summary>Mass carried on top of <see cref="Mass"/> (a load), in kg.</summary>
    public float ExtraMass
    {
        get => _extraMass;
        set { if (ValidMass(value, nameof(ExtraMass), allowZero: true)) { _extraMass = value; ApplyMass(); } }
    }

    public float TotalMass => _mass + _extraMass;

    /// <summary>Tractive force at a standstill in newtons, shared by the driven wheels.</summary>
    public float MaxDriveForce { get; set; } = 14_000f;

    /// <summary>Speed at which the drive force has faded to nothing.</summary>
    public float TopSpeedKmh { get; set; } = 72f;

    public float MaxReverseForce { get; set; } = 9_000f;
    public float ReverseTopSpeedKmh { get; set; } = 18f;

    /// <summary>Total brake force in newtons; friction caps it, so a hard stop is as short as the tyres allow.</summary>
    public float MaxBrakeForce { get; set; } = 60_000f;

    /// <summary>Below this speed the brake pedal reverses instead of braking.</summary>
    public float ReverseSwitchSpeedKmh { get; set; } = 2f;

    /// <summary>Tyre friction coefficient: grip is at most this times the wheel's load.</summary>
    public float Grip { get; set; } = 1f;

    /// <summary>Share of side grip that handbraked (unsteered) wheels keep, so the tail can slide.</summary>
    public float HandbrakeSideGrip { get; set; } = 0.45f;

    /// <summary>Steering lock at a standstill, in degrees.</summary>
    public float SteerLockLowSpeed { get; set; } = 35f;

    /// <summary>Steering lock at and above <see cref="SteerLockFadeSpeedKmh"/>, in degrees.</summary>
    public float SteerLockHighSpeed { get; set; } = 8f;

    public float SteerLockFadeSpeedKmh { get; set; } = 60f;

    /// <summary>How high the side grip acts: 0 at the contact patch, 1 at the centre of mass (no roll from cornering).</summary>
    public float SideForceHeight { get; set; } = 0.5f;

    /// <summary>Anti-roll bar rate in N/m of compression difference across an axle.</summary>
    public float AntiRollStiffness { get; set; } = 35_000f;

    /// <summary>Air drag: force = this × speed², in N/(m/s)².</summary>
    public float DragCoefficient { get; set; } = 2.8f;

    /// <summary>Rolling resistance as a share of the load on each rolling wheel.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>Extra retarding force while coasting with no pedal, in newtons.</summary>
    public float EngineBraking { get; set; } = 2_000f;

    /// <summary>Below this speed, with no pedal, the brakes hold the truck.</summary>
    public float HoldSpeedKmh { get; set; } = 2f;

    /// <summary>Seconds at rest with no demand before the body is put to sleep.</summary>
    public float SleepDelay { get; set; } = 1f;

    // ---- state ----

    public float SpeedKmh => (_body?.Velocity.Length() ?? 0f) * KmhPerMs;

    /// <summary>Speed along the truck's forward axis in m/s, negative when reversing.</summary>
    public float ForwardSpeed => _body == null ? 0f : Vector3.Dot(_body.Velocity, Transform.Forward);

    public float ForwardSpeedKmh => ForwardSpeed * KmhPerMs;

    public bool IsGrounded { get; private set; }

    /// <summary>The drive demand of the last step: 1 full forward, −1 full reverse.</summary>
    public float Drive { get; private set; }

    /// <summary>The brake demand of the last step, 0 to 1, the automatic hold included.</summary>
    public float BrakeDemand { get; private set; }

    public Rigidbody? Body => _body;

    private readonly BodyRaycaster _raycaster = new();
    private Rigidbody? _body;
    private float _mass = 4_000f;
    private float _extraMass;
    private float _restTime;
    private int[] _axlePartner = [];
    private float[] _suspensionForce = [];
    private TyreImpulse[] _tyres = [];
    private int _wheelCountAtSetup = -1;

    /// <summary>Zeroes the truck's linear and angular velocity.</summary>
    public void ResetVelocity()
    {
        if (_body == null) return;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        foreach (var w in Wheels) w.RollingSpeed = w.SlipSpeed = 0f;
    }

    /// <summary>Stops the truck dead and releases the driver's controls, so it does not drive off again at once.</summary>
    public void Stop()
    {
        ResetVelocity();
        Input?.ResetInputs();
        _restTime = 0f;
    }

    protected internal override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        if (_body == null) Log.Error($"{this}: a vehicle needs a Rigidbody on its object; it will not drive.");
        else _body.LinearDamping = 0f;
        Input ??= GetComponent<VehicleInput>();
        ApplyMass();
    }

    protected internal override void FixedUpdate()
    {
        if (_body?.JitterBody is not { } jitterBody || _body.IsKinematic) { _restTime = 0f; return; }
        if (_wheelCountAtSetup != Wheels.Count) SetUpAxles();

        var dt = Time.DeltaTime;
        var forwardSpeed = ForwardSpeed;
        var stepStartSpeed = _body.Velocity.Length() + _body.AngularVelocity.Length();
        ReadDemand(forwardSpeed, out var throttle, out var steer);

        if (_body.IsSleeping)
        {
            // Asleep, the truck stays exactly put; only a demand to move wakes it (a knock from outside wakes it too).
            if (Drive != 0f) _body.WakeUp();
            UpdateSteering(steer, 0f);
            return;
        }

        var pose = Transform.LocalToWorldMatrix;
        var rotation = Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var centerOfMass = Vector3.Transform(_body.CenterOfMass, pose);

        UpdateSteering(steer, forwardSpeed);
        var grounded = CastAndSpring(jitterBody, pose, up, dt);
        IsGrounded = grounded > 0;
        if (IsGrounded) ApplyTyres(up, forward, centerOfMass, forwardSpeed, grounded, dt);
        ApplyDrag(dt);
        AdvanceSpin(dt);
        UpdateSleep(throttle, stepStartSpeed, dt);
    }

    private void ReadDemand(float forwardSpeed, out float throttle, out float steer)
    {
        var input = Input;
        if (input == null || !input.IsActiveAndEnabled)
        {
            // No driver: held on the brakes, no reversing.
            throttle = 0f;
            steer = 0f;
            Drive = 0f;
            BrakeDemand = 1f;
            return;
        }
        throttle = input.Throttle;
        steer = input.Steer;
        var (drive, brake) = DriveMath.ResolvePedals(input.Throttle, input.Brake, forwardSpeed, ReverseSwitchSpeedKmh / KmhPerMs);
        if (drive == 0f && brake == 0f && MathF.Abs(forwardSpeed) < HoldSpeedKmh / KmhPerMs) brake = 1f;
        Drive = drive;
        BrakeDemand = brake;
    }

    private void UpdateSteering(float steer, float forwardSpeed)
    {
        var angle = steer * DriveMath.SteerLock(forwardSpeed, SteerLockLowSpeed, SteerLockHighSpeed, SteerLockFadeSpeedKmh / KmhPerMs);
        foreach (var w in Wheels) w.SteerAngle = w.Steered ? angle : 0f;
    }

    /// <summary>Pairs each wheel with the one mirrored across the truck's centre line, for the anti-roll bar.</summary>
    private void SetUpAxles()
    {
        _wheelCountAtSetup = Wheels.Count;
        _axlePartner = new int[Wheels.Count];
        _suspensionForce = new float[Wheels.Count];
        _tyres = new TyreImpulse[Wheels.Count];
        for (var i = 0; i < Wheels.Count; i++)
        {
            _axlePartner[i] = -1;
            var a = Wheels[i].LocalPosition;
            for (var j = 0; j < Wheels.Count; j++)
            {
                var b = Wheels[j].LocalPosition;
                if (j != i && MathF.Abs(a.Z - b.Z) < 0.05f && a.X * b.X < 0f) { _axlePartner[i] = j; break; }
            }
        }
    }

    /// <summary>Casts every wheel and applies spring, damper and anti-roll impulses; returns how many wheels touch.</summary>
    private int CastAndSpring(Jitter2.Dynamics.RigidBody jitterBody, Matrix4x4 pose, Vector3 up, float dt)
    {
        var grounded = 0;
        for (var i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            var mount = Vector3.Transform(w.LocalPosition, pose);
            var reach = w.RestLength + w.Radius;
            if (!_raycaster.Cast(jitterBody, mount, -up, reach, out var point, out var normal, out var collider))
            {
                w.ResetState();
                _suspensionForce[i] = 0f;
                continue;
            }
            grounded++;
            w.IsGrounded = true;
            w.Contact = new WheelContact(point, normal, collider);
            w.SuspensionLength = Math.Clamp(Vector3.Distance(mount, point) - w.Radius, 0f, w.RestLength);
            var compression = w.RestLength - w.SuspensionLength;
            var closingSpeed = -Vector3.Dot(_body!.GetPointVelocity(point), up);
            _suspensionForce[i] = w.Spring * compression + w.Damper * closingSpeed;
        }

        for (var i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            if (!w.IsGrounded) continue;
            var partner = _axlePartner[i];
            var force = _suspensionForce[i];
            if (partner >= 0)
                force += AntiRollStiffness * (Compression(w) - Compression(Wheels[partner]));
            w.Load = MathF.Max(force, 0f);
            if (w.Load > 0f) _body!.ApplyImpulse(up * (w.Load * dt), w.Contact.Point);
        }
        return grounded;
    }

    private static float Compression(VehicleWheel w) => w.IsGrounded ? w.RestLength - w.SuspensionLength : 0f;

    private void ApplyTyres(Vector3 up, Vector3 forward, Vector3 centerOfMass, float forwardSpeed, int grounded, float dt)
    {
        var body = _body!;
        var drivenGrounded = 0;
        foreach (var w in Wheels)
            if (w.Driven && w.IsGrounded) drivenGrounded++;

        var driveForce = Drive > 0f
            ? Drive * DriveMath.EngineForce(MaxDriveForce, forwardSpeed, TopSpeedKmh / KmhPerMs)
            : Drive * DriveMath.EngineForce(MaxReverseForce, forwardSpeed, ReverseTopSpeedKmh / KmhPerMs);
        var handbrake = Input is { IsActiveAndEnabled: true, Handbrake: true };
        var share = 1f / grounded;
        // Grip works against where the contact would be heading after this step, gravity's pull down a slope included,
        // so a braked truck on a hill stops rather than creeping.
        var gravityStep = Grimvale.Engine.Physics.Physics.Gravity * dt;

        // Every wheel's impulse is worked out from the same state before any is applied, so none goes first.
        for (var i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            ref var tyre = ref _tyres[i];
            tyre = default;
            if (!w.IsGrounded) continue;
            var n = w.Contact.Normal;
            var heading = w.SteerAngle == 0f
                ? forward
                : Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, w.SteerAngle * MathUtil.Deg2Rad));
            heading -= n * Vector3.Dot(heading, n);
            if (heading.LengthSquared() < 1e-8f) continue;
            heading = Vector3.Normalize(heading);
            var side = Vector3.Cross(n, heading);

            var point = w.Contact.Point;
            var velocity = body.GetPointVelocity(point);
            w.SlipSpeed = Vector3.Dot(velocity, side);
            var coming = velocity + gravityStep;

            // Side grip acts raised toward the centre of mass: the tyres still turn the truck, but lever it over less.
            var sidePoint = point + up * (Vector3.Dot(centerOfMass - point, up) * SideForceHeight);
            var lateral = -Vector3.Dot(coming, side) * body.GetEffectiveMass(sidePoint, side) * share;

            var longitudinal = 0f;
            var locked = handbrake && !w.Steered;
            var brake = locked ? 1f : BrakeDemand;
            var stopImpulse = -Vector3.Dot(coming, heading) * body.GetEffectiveMass(point, heading) * share;
            if (brake > 0f)
            {
                var cap = brake * MaxBrakeForce * share * dt;
                longitudinal = Math.Clamp(stopImpulse, -cap, cap);
            }
            else
            {
                if (w.Driven && drivenGrounded > 0) longitudinal = driveForce / drivenGrounded * dt;
                var resist = (RollingResistance * w.Load + (Drive == 0f ? EngineBraking * share : 0f)) * dt;
                longitudinal += Math.Clamp(stopImpulse, -resist, resist);
            }

            var limit = Grip * w.Load * dt;
            DriveMath.LimitToFrictionCircle(ref longitudinal, ref lateral, limit);
            if (locked) lateral = Math.Clamp(lateral, -limit * HandbrakeSideGrip, limit * HandbrakeSideGrip);
            tyre = new TyreImpulse(heading, heading * longitudinal, point, side * lateral, sidePoint);
        }

        foreach (var tyre in _tyres)
        {
            if (tyre.Longitudinal != Vector3.Zero) body.ApplyImpulse(tyre.Longitudinal, tyre.Point);
            if (tyre.Lateral != Vector3.Zero) body.ApplyImpulse(tyre.Lateral, tyre.SidePoint);
        }
        // The wheels roll at the speed the step will carry them, drive and brakes included.
        for (var i = 0; i < Wheels.Count; i++)
            if (_tyres[i].Heading != Vector3.Zero)
                Wheels[i].RollingSpeed = Vector3.Dot(body.GetPointVelocity(_tyres[i].Point), _tyres[i].Heading);
    }

    private readonly record struct TyreImpulse(Vector3 Heading, Vector3 Longitudinal, Vector3 Point, Vector3 Lateral, Vector3 SidePoint);

    private void ApplyDrag(float dt)
    {
        var v = _body!.Velocity;
        var speed = v.Length();
        if (speed < 1e-3f) return;
        // Never more than the speed there is to take away in one step.
        var impulse = MathF.Min(DragCoefficient * speed * speed * dt, speed * TotalMass);
        _body.AddForce(-v / speed * impulse, ForceMode.Impulse);
    }

    private void AdvanceSpin(float dt)
    {
        foreach (var w in Wheels)
        {
            if (!w.IsGrounded) w.RollingSpeed *= 0.98f;
            if (w.Radius > 0f) w.SpinAngle = MathUtil.WrapDegrees(w.SpinAngle + w.RollingSpeed * dt / w.Radius * MathUtil.Rad2Deg);
        }
    }

    /// <summary>
    /// Counts time at rest (judged before this step's impulses: the springs always hold the chassis up against
    /// one step of gravity) and puts the body to sleep once it has rested long enough.
    /// </summary>
    private void UpdateSleep(float throttle, float stepStartSpeed, float dt)
    {
        var resting = IsGrounded && Drive == 0f && throttle == 0f && stepStartSpeed < RestSpeed;
        _restTime = resting ? _restTime + dt : 0f;
        if (_restTime < SleepDelay) return;
        _body!.Sleep();
        _restTime = 0f;
    }

    private void ApplyMass()
    {
        if (_body != null) _body.Mass = TotalMass;
    }

    private bool ValidMass(float value, string what, bool allowZero = false)
    {
        if (float.IsFinite(value) && (value > 0f || (allowZero && value == 0f))) return true;
        Log.Warning($"{this}: {what} {value} kg is not usable; keeping the old value.");
        return false;
    }
}
