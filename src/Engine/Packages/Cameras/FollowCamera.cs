using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Packages.Controls;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Timing;
using EngineInput = Grimvale.Engine.Input.Input;

namespace Grimvale.Engine.Packages.Cameras;

/// <summary>
/// The vehicle camera on the camera rig: it moves its own transform after the frame's movement.
/// Smooth follow chases the target from behind with damped yaw and height; orbit circles it under pointer drags and
/// pulls in toward the minimum distance when something stands between; fixed leaves the rig where it was.
/// The change-camera key, the pad's north button or the on-screen "CameraChange" button cycles fixed → smooth follow → orbit → smooth follow.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public FollowCameraMode Mode { get; set; } = FollowCameraMode.SmoothFollow;

    /// <summary>What the camera follows; null stops it where it is.</summary>
    public Transform? Target { get; set; }

    public float FollowDistance { get; set; } = 10f;
    public float FollowHeight { get; set; } = 3.5f;

    /// <summary>How quickly the chase swings behind the target's heading, per second.</summary>
    public float RotationDamping { get; set; } = 3f;

    /// <summary>How quickly the chase height catches up, per second.</summary>
    public float HeightDamping { get; set; } = 2f;

    /// <summary>How quickly the velocity used for the heading follows the target's velocity, per second.</summary>
    public float VelocityDamping { get; set; } = 5f;

    public float OrbitDistance { get; set; } = 10f;
    public float OrbitMinDistance { get; set; } = 3.8f;

    /// <summary>Lowest orbit pitch in degrees above the target's horizon.</summary>
    public float OrbitMinVerticalAngle { get; set; }

    public float OrbitMaxVerticalAngle { get; set; } = 80f;

    /// <summary>How far the orbit stays in front of an obstacle between it and the target, in metres.</summary>
    public float ObstacleClearance { get; set; } = 0.3f;

    /// <summary>Degrees of orbit turn per pixel of pointer drag.</summary>
    public float OrbitDragSpeed { get; set; } = 0.3f;

    /// <summary>
    /// The anchor of the driver's (fixed) view, set from the truck's view settings for the game's own driver camera;
    /// the fixed mode itself leaves the rig where it was.
    /// </summary>
    public Transform? FixedViewAnchor { get; set; }

    /// <summary>Derive the chase heading from the target's rigid-body velocity rather than its facing.</summary>
    public bool UseVelocityHeading { get; set; }

    public Key ChangeCameraKey { get; set; } = Key.C;

    /// <summary>While set, the part of the heading velocity along the target's facing is replaced by <see cref="backValue"/>.</summary>
    public bool isShowBack = true;

    /// <summary>The forward part of the heading velocity while <see cref="isShowBack"/> is set.</summary>
    public float backValue;

    private FollowCameraMode _appliedMode = FollowCameraMode.SmoothFollow;
    private float _yaw;
    private float _height;
    private Vector3 _smoothedVelocity;
    private OrbitMotion _orbit;
    private CameraDrag _drag;
    private readonly BodyRaycaster _raycaster = new();
    private Transform? _bodyOf;
    private Rigidbody? _targetBody;

    /// <summary>Stops following after <paramref name="wait"/> seconds of game time; CancelInvoke() calls it off.</summary>
    public void SetTargetNull(float wait) => Invoke(nameof(ClearTarget), wait);

    private void ClearTarget() => Target = null;

    /// <summary>Re-initialises the smooth follow from the current target: behind it, at its height, at once.</summary>
    public void ResetCamera()
    {
        if (Target == null) return;
        var forward = FlatForward(Target);
        _yaw = YawOf(forward);
        _height = Target.Position.Y + FollowHeight;
        _smoothedVelocity = forward;
        PlaceChase(Target);
    }

    protected internal override void Start() => ResetCamera();

    protected internal override void LateUpdate()
    {
        // Read every frame so a press that began on the interface is known even if orbit starts mid-press.
        var dragging = _drag.TryRead(out var pixels);
        if (EngineInput.GetKeyDown(ChangeCameraKey) || EngineInput.GetButtonDown(GamepadButton.North) || VirtualInput.GetButtonDown(VirtualControlNames.CameraChange))
            Mode = Mode switch
            {
                FollowCameraMode.Fixed => FollowCameraMode.SmoothFollow,
                FollowCameraMode.SmoothFollow => FollowCameraMode.Orbit,
                _ => FollowCameraMode.SmoothFollow,
            };

        if (Mode != _appliedMode)
        {
            _appliedMode = Mode;
            ResetCamera();
            if (Mode == FollowCameraMode.Orbit && Target != null) _orbit = OrbitMotion.FromOffset(Transform.Position, Target.Position);
        }

        if (Target == null) return;
        var dt = Time.DeltaTime;
        switch (Mode)
        {
            case FollowCameraMode.SmoothFollow: Chase(Target, dt); break;
            case FollowCameraMode.Orbit: Orbit(Target, dragging, pixels); break;
        }
    }

    private void Chase(Transform target, float dt)
    {
        var wantedYaw = YawOf(FlatForward(target));
        if (UseVelocityHeading)
        {
            var heading = HeadingVelocity(TargetVelocity(), isShowBack, backValue, FlatForward(target));
            if (heading.Length() > 1f)
                _smoothedVelocity = Vector3.Lerp(_smoothedVelocity, heading, Math.Clamp(VelocityDamping * dt, 0f, 1f));
            wantedYaw = _smoothedVelocity.LengthSquared() > 1e-8f ? YawOf(_smoothedVelocity) : _yaw;
        }
        _yaw = MathUtil.SignedDegrees(LerpAngle(_yaw, wantedYaw, RotationDamping * dt));
        _height = MathUtil.Lerp(_height, target.Position.Y + FollowHeight, HeightDamping * dt);
        PlaceChase(target);
    }

    /// <summary>
    /// The velocity the chase heading follows: its vertical part always dropped and, while the back view is shown,
    /// its part along the target's flat, unit <paramref name="forward"/> replaced by <paramref name="backValue"/>.
    /// The swing is measured along the target's own facing so it looks the same whichever way a level starts.
    /// </summary>
    private static Vector3 HeadingVelocity(Vector3 velocity, bool showBack, float backValue, Vector3 forward)
    {
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        return showBack ? flat + (backValue - Vector3.Dot(flat, forward)) * forward : flat;
    }

    private void PlaceChase(Transform target)
    {
        var targetPosition = target.Position;
        var back = Vector3.Transform(new Vector3(0, 0, -FollowDistance), Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * MathUtil.Deg2Rad));
        var position = targetPosition + back;
        position.Y = _height;
        Transform.Position = position;
        Transform.LookAt(targetPosition);
    }

    private void Orbit(Transform target, bool dragging, Vector2 pixels)
    {
        if (dragging)
            _orbit.Drag(pixels, OrbitDragSpeed, OrbitMinVerticalAngle, OrbitMaxVerticalAngle);
        else
            _orbit.Pitch = Math.Clamp(_orbit.Pitch, OrbitMinVerticalAngle, OrbitMaxVerticalAngle);
        var point = target.Position;
        _orbit.Apply(Transform, point, OrbitDistanceTo(point));
    }

    /// <summary>The orbit distance, pulled in (not below the minimum) when something stands between target and camera.</summary>
    private float OrbitDistanceTo(Vector3 point)
    {
        var max = MathF.Max(OrbitDistance, OrbitMinDistance);
        var direction = _orbit.Position(point, 1f) - point;
        if (!_raycaster.Cast(TargetBody()?.JitterBody, point, direction, max, out var hit, out _, out _)) return max;
        return Math.Clamp(Vector3.Distance(point, hit) - ObstacleClearance, OrbitMinDistance, max);
    }

    private Vector3 TargetVelocity() => TargetBody()?.Velocity ?? Vector3.Zero;

    /// <summary>The rigid body carrying the target, looked up again only when the target changes.</summary>
    private Rigidbody? TargetBody()
    {
        if (!ReferenceEquals(_bodyOf, Target))
        {
            _bodyOf = Target;
            _targetBody = Target?.GetComponentInParent<Rigidbody>();
        }
        return _targetBody;
    }

    private static Vector3 FlatForward(Transform target)
    {
        var f = target.Forward;
        f.Y = 0f;
        return f.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(f);
    }

    private static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;

    private static float LerpAngle(float from, float to, float t) =>
        from + MathUtil.SignedDegrees(to - from) * Math.Clamp(t, 0f, 1f);
}
