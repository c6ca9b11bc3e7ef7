using System.Collections;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>
/// The dump point: once the truck has stood in it for two seconds it is held, its body tips for 19 s, the truck is
/// handed back with the body still raised, the body lowers a second later and the task is reported.
/// </summary>
public sealed class TriggerGurbadgeStop : HoldToParkZone
{
    public const string DumpStatement = "Please wait for load Garbage. ";
    public const string TipParameter = "Flag";

    public Transform? playerPosition;
    public GameObject? dummyObject;
    public GameObject? Checkpoint;

    protected override void Start() => StartRoutine(ZoneTasks.HideCheckpointLater(() => Checkpoint));

    protected override void OnCaptured(Collider other)
    {
        player = HoldToPark.Capture(this, other, image, playerPosition);
        StartRoutine(SecurityScan());
    }

    public IEnumerator SecurityScan()
    {
        UIManagerObject.instance?.ShowDialogAnim(DumpStatement, false, 5f);
        var truck = LevelManger.instance?.selectPlayer;
        var tipper = BodyAnimator(ZoneTasks.DrivenTruck(this));
        yield return new WaitForSeconds(1f);

        dummyObject?.SetActive(false);
        DummyChild()?.SetActive(false);
        tipper?.SetBool(TipParameter, true);
        yield return new WaitForSeconds(19f);

        VehicleRelease.Release(this, truck);
        Checkpoint?.SetActive(true);
        dummyObject?.SetActive(true);
        DummyChild()?.SetActive(false);
        yield return new WaitForSeconds(1f);

        tipper?.SetBool(TipParameter, false);
        yield return new WaitForSeconds(0.5f);

        ZoneTasks.ReportDone(this);
        isPark = false;
        GameObject.Destroy(this);
    }

    private GameObject? DummyChild() => dummyObject is { Transform.ChildCount: > 0 } d ? d.Transform.GetChild(0).GameObject : null;

    private Animator? BodyAnimator(VehicleProperties? truck)
    {
        var animator = truck?.AnimatorBusket?.GetComponent<Animator>();
        if (animator == null) Log.Error($"Dump '{Name}': the truck's dump body has no animator; the body will not tip.");
        return animator;
    }

    /// <summary>For animation events: the held truck's physics comes back and the zone's first child goes.</summary>
    public void FinishSecurityScan() => VehicleRelease.MakeDynamic(this, player);
}
