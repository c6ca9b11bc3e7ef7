using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Zones;

/// <summary>The two pickup points: loading by animation ("pickup") and piece by piece ("load").</summary>
public static class PickupZones
{
    private static readonly Color PickupColour = new(0.2f, 0.8f, 1f);
    private static readonly Mesh BinMesh = new MeshBuilder()
        .Box(new Vector3(0, 0.55f, 0), new Vector3(0.8f, 1.1f, 0.8f), new Color(0.15f, 0.5f, 0.2f))
        .Box(new Vector3(0, 1.14f, 0), new Vector3(0.86f, 0.08f, 0.86f), new Color(0.1f, 0.3f, 0.12f))
        .Build("wheelie bin");

    /// <summary>
    /// Garbage bags drop into the held truck's bed one after another while its rear loader works, then a wheelie bin
    /// beside the truck tips over the back; afterwards the truck is handed back unless the level ends.
    /// </summary>
    public static GameObject Pickup(TaskContext context)
    {
        var hold = HoldZone.Build(context, "Pickup", PickupColour);
        var zone = hold.Zone.AddComponent<TriggerGurbadge>();
        zone.image = hold.Ring;
        zone.playerPosition = hold.TruckPose;
        var count = context.Task.Count is > 0 and < 3 ? 3 : context.Task.Count;
        zone.gurbadgeAnimObject = DropPieces(hold, "Bags", count);
        if (context.Task.Animated) zone.AnimateObject = Bin(hold);
        hold.Zone.AddComponent<ReleaseAfterPickup>().pickup = zone;
        return hold.Zone;
    }

    /// <summary>Pieces drop into the held truck's bed one every 0.9 s; the truck then moves ahead to the exit pose and drives on.</summary>
    public static GameObject Load(TaskContext context)
    {
        var hold = HoldZone.Build(context, "Load", PickupColour);
        var zone = hold.Zone.AddComponent<TriggerGurbadgeLoad>();
        zone.image = hold.Ring;
        zone.playerPosition = hold.TruckPose;
        var exit = new GameObject("ExitPose", hold.Zone.Transform);
        exit.Transform.LocalPosition = hold.TruckPose.LocalPosition + new Vector3(0, 0, context.Task.Exit);
        zone.playerPosition2 = exit.Transform;
        zone.gurbadgeAnimObject = DropPieces(hold, "Pieces", context.Task.Count);
        return hold.Zone;
    }

    /// <summary>
    /// Waste pieces waiting (switched off) just above the bed of a truck held at the zone's pose, spread over the bed
    /// from the back, three to a row and six rows to a layer.
    /// </summary>
    private static GameObject?[] DropPieces(HoldZone hold, string name, int count)
    {
        var group = new GameObject(name, hold.Zone.Transform);
        var pieces = new GameObject?[Math.Max(count, 0)];
        for (var i = 0; i < pieces.Length; i++)
        {
            var layer = i / 18;
            var row = i % 18 / 3;
            var column = i % 3 - 1;
            var local = HoldZone.BedFloorInTruck + new Vector3(column * 0.7f, 1.2f + layer * 0.6f, 0.6f + row * 0.65f);
            pieces[i] = WastePieces.Create(group.Transform, hold.InTruckFrame(local), i, active: false);
        }
        return pieces;
    }

    /// <summary>A wheelie bin by the truck's back corner that lifts and tips over the bed when its animator is switched on.</summary>
    private static GameObject Bin(HoldZone hold)
    {
        var bin = Parts.Model("WheelieBin", hold.Zone.Transform, hold.InTruckFrame(new Vector3(1.9f, -HoldZone.TruckRideHeight, -4.2f)), BinMesh);
        var animator = bin.AddComponent<Animator>();
        animator.Enabled = false;
        var swing = bin.AddComponent<AnimatorPlayedSwing>();
        swing.Source = animator;
        swing.Part = bin.Transform;
        swing.SwingAngles = new Vector3(0, 0, 95f);
        swing.LiftOffset = new Vector3(-0.9f, 2.6f, 0);
        swing.CycleSeconds = 5f;
        return bin;
    }
}
