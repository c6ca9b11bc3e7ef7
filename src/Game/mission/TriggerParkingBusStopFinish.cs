using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>
/// The final parking bay: the level ends as soon as the vehicle has stood in it long enough. The vehicle is frozen
/// where it stands (not moved to a pose), the stopwatch stops and the controls go; the camera stays on.
/// </summary>
public sealed class TriggerParkingBusStopFinish : HoldToParkZone
{
    public const float CompleteDelay = 1f;

    protected override void OnCaptured(Collider other)
    {
        image!.FillAmount = 0f;
        var ui = UIManagerObject.instance;
        ui?.ShowLevelCompleteAfter(CompleteDelay);
        HoldToPark.Freeze(other);
        HoldToPark.RemoveTrigger(this);
        player = HoldToPark.TruckOf(other);
        var stopwatch = player?.GetComponent<CounterUp>();
        if (stopwatch != null) stopwatch.stopTimer = true;
        ui?.controllButton?.SetActive(false);
    }
}
