/*
 * Drives a truck made by TruckBuilder with six loose pieces in its bed, then tips them out, all
 * under real physics. The phases build on each other: the truck settles, pieces drop in one by
 * one, a scripted drive must lose none, and the raised bed must empty behind the truck.
 * VehicleParts supplies the container that records the pieces and the gauge that reports the load.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Trucks;
using Grimvale.Game.Content.Zones;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Mission;

/// <summary>The load bed on the game's own raycast truck: pieces ride through ordinary driving and slide out when it tips.</summary>
public sealed class RealTruckLoadTests : GameTest
{
    [Fact]
    public void A_loaded_truck_keeps_its_load_through_a_drive_and_tips_all_of_it_out_behind()
    {
        var ground = new GameObject("ground");
        var floor = ground.AddComponent<BoxCollider>();
        // A box 1 m high centred at -0.5 puts the floor's top at height 0.
        floor.Center = new Vector3(0, -0.5f, 0);
        floor.Size = new Vector3(400, 1, 400);
        var truck = TruckBuilder.Build("truck", new TruckDefinition(), null, new Material("body"), new Material("dirt"), null);
        var parts = VehicleParts.Attach(truck);
        truck.Root.Transform.Position = new Vector3(0, 1f, 0);
        truck.Root.SetActive(true);
        Host.RunFor(2);

        for (var i = 0; i < 6; i++)
        {
            // Lays the pieces in two rows of three: i = 4 gives x = 0 and, by integer division, z
            // = 0.6 + 1 × 0.65 = 1.25.
            var piece = WastePieces.Create(parts.Container.Transform, new Vector3((i % 3 - 1) * 0.7f, 1.2f, 0.6f + i / 3 * 0.65f), i);
            // Without a parent the piece is carried by contact alone, so the drive really tests
            // the bed.
            piece.Transform.SetParent(null);
            Host.RunFor(0.9);
        }
        Host.RunFor(1);
        Assert.Equal(6, parts.Container.AllWasteObjects.Count);

        // Full throttle for 6 s with a bend in the middle, coast, then brake hard to a stop.
        var input = truck.Root.GetComponent<VehicleInput>()!;
        // Turns off device reading so that the values set in the loop drive the truck.
        input.ReadDevices = false;
        for (var second = 0; second < 10; second++)
        {
            input.Throttle = second < 6 ? 1f : 0f;
            input.Steer = second is >= 3 and < 6 ? 0.6f : 0f;
            input.Brake = second >= 8 ? 1f : 0f;
            Host.RunFor(1);
        }
        Assert.True(truck.Controller.SpeedKmh < 5f);
        Assert.Equal(6, parts.Gauge.PiecesOnBoard);
        Assert.Equal(100, parts.Gauge.LastReported);

        input.Brake = 0f;
        var body = truck.Root.GetComponent<Rigidbody>()!;
        // A kinematic body keeps the truck in place while the load slides, so the pieces can be
        // judged in its frame.
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        truck.DumpBody.GameObject.GetComponent<Animator>()!.SetBool(TriggerGurbadgeStop.TipParameter, true);
        Host.RunFor(8);

        foreach (var piece in parts.Container.AllWasteObjects)
        {
            var local = truck.Root.Transform.InverseTransformPoint(piece.Position);
            Assert.True(local.Y < 0.5f && local.Z < -5f, $"piece at {local} in the truck's frame should lie on the ground behind it");
            Assert.Null(piece.Parent);
        }
        // Tipping the load out on purpose is not reported as a loss: the last report stays at 100.
        Assert.Equal(100, parts.Gauge.LastReported);
    }
}
