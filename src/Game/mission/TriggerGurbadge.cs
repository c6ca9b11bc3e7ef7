using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>
/// A pickup point that loads by animation: once the truck has stood in it for two seconds it is held, the rear
/// loader works, the garbage objects appear one after another, the zone's animated object plays, and the task is
/// reported. The truck stays held afterwards; the level decides what hands it back.
/// </summary>
public sealed class TriggerGurbadge : HoldToParkZone
{
    public const string DefaultStatment = "PLEASE WAIT FOR load garbage.";

    public Transform? playerPosition;
    public GameObject? Checkpoint;
    public GameObject? AnimateObject;
    public GameObject?[] gurbadgeAnimObject = [];
    public string Statment = DefaultStatment;

    protected override void Start()
    {
        if (gurbadgeAnimObject.Length is 1 or 2)
            Log.Error($"Pickup '{Name}' has {gurbadgeAnimObject.Length} garbage objects; it needs none or at least three. The missing ones are skipped.");
        StartRoutine(ZoneTasks.HideCheckpointLater(() => Checkpoint));
    }

    protected override void OnCaptured(Collider other)
    {
        player = HoldToPark.Capture(this, other, image, playerPosition);
        StartRoutine(SecurityScan());
    }

    public IEnumerator SecurityScan()
    {
        UIManagerObject.instance?.ShowDialogAnim(Statment, false, 5f);
        var truck = ZoneTasks.DrivenTruck(this);
        ZoneTasks.PlayAnimator(truck?.TruckBackAnimator);
        yield return new WaitForSeconds(0.1f);

        if (LevelManger.instance?.CurrentLevelProperties is { isTruckLevel: true })
        {
            truck?.DummyCubes?.SetActive(false);
            truck?.OriginalCube?.SetActive(true);
            yield return new WaitForSeconds(2f);
        }
        yield return new WaitForSeconds(7f);

        if (gurbadgeAnimObject.Length > 0)
        {
            Show(0);
            yield return new WaitForSeconds(0.9f);
            Show(1);
            yield return new WaitForSeconds(0.9f);
            Show(2);
            yield return new WaitForSeconds(0.5f);
        }
        yield return new WaitForSeconds(3f);

        if (AnimateObject != null)
        {
            ZoneTasks.PlayAnimator(AnimateObject);
            yield return new WaitForSeconds(5f);
        }
        yield return new WaitForSeconds(3f);

        ZoneTasks.ReportDone(this);
        isPark = false;
        GameObject.Destroy(this);
    }

    private void Show(int index)
    {
        if (index < gurbadgeAnimObject.Length) gurbadgeAnimObject[index]?.SetActive(true);
    }

    /// <summary>For animation events: the held truck's physics comes back and the zone's first child goes.</summary>
    public void FinishSecurityScan() => VehicleRelease.MakeDynamic(this, player);
}
