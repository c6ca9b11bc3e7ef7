using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>
/// The wash bay: the HUD's parking ring fills while the truck stands inside and empties the moment it leaves; when
/// it is full the truck is frozen and handed to the station's wash.
/// </summary>
public sealed class TriggerWash : StepRingZone
{
    public WashStoreHandler? storeHandler;

    /// <summary>The bay shows its progress on the HUD's parking ring; without one it keeps its own ring.</summary>
    protected override void Start()
    {
        if (UIManagerObject.instance is not { } ui) return;
        if (ui.parkImage != null) image = ui.parkImage;
        else Log.Error($"Wash bay '{Name}': the HUD has no parking ring; the bay's own ring is used.");
        isPark = false;
    }

    protected override void OnCaptured(Collider other)
    {
        if (storeHandler != null) storeHandler.TriggerStartWash(other.GameObject);
        else Log.Error($"Wash bay '{Name}' has no station to wash the truck in.");
        HoldToPark.RemoveTrigger(this);
        HoldToPark.HideMarking(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (HoldToPark.IsTruck(other) && image != null) image.FillAmount = 0f;
    }
}
