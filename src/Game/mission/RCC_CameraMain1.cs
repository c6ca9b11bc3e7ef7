/*
 * Keeps a camera on a followed vehicle. Assigning the vehicle caches its rigid body and mounts,
 * then Update eases the field of view while LateUpdate places the camera for the current mode. The
 * chase view works out a world pose each frame; the other views parent the camera to a mount once
 * and let the hierarchy carry it. They share targetFieldOfView, which the active view writes and
 * the next Update reads. Nothing is placed until a vehicle, its rigid body and the child camera
 * are all present.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Timing;
using EngineInput = Grimvale.Engine.Input.Input;

namespace Grimvale.Game.Mission;

/// <summary>
/// The four-view vehicle camera: a chase view that leans into corners, widens with speed and damps its heading
/// harder the faster the vehicle goes; a hood view, a wheel view and a fixed roadside view. C cycles them.
/// </summary>
public sealed class RCC_CameraMain1 : Behaviour
{
    public const Key ChangeKey = Key.C;

    private Transform? _playerCar;

    public Rigidbody? playerRigid;
    public Camera? cam;
    public CameraMode cameraMode = CameraMode.TPS;
    public float distance = 6f;
    public float height = 2f;
    public float heightDamping = 5f;
    public float rotationDamping = 3f;
    public float targetFieldOfView = 60f;
    public float minimumFOV = 55f;
    public float maximumFOV = 70f;
    public float hoodCameraFOV = 70f;
    public float wheelCameraFOV = 60f;
    public float maximumTilt = 15f;
    public float tiltAngle;
    public int cameraSwitchCount;
    public HoodCamera? hoodCam;
    public RCC_WheelCamera1? wheelCam;
    public FixedCamera? fixedCam;
    public Vector3 targetPosition;
    public float speed;
    public float timeReset = 3f;
    public bool isstratTarget;

    /// <summary>The vehicle followed; assigning it takes the vehicle at once.</summary>
    public Transform? playerCar
    {
        get => _playerCar;
        set
        {
            _playerCar = value;
            TakeVehicle();
        }
    }

    protected override void Awake() => cam = GetComponentInChildren<Camera>(includeInactive: true);

    /// <summary>Follows <paramref name="player"/> from now on, with its own camera settings when it carries them.</summary>
    public void SetPlayerCar(GameObject player)
    {
        // The setter caches the mounts first; a vehicle without its own settings keeps the
        // distance and height already in use.
        playerCar = player.Transform;
        if (player.GetComponent<VehicleCameraConfig>() is { } config)
        {
            distance = config.distance;
            height = config.height;
        }
        isstratTarget = true;
    }

    /// <summary>Stops following after <paramref name="time"/> seconds.</summary>
    public void SetTargetNull(float time) => Invoke(nameof(ClearTarget), time);

    /// <summary>
    /// Writes the field directly, so the cached body and mounts remain; the null checks on the
    /// vehicle are what stop the following.
    /// </summary>
    private void ClearTarget() => _playerCar = null;

    private void TakeVehicle()
    {
        if (_playerCar == null) return;
        cameraMode = CameraMode.TPS;
        playerRigid = _playerCar.GameObject.GetComponent<Rigidbody>();
        hoodCam = _playerCar.GameObject.GetComponentInChildren<HoodCamera>(includeInactive: true);
        wheelCam = _playerCar.GameObject.GetComponentInChildren<RCC_WheelCamera1>(includeInactive: true);
        fixedCam = GameObject.FindObjectOfType<FixedCamera>(includeInactive: true);
        if (cam == null) return;
        cam.Transform.SetPositionAndRotation(_playerCar.Position, _playerCar.Rotation * MathUtil.FromEulerDegrees(10f, 0f, 0f));
    }

    protected override void Update()
    {
        if (_playerCar == null || playerRigid == null)
        {
            // Retried each frame, so a rigid body added to the vehicle later is still picked up.
            TakeVehicle();
            return;
        }
        if (cam != null) cam.FieldOfView = MathUtil.Lerp(cam.FieldOfView, targetFieldOfView, 3f * Time.DeltaTime);
    }

    protected override void LateUpdate()
    {
        if (_playerCar == null || playerRigid == null || cam == null || !_playerCar.GameObject.ActiveInHierarchy) return;
        if (EngineInput.GetKeyDown(ChangeKey)) ChangeCamera();
        switch (cameraMode)
        {
            case CameraMode.TPS: Tps(); break;
            case CameraMode.FPS:
                // A missing mount moves the cycle on, and the next view is placed in the following
                // LateUpdate.
                if (hoodCam != null) Mount(hoodCam.Transform, hoodCameraFOV, hoodCam.FixShake);
                else ChangeCamera();
                break;
            case CameraMode.WHEEL:
                if (wheelCam != null) Mount(wheelCam.Transform, wheelCameraFOV, null);
                else ChangeCamera();
                break;
            case CameraMode.FIXED:
                if (fixedCam != null) Fixed(fixedCam);
                else ChangeCamera();
                break;
        }
    }

    /// <summary>The next view: the count goes 0, 1, 2, 3 and round again; a fixed camera stops tracking.</summary>
    public void ChangeCamera()
    {
        cameraSwitchCount++;
        if (cameraSwitchCount >= 4) cameraSwitchCount = 0;
        if (fixedCam != null) fixedCam.canTrackNow = false;
        // The cast ties the cycle to the numeric values of CameraMode; renumbering them would
        // reorder the views.
        cameraMode = (CameraMode)cameraSwitchCount;
    }

    private void Tps()
    {
        var car = _playerCar!;
        var view = cam!.Transform;
        var dt = Time.DeltaTime;
        // The other views leave the camera under a mount, which would otherwise keep carrying it.
        view.SetParent(null);
        // Zero means not yet placed. Of this first position only the height matters later, as the
        // start of the height easing.
        if (targetPosition == Vector3.Zero)
        {
            targetPosition = car.Position - view.Forward * distance;
            view.Position = targetPosition;
        }

        var local = car.InverseTransformDirection(playerRigid!.Velocity);
        // Forward speed in km/h, negative in reverse: 20 m/s gives 72.
        speed = local.Z * 3.6f;
        targetFieldOfView = MathUtil.Lerp(minimumFOV, maximumFOV, speed / 150f) + 5f;
        // Truncating leaves 0 below 1 m/s of sideways speed, so small slips cause no lean. At 10
        // m/s to the right side is -1 and the tilt is -15 * 0.2 = -3 degrees.
        var side = MathF.Truncate(Math.Clamp(-local.X, -1f, 1f));
        tiltAngle = MathUtil.Lerp(0f, maximumTilt * side, MathF.Abs(local.X) / 50f);

        timeReset -= dt;
        if (isstratTarget)
        {
            rotationDamping = 3f;
            if (timeReset <= 0f) isstratTarget = false;
        }
        else rotationDamping = MathUtil.Lerp(0f, 3f, playerRigid.Velocity.Length() * 3f / 40f);

        var yaw = LerpAngle(view.EulerAngles.Y, car.EulerAngles.Y, rotationDamping * dt);
        // Half a unit lower at standstill, rising to the full height at 20 km/h.
        var wantedHeight = car.Position.Y + height + MathUtil.Lerp(-0.5f, 0f, speed / 20f);
        var newHeight = MathUtil.Lerp(view.Position.Y, wantedHeight, heightDamping * dt);
        // Despite its name this points along the heading; subtracting it puts the camera behind
        // the vehicle.
        var back = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0f, yaw, 0f));
        var position = car.Position - back * distance;
        position.Y = newHeight;
        view.Position = position;
        view.LookAt(car.Position + Vector3.UnitY);
        // Roll must come after LookAt, which sets the whole rotation; only pitch and yaw are kept
        // from it.
        var e = view.EulerAngles;
        view.EulerAngles = new Vector3(e.X, e.Y, Math.Clamp(tiltAngle, -10f, 10f));
    }

    private void Mount(Transform mount, float fov, Action? onEnter)
    {
        var view = cam!.Transform;
        // An unchanged parent means the view is already entered, so the pose, field of view and
        // callback are applied once per entry.
        if (view.Parent == mount) return;
        view.SetParent(mount, keepWorldPose: false);
        view.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        targetFieldOfView = fov;
        onEnter?.Invoke();
    }

    private void Fixed(FixedCamera roadside)
    {
        Mount(roadside.Transform, 60f, () =>
        {
            roadside.player = _playerCar;
            roadside.canTrackNow = true;
        });
        // Detaches the roadside object from its own parent so that it stays put; the camera
        // remains its child.
        roadside.Transform.SetParent(null);
    }

    /// <summary>Interpolates between two headings in degrees the short way round.</summary>
    public static float LerpAngle(float from, float to, float t)
    {
        // From 350 to 10 the difference is -340, wrapped to 20, so halfway gives 360; the result
        // itself is not wrapped.
        var delta = MathUtil.SignedDegrees(to - from);
        return from + delta * Math.Clamp(t, 0f, 1f);
    }
}
