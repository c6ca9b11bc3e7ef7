using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Level;

namespace Grimvale.Game.Content.Zones;

/// <summary>
/// The car-delivery job of a level's objectives ("swap"): where it stands, the level's car transporter takes over from
/// the garbage truck, loaded with the waiting cars. The objective's own objects say which cars those are.
/// <code>
/// "objectives": [ …, { "objects": [ { "kind": "swap", "pose": { … } }, … ] } ]
/// </code>
/// </summary>
public static class DeliveryZones
{
    public static void Register(LevelBuilder levels) => levels.HazardBuilders["swap"] = Swap;

    public static GameObject Swap(TaskContext context)
    {
        var (position, rotation) = context.Pose();
        var zone = new GameObject("VehicleSwap", context.LevelRoot);
        zone.Transform.SetPositionAndRotation(position + new Vector3(0, HoldZone.TruckRideHeight + 0.4f, 0), rotation);
        zone.AddComponent<DeliveryVehicleSwap>();
        return zone;
    }
}

/// <summary>
/// Switched on with its objective: the transporter takes the truck's place at this pose, and the objective handler's
/// scripted step hides the parked cars (now on board) and announces the delivery.
/// </summary>
public sealed class DeliveryVehicleSwap : Behaviour
{
    private bool _swapped;

    protected override void OnEnable()
    {
        if (_swapped) return;
        _swapped = true;
        // The rest of the objective's objects are switched on after this one: swap once they all stand.
        Invoke(nameof(Swap), 0f);
    }

    public void Swap()
    {
        var manager = LevelManger.instance;
        if (manager?.Truck == null)
        {
            Log.Error($"Vehicle swap '{Name}': the level has no transporter to hand over to.");
            return;
        }
        manager.DriveInstead(manager.Truck, Transform);
        ObjectiveHandler.instance?.VehicleMakeActive();
    }
}
