/*
 * Checks the lamp rule twice, first as the pure function TruckLamps.Lit and then on a built truck
 * driven through its VehicleInput, where the lamp objects' active flags show the result. A last
 * test raises the alpha of the dirt material and counts the renderers that draw it.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Trucks;

namespace Grimvale.Game.Tests.Trucks;

/// <summary>The rear lamps follow the pedals, and the dirt layer is drawn only while there is dirt to see.</summary>
public sealed class TruckLampTests : GameTest
{
    /// <summary>
    /// Values are drive, brake, forward speed in km/h, then the expected brake and reverse lamps.
    /// Negative drive or backward motion each light the reverse lamps alone, and the two lamps are
    /// independent, so both can be lit.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 30f, false, false)]   // pulling away
    [InlineData(0f, 0f, 30f, false, false)]   // coasting
    [InlineData(0f, 1f, 30f, true, false)]    // braking
    [InlineData(0f, 1f, 0f, true, false)]     // held at a standstill
    [InlineData(-0.6f, 0f, -4f, false, true)] // reversing
    [InlineData(-0.6f, 0f, 0f, false, true)]  // reverse engaged from rest
    [InlineData(0f, 0f, -4f, false, true)]    // rolling back down a slope
    [InlineData(0f, 1f, -4f, true, true)]     // braking while rolling back
    public void The_lamps_light_by_pedal_and_direction(float drive, float brake, float forwardKmh, bool brakeLit, bool reverseLit)
    {
        Assert.Equal((brakeLit, reverseLit), TruckLamps.Lit(drive, brake, forwardKmh));
    }

    [Fact]
    public void A_built_truck_lights_its_reverse_lamps_backing_up_and_its_brake_lamps_stopping()
    {
        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        // Puts the top of the 1 m thick slab at y = 0.
        ground.Center = new Vector3(0, -0.5f, 0);
        ground.Size = new Vector3(200, 1, 200);
        var truck = TruckBuilder.Build("truck", new TruckDefinition(), null, new Material("body"), new Material("dirt"), null);
        truck.Root.Transform.Position = new Vector3(0, 1f, 0);
        truck.Root.SetActive(true);
        var input = truck.Root.GetComponent<VehicleInput>()!;
        // Leaves the pedals to the values the test sets.
        input.ReadDevices = false;
        var brakeLamps = truck.Root.Transform.Find("BrakeLamps")!.GameObject;
        var reverseLamps = truck.Root.Transform.Find("ReverseLamps")!.GameObject;

        Host.RunFor(2);
        Assert.True(brakeLamps.ActiveSelf, "held at rest, the brake lamps are lit");
        Assert.False(reverseLamps.ActiveSelf);

        input.Brake = 1f; // from rest the brake pedal backs the truck up
        Host.RunFor(2);
        Assert.True(truck.Controller.ForwardSpeedKmh < -1f);
        Assert.True(reverseLamps.ActiveSelf, "backing up lights the reverse lamps");

        input.Brake = 0f;
        input.Throttle = 1f;
        // The throttle must first stop the backward roll, so the test waits for a speed rather
        // than a fixed time, for 10 s at most.
        Host.RunUntil(() => truck.Controller.ForwardSpeedKmh > 15f, 10);
        Assert.False(brakeLamps.ActiveSelf, "driving on, the brake lamps are dark");
        Assert.False(reverseLamps.ActiveSelf);
        input.Throttle = 0f;
        input.Brake = 1f;
        // Short enough that the truck is still rolling forwards: stopping from 15 km/h (4.2 m/s)
        // in 0.2 s would take over 20 m/s². Held longer, the same pedal would back the truck up.
        Host.RunFor(0.2);
        Assert.True(brakeLamps.ActiveSelf, "braking from speed lights the brake lamps");
    }

    [Fact]
    public void The_dirt_shells_are_drawn_only_while_the_dirt_shows()
    {
        var dirt = new Material("dirt", new Color(0.4f, 0.3f, 0.2f, 0f)) { Transparent = true };
        var truck = TruckBuilder.Build("truck", new TruckDefinition(), null, new Material("body"), dirt, null);
        truck.Root.SetActive(true);
        Host.Step();
        // Found by material instance, so the test must keep the very object it gave the builder.
        Assert.DoesNotContain(MeshRenderer.Active, r => r.Material == dirt);

        dirt.Color = dirt.Color with { A = 0.5f };
        Host.Step();
        // A built default truck carries three dirt shells; adding or merging one changes this
        // number.
        Assert.Equal(3, MeshRenderer.Active.Count(r => r.Material == dirt && r.IsVisible));
    }
}
