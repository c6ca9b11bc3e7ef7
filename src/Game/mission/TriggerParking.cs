using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Paths;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;

namespace Grimvale.Game.Mission;

/// <summary>
/// A security checkpoint: the truck parks in the bay (the ring fills while it stands inside and keeps its progress
/// while it is away), is held while two guards walk round it, and is freed with the barrier opening when the scene
/// calls <see cref="FinishSecurityScan"/>. It reports no task to the level.
/// </summary>
public sealed class TriggerParking : StepRingZone
{
    public const string WalkParameter = "walk";
    public const string OpenParameter = "Open";
    public const string ScanLog = "Securityt Scan Start ";

    public Transform? playerPosition;
    public GameObject? securityGuard;
    public GameObject? securityGuard2;
    public GameObject? gate;
    public GameObject? parkingPoint;
    public GameObject? player;

    private PathMover? FirstGuardPath => Part<PathMover>(securityGuard);
    private SplineFollower? SecondGuardPath => Part<SplineFollower>(securityGuard2);

    protected override void OnCaptured(Collider other)
    {
        HoldToPark.RemoveTrigger(this);
        player = HoldToPark.TruckOf(other);
        if (player != null) HoldToPark.SnapTo(player, playerPosition);
        HoldToPark.HideMarking(this);
        HoldToPark.Child(this, 0)?.SetActive(true);
        parkingPoint?.SetActive(false);
        StartRoutine(SecurityScan());
    }

    /// <summary>The guards set off round the held truck.</summary>
    public IEnumerator SecurityScan()
    {
        yield return new WaitForSeconds(0.1f);
        var first = FirstGuardPath;
        if (first != null) first.Enabled = true;
        ZoneAnimators.SetBool(securityGuard, WalkParameter, true);
        var second = SecondGuardPath;
        if (second != null) second.Enabled = true;
        ZoneAnimators.SetBool(securityGuard2, WalkParameter, true);
        Log.Info(ScanLog);
    }

    /// <summary>For scene events: the first guard stops; after <paramref name="seconds"/> (when above 0) he walks on.</summary>
    public void Pause(float seconds)
    {
        ZoneAnimators.SetBool(securityGuard, WalkParameter, false);
        FirstGuardPath?.Pause();
        if (seconds > 0f) StartRoutine(WalkOnAfter(seconds));
    }

    private IEnumerator WalkOnAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        FirstGuardPath?.Resume();
        ZoneAnimators.SetBool(securityGuard, WalkParameter, true);
    }

    /// <summary>For scene events: the check is over, the barrier opens, the truck is free and the guards stop.</summary>
    public void FinishSecurityScan()
    {
        var body = player?.GetComponentInParent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        ZoneAnimators.SetBool(gate, OpenParameter, true);
        HoldToPark.Child(this, 0)?.SetActive(false);
        var first = FirstGuardPath;
        if (first != null)
        {
            first.Pause();
            first.Enabled = false;
        }
        ZoneAnimators.SetBool(securityGuard, WalkParameter, false);
        var second = SecondGuardPath;
        if (second != null) second.Enabled = false;
        ZoneAnimators.SetBool(securityGuard2, WalkParameter, false);
    }

    private T? Part<T>(GameObject? guard) where T : class
    {
        var part = guard?.GetComponent<T>();
        if (part == null) Log.Error($"Security bay '{Name}': guard '{guard?.Name ?? "(missing)"}' has no {typeof(T).Name}.");
        return part;
    }
}
