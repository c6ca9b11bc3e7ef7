using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>
/// A pickup point that loads piece by piece: once the truck is held, each piece of the list comes on in turn,
/// then the truck is moved to the exit pose with its fixed load shown and handed back, and the task is reported.
/// </summary>
public sealed class TriggerGurbadgeLoad : HoldToParkZone
{
    public const string LoadStatement = "Please Wait for load garbage ";

    public Transform? playerPosition;
    public Transform? playerPosition2;
    public GameObject? Checkpoint;
    public GameObject?[] gurbadgeAnimObject = [];
    public Routine? routine;

    protected override void Start() => StartRoutine(ZoneTasks.HideCheckpointLater(() => Checkpoint));

    protected override void OnDisable() => StopRoutine(routine);

    protected override void OnCaptured(Collider other)
    {
        player = HoldToPark.Capture(this, other, image, playerPosition);
        routine = StartRoutine(SecurityScan());
    }

    public IEnumerator SecurityScan()
    {
        UIManagerObject.instance?.ShowDialogAnim(LoadStatement, false, 5f);
        foreach (var piece in gurbadgeAnimObject)
        {
            piece?.SetActive(true);
            yield return new WaitForSeconds(0.9f);
        }

        if (player != null) HoldToPark.SnapTo(player, playerPosition2);
        var truck = player?.GetComponent<VehicleProperties>();
        truck?.DummyCubes?.SetActive(true);
        truck?.OriginalCube?.SetActive(false);
        VehicleRelease.Release(this, player);
        yield return new WaitForSeconds(1f);

        ZoneTasks.ReportDone(this);
        isPark = false;
        GameObject.Destroy(this);
    }

    /// <summary>For animation events: shows or hides every piece, re-parenting them under <paramref name="parent"/> when given.</summary>
    public void MakeWasteKinamtic(bool Value, Transform? parent)
    {
        foreach (var piece in gurbadgeAnimObject)
        {
            if (piece == null) continue;
            piece.SetActive(Value);
            if (parent != null) piece.Transform.SetParent(parent);
        }
    }

    /// <summary>For animation events: the held truck's physics comes back and the zone's first child goes.</summary>
    public void FinishSecurityScan() => VehicleRelease.MakeDynamic(this, player);
}
