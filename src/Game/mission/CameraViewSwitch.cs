using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Level;
using EngineInput = Grimvale.Engine.Input.Input;

namespace Grimvale.Game.Mission;

/// <summary>
/// Chooses between the gameplay camera rig and the four-view chase camera; V switches. Only one of them is on at a
/// time, so the change-camera key C reaches only the one on screen. Whenever a zone switches the rig off to show its
/// own camera, the chase camera goes off too and comes back when the rig does.
/// </summary>
public sealed class CameraViewSwitch : Behaviour
{
    public const Key SwitchKey = Key.V;

    public GameObject? rig;
    public RCC_CameraMain1? chase;

    /// <summary>The player has picked the chase camera.</summary>
    public bool chaseChosen;

    public bool ChaseShowing { get; private set; }

    protected override void Update()
    {
        if (rig == null || chase == null) return;
        if (EngineInput.GetKeyDown(SwitchKey)) chaseChosen = !chaseChosen;
        var truck = LevelManger.instance?.selectPlayer;
        var show = chaseChosen && rig.ActiveInHierarchy && truck is { ActiveInHierarchy: true };
        if (show && chase.playerCar != truck!.Transform)
        {
            chase.GameObject.SetActive(true);
            chase.SetPlayerCar(truck);
        }
        if (show == ChaseShowing && chase.GameObject.ActiveSelf == show) return;
        ChaseShowing = show;
        chase.GameObject.SetActive(show);
        if (chase.cam != null) chase.cam.Enabled = show;
        if (rig.GetComponent<Camera>() is { } rigCamera) rigCamera.Enabled = !show;
        if (rig.GetComponent<FollowCamera>() is { } follow) follow.Enabled = !show;
    }
}
