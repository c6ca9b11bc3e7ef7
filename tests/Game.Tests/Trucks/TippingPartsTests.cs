/*
 * Tips the body of each truck build up and down and checks its geometry at every sampled step. The
 * tip parameter on the body's animator drives the motion, while HoistRam's stages and the rear
 * part are read after each slice of time. Check gathers the tests for one moment, and
 * AssertRamInOnePiece covers the ram alone. Before and after the stroke the ram must be folded
 * away.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;
using Grimvale.Game.Content.Trucks;
using Grimvale.Game.Content.Zones;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Trucks;

/// <summary>
/// Through the whole stroke of the body, up and down again, every truck's ram stays on its two pivots in one piece,
/// and the rear part rides with the body without reaching into the chassis or the road.
/// </summary>
public sealed class TippingPartsTests : GameTest
{
    /// <summary>
    /// Shares the model tests' list, so a build added there is tipped here too.
    /// </summary>
    public static TheoryData<string> Builds => TruckModelTests.Builds;

    [Theory]
    [MemberData(nameof(Builds))]
    public void The_ram_stays_on_its_pivots_and_the_rear_part_clear_of_the_chassis_through_the_tip(string build)
    {
        var truck = TruckBuilder.Build("truck", new TruckDefinition { Shape = build }, null, new Material("body"), new Material("dirt"), null);
        truck.Root.GetComponent<Rigidbody>()!.IsKinematic = true;
        var parts = VehicleParts.Attach(truck);
        // Set off the origin and turned by 30°, so a mix-up of world and local positions would
        // show. Being kinematic, the truck stays where it is put.
        truck.Root.Transform.SetPositionAndRotation(new Vector3(5, 1, -3), MathUtil.FromEulerDegrees(0, 30, 0));
        truck.Root.SetActive(true);
        var ram = truck.Root.GetComponent<HoistRam>()!;
        var tipper = parts.Properties.AnimatorBusket!.GetComponent<Animator>()!;
        var rear = truck.RearLoader;
        var rearMesh = rear.GameObject.GetComponent<MeshFilter>()!.Mesh!;
        // The lamp bar across the chassis's back, from the frame's end to its face (furthest back under a hopper).
        var shape = TruckShape.ByName(build);
        // Sets how far back the forbidden slab reaches. With the 2 cm margin used below it spans z
        // = -3.84 to -3.4 under a hopper, but only -3.42 to -3.4 for other bodies.
        var lampFace = shape.Body is BodyKind.RearLoader or BodyKind.Compactor ? -3.82f : -3.4f;
        const float LampBarTop = 0.63f;

        Host.Step();
        Assert.All(ram.Stages, s => Assert.False(s.GameObject.ActiveSelf, $"{build}: lowered, the ram lies folded away"));

        var strokes = new List<float>();
        void Check(string when)
        {
            strokes.Add(ram.Stroke);
            AssertRamInOnePiece(ram, $"{build} {when}");
            foreach (var v in rearMesh.Vertices)
            {
                // Goes from the rear part's frame to the world and back into the truck's frame, so
                // the limits below hold wherever the truck stands.
                var p = truck.Root.Transform.InverseTransformPoint(rear.TransformPoint(v));
                Assert.True(p.Y > TruckModels.Ground + 0.25f, $"{build} {when}: the rear part reaches down to {p}");
                if (p.Z > lampFace - 0.02f && p.Z < -3.4f && MathF.Abs(p.X) < 1.2f)
                    Assert.True(p.Y > LampBarTop, $"{build} {when}: the rear part cuts into the lamp bar at {p}");
            }
        }

        tipper.SetBool(TriggerGurbadgeStop.TipParameter, true);
        // 30 slices of a 25th of TipSeconds make 1.2 times the tip, so the last samples see the
        // body at the end of its stroke.
        for (var t = 0; t < 30; t++)
        {
            Host.RunFor(VehicleParts.TipSeconds / 25);
            Check($"raising, step {t}");
        }
        Assert.True(ram.Stroke > 1f, $"{build}: raised, the ram is drawn out ({ram.Stroke} m)");
        tipper.SetBool(TriggerGurbadgeStop.TipParameter, false);
        for (var t = 0; t < 30; t++)
        {
            Host.RunFor(VehicleParts.TipSeconds / 25);
            Check($"lowering, step {t}");
        }
        Assert.All(ram.Stages, s => Assert.False(s.GameObject.ActiveSelf, $"{build}: lowered again, the ram is folded away"));
        // The rear part's parent is what tips, and it must return to exactly no rotation, not
        // merely close to it.
        Assert.Equal(Quaternion.Identity, rear.Parent!.LocalRotation);
    }

    /// <summary>Foot on the chassis pivot, head on the body's, the stages on one line and each still inside the one before.</summary>
    private static void AssertRamInOnePiece(HoistRam ram, string when)
    {
        // A folded ram has its stages switched off, so there is nothing to measure.
        if (ram.Stroke <= HoistRam.FoldedStroke) return;
        var stages = ram.Stages;
        var barrel = stages[0];
        var rod = stages[^1];
        Assert.True(Vector3.Distance(barrel.Position, ram.Foot!.Position) < 1e-3f, $"{when}: the barrel has left its foot");
        // A stage's position is its lower end; one StageLength along its up axis gives the upper
        // end.
        var head = rod.Position + rod.Up * ram.StageLength;
        Assert.True(Vector3.Distance(head, ram.Head!.Position) < 1e-3f, $"{when}: the rod has left the body, {Vector3.Distance(head, ram.Head.Position)} m off");
        for (var i = 1; i < stages.Length; i++)
        {
            Assert.True(Vector3.Dot(stages[i].Up, barrel.Up) > 0.9999f, $"{when}: stage {i} is off the ram's line");
            // Length of this stage still inside the one before, measured along the ram. With
            // stages 1 m long, a stage starting 0.6 m above the previous one has 0.4 m inside and
            // passes; at 0.8 m only 0.2 m is left and it fails.
            var overlap = Vector3.Dot(stages[i - 1].Position + stages[i - 1].Up * ram.StageLength - stages[i].Position, barrel.Up);
            Assert.True(overlap > 0.3f, $"{when}: stage {i} is all but out of the one before ({overlap} m inside)");
        }
    }
}
