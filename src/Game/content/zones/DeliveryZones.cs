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
    /// <summary>Swap zones hand the level to <paramref name="transporter"/>, or to the level's special truck when there is none.</summary>
    public static void Register(LevelBuilder levels, GameObject? transporter) => levels.HazardBuilders["swap"] = context => Swap(context, transporter);

    public static GameObject Swap(TaskContext context, GameObject? transporter)
    {
        var (position, rotation) = context.Pose();
        var zone = new GameObject("VehicleSwap", context.LevelRoot);
        zone.Transform.SetPositionAndRotation(position + new Vector3(0, HoldZone.TruckRideHeight + 0.4f, 0), rotation);
        zone.AddComponent<DeliveryVehicleSwap>().Vehicle = transporter;
        return zone;
    }
}

/// <summary>
/// Switched on with its objective: the transporter takes the truck's place at this pose, and the objective handler's
/// scripted step hides the parked cars (now on board) and announces the delivery.
/// </summary>
public sealed class DeliveryVehicleSwap : Behaviour
{
    /// <summary>The vehicle that takes over; null falls back to the level manager's special truck.</summary>
    public GameObject? Vehicle;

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
        var vehicle = Vehicle ?? manager?.Truck;
        if (manager == null || vehicle == null)
        {
            Log.Error($"Vehicle swap '{Name}': the level has no transporter to hand over to.");
            return;
        }
        manager.DriveInstead(vehicle, Transform);
        ObjectiveHandler.instance?.VehicleMakeActive();
    }
}
