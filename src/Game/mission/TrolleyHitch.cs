using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>
/// What the HUD's attach button does: the trolley whose attach point the truck's coupling last met is hitched to the
/// coupling and rides behind the truck, and the camera pulls back to show the longer rig.
/// </summary>
public sealed class TrolleyHitch : Behaviour
{
    public Button? attachButton;

    protected override void Start() => attachButton?.OnClick.AddListener(Attach);

    protected override void OnDestroy() => attachButton?.OnClick.RemoveListener(Attach);

    public void Attach()
    {
        var ui = UIManagerObject.instance;
        var point = ui?.TriggerTrolley;
        var trolley = point?.GetComponentInParent<MakeTrolleyChild>(includeInactive: true);
        var truck = LevelManger.instance?.selectPlayer;
        var coupling = truck?.GetComponentInChildren<TrolleyTrigger>();
        if (trolley == null || coupling == null || point == null)
        {
            Log.Error($"Attach pressed without a trolley in reach (attach point '{point?.Name ?? "none"}', coupling on '{truck?.Name ?? "no truck"}').");
            return;
        }
        // Without a body of its own the trolley's colliders become part of the truck's, so its load rides along.
        GameObject.Destroy(trolley.GetComponent<Rigidbody>());
        var offset = point.Transform.InverseTransformPoint(trolley.Transform.Position);
        var turn = Quaternion.Inverse(point.Transform.Rotation) * trolley.Transform.Rotation;
        var pose = coupling.Transform;
        trolley.Transform.SetParent(pose);
        trolley.Transform.Rotation = pose.Rotation * turn;
        trolley.Transform.Position = pose.Position + Vector3.Transform(offset, pose.Rotation);
        ui!.AttachButton?.SetActive(false);
        truck!.GetComponent<VehicleViewConfig>()?.SetCameraFar();
    }
}
