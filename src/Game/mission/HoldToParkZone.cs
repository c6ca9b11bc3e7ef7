using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Ui;

namespace Grimvale.Game.Mission;

/// <summary>
/// A zone that takes the truck over once it has stood inside long enough: its ring fills while the truck is in,
/// drains while it is out, and when full the zone captures the truck once and runs its own sequence.
/// </summary>
public abstract class HoldToParkZone : Behaviour
{
    public Image? image;
    public bool isPark;
    public bool IsFilling;
    public bool isStartTrigger;
    public GameObject? player;

    protected override void Update() => HoldToPark.Advance(image, isStartTrigger, IsFilling, isPark, Engine.Timing.Time.DeltaTime);

    protected override void OnTriggerStay(Collider other)
    {
        if (!HoldToPark.IsTruck(other)) return;
        IsFilling = true;
        isStartTrigger = true;
        if (!HoldToPark.IsReady(image, isPark)) return;
        isPark = true;
        OnCaptured(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (HoldToPark.IsTruck(other)) IsFilling = false;
    }

    /// <summary>The ring is full: take the truck (the collider inside) and start the zone's sequence.</summary>
    protected abstract void OnCaptured(Collider other);
}
