using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Timing;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>A truck's camera settings, handed to the follow camera of the gameplay rig whenever the truck (re)starts.</summary>
public sealed class VehicleViewConfig : Behaviour
{
    public Transform? lookAtPoint;
    public Transform? driverView;
    public float viewDistanceTrolley = 10f;
    public float viewHeightTrolley = 3.5f;
    public float viewDistance = 10f;
    public float viewHeight = 3.5f;
    public float viewDamping = 3f;
    public float viewMinDistance = 3.8f;
    public float viewMinHeight = 0f;

    protected override void Start() => SetCameraSettings();

    /// <summary>
    /// Gives the truck back its controls and the rig's follow camera this truck's view; cancelling the camera's
    /// pending calls is what keeps a respawn right after a fall on the truck.
    /// </summary>
    public async void SetCameraSettings()
    {
        var input = GetComponent<VehicleInput>();
        if (input != null) input.Enabled = true;

        var camera = LevelManger.instance?.cameraSettarget?.GetComponent<FollowCamera>();
        if (camera == null) return;
        camera.CancelInvoke();
        Apply(camera, viewDistance, viewHeight);

        await MainThread.Delay(1500);
        if (IsDestroyed) return;
        var own = GetComponent<Camera>();
        if (own != null) own.FarClip = 100f;
    }

    /// <summary>The longer view used while a trolley is towed.</summary>
    public void SetCameraFar()
    {
        var camera = GameObject.FindObjectOfType<FollowCamera>();
        if (camera != null) Apply(camera, viewDistanceTrolley, viewHeightTrolley);
    }

    private void Apply(FollowCamera camera, float distance, float height)
    {
        camera.FollowDistance = distance;
        camera.FollowHeight = height;
        camera.Target = lookAtPoint ?? Transform;
        camera.FixedViewAnchor = driverView;
        camera.RotationDamping = viewDamping;
        camera.OrbitDistance = viewDistance;
        camera.OrbitMinDistance = viewMinDistance;
        camera.OrbitMinVerticalAngle = viewMinHeight;
        camera.ResetCamera();
    }
}
