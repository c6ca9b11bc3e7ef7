using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Ui;

namespace Grimvale.Game.Mission;

/// <summary>
/// A bay whose ring fills by one step for every physics step the truck spends inside (the step it comes in
/// included); when the ring is full the bay empties it, takes the truck once and runs its own sequence.
/// </summary>
public abstract class StepRingZone : Behaviour
{
    public Image? image;
    public bool isPark;

    private readonly StepRing _ring = new();

    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    protected override void OnTriggerStay(Collider other)
    {
        if (!HoldToPark.IsTruck(other) || !_ring.TakeStep() || image == null) return;
        StepRing.Add(image);
        if (!StepRing.IsFull(image) || isPark) return;
        image.FillAmount = 0f;
        isPark = true;
        HoldToPark.Freeze(other);
        OnCaptured(other);
    }

    /// <summary>The ring is full and the truck (the collider inside) is frozen: start the bay's sequence.</summary>
    protected abstract void OnCaptured(Collider other);
}
