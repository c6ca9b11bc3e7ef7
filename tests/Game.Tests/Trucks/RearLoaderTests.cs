/*
 * Runs the rear loader of several truck shapes through its animation and checks it at three
 * moments: at rest, at the top of the first cycle and after the end. The truck is built, given its
 * parts and then activated, and enabling the animator starts the work. Which checks apply depends
 * on whether the shape has a lifter and a packer.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;
using Grimvale.Game.Content.Trucks;
using Grimvale.Game.Content.Zones;

namespace Grimvale.Game.Tests.Trucks;

/// <summary>
/// When the pickup works a truck's rear loader, a hopper stays shut while its lifter brings a bin up to the mouth and
/// tips it (and a compactor's blade packs); other rear parts swing open; all of it is back at rest afterwards.
/// </summary>
public sealed class RearLoaderTests : GameTest
{
    [Theory]
    [InlineData("classic", true, false)]
    [InlineData("heavy", true, false)]
    [InlineData("compactor", true, true)]
    [InlineData("titan", true, true)]
    [InlineData("tipper", false, false)]
    [InlineData("city", false, false)]
    public void The_loader_empties_a_bin_into_a_hopper_or_swings_its_rear_part(string build, bool lifter, bool packer)
    {
        var truck = TruckBuilder.Build("truck", new TruckDefinition { Shape = build }, null, new Material("body"), new Material("dirt"), null);
        // There is no ground in this test, so the truck is made kinematic to keep it from falling.
        truck.Root.GetComponent<Rigidbody>()!.IsKinematic = true;
        var parts = VehicleParts.Attach(truck);
        truck.Root.SetActive(true);
        var rear = truck.RearLoader;
        // Gives null for a shape without a lifter, which the next check compares with the expected
        // flag and the later ones read as no bin showing.
        var bin = rear.Find("BinLifter")?.Find("Bin");
        Assert.Equal(lifter, bin != null);
        Assert.Equal(packer, rear.Find("Packer") != null);
        Host.Step();
        Assert.False(bin?.GameObject.ActiveSelf ?? false, $"{build}: no bin rides on the lifter while driving");

        var animator = parts.Properties.TruckBackAnimator!.GetComponent<Animator>()!;
        animator.Enabled = true;
        Host.RunFor(1.5); // the top of the first cycle
        if (lifter)
        {
            Assert.Equal(Quaternion.Identity, rear.LocalRotation);
            Assert.True(bin!.GameObject.ActiveSelf, $"{build}: the lifter carries a bin");
            // Measured in the loader's own frame, the one LifterTop is compared in; 5 cm of error
            // is allowed.
            var pivot = rear.InverseTransformPoint(bin.Position);
            Assert.True(Vector3.Distance(pivot, TruckModels.LifterTop) < 0.05f, $"{build}: the bin is lifted to {pivot}, not to the hopper's mouth");
            // A dot product above 0.9 means the bin's up axis is within about 26° of the loader's
            // forward axis.
            Assert.True(Vector3.Dot(bin.Up, rear.Forward) > 0.9f, $"{build}: the bin's open top does not face the hopper");
        }
        else Assert.True(MathUtil.AngleBetween(rear.LocalRotation, Quaternion.Identity) > 45f, $"{build}: the rear part does not open");
        if (packer) Assert.True(MathUtil.AngleBetween(rear.Find("Packer")!.LocalRotation, Quaternion.Identity) > 45f, $"{build}: the blade does not pack");

        // By now 6.5 s have passed, and the animator must have switched itself off, as the test
        // does not do so.
        Host.RunFor(5);
        Assert.False(animator.Enabled, $"{build}: the loader is not done after two cycles");
        Assert.Equal(Quaternion.Identity, rear.LocalRotation);
        Assert.False(bin?.GameObject.ActiveSelf ?? false, $"{build}: the bin is still on the lifter");
    }
}
