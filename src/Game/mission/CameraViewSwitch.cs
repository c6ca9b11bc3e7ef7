using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Packages.Controls;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Level;
using EngineInput = Grimvale.Engine.Input.Input;

namespace Grimvale.Game.Mission;

/// <summary>
/// Decides which of the two truck cameras is on screen; only one renders and steers at a time. C belongs to the
/// four-view chase camera and V (with the pad's north button and the on-screen camera button) to the gameplay rig:
/// the last of them pressed picks the camera. A press that hands the view over only hands it over; once a camera is
/// on screen its own key cycles its own views. The rig wins whenever the game needs it: while a zone has switched it
/// off for its own camera, and while its orbit circles a crash.
/// </summary>
public sealed class CameraViewSwitch : Behaviour
{
    /// <summary>The rig's follow camera cycles its modes on this key, so C is left to the chase camera.</summary>
    public const Key RigKey = Key.V;

    public GameObject? rig;
    public RCC_CameraMain1? chase;

    /// <summary>The player last asked for the chase camera.</summary>
    public bool chaseChosen;

    public bool ChaseShowing { get; private set; }

    // The hand-over runs after the cameras' own late pass, so a camera switched on here first reads keys next frame
    // and the press that brought it on screen does not also change its view.
    protected override void LateUpdate()
    {
        if (rig == null || chase == null) return;
        if (EngineInput.GetKeyDown(RCC_CameraMain1.ChangeKey)) chaseChosen = true;
        if (RigKeyDown()) chaseChosen = false;

        var truck = LevelManger.instance?.selectPlayer;
        var orbiting = rig.GetComponent<OrbitCamera>() is { Enabled: true };
        var show = chaseChosen && rig.ActiveInHierarchy && !orbiting && truck is { ActiveInHierarchy: true };
        if (show && chase.playerCar != truck!.Transform)
        {
            chase.GameObject.SetActive(true);
            chase.SetPlayerCar(truck);
        }
        if (show == ChaseShowing && chase.GameObject.ActiveSelf == show) return;
        var wasShowing = ChaseShowing;
        ChaseShowing = show;
        chase.GameObject.SetActive(show);
        if (chase.cam != null) chase.cam.Enabled = show;
        if (rig.GetComponent<Camera>() is { } rigCamera) rigCamera.Enabled = !show;
        // Only the follow camera this switch paused is resumed, and not under a crash orbit, which switched it off.
        if (rig.GetComponent<FollowCamera>() is { } follow && (show || (wasShowing && !orbiting))) follow.Enabled = !show;
    }

    private static bool RigKeyDown() =>
        EngineInput.GetKeyDown(RigKey) || EngineInput.GetButtonDown(GamepadButton.North) || VirtualInput.GetButtonDown(VirtualControlNames.CameraChange);
}
