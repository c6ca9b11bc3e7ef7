/*
 * Checks what happens to a motorbike's rider when a truck hits the bike and when he dies without a
 * hit. Fixture puts the game's own bike template on a straight road and returns the bike together
 * with its rider. In both cases the rider is detached and handed to physics, while the bike is
 * left without a driver and stops. Crash sounds are counted by an audio backend installed in the
 * constructor.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Traffic;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Sounds;
using Grimvale.Game.Content.World;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Traffic;

public sealed class BikeRiderTests : GameTest
{
    private readonly CountingAudioBackend _sounds = new();

    /// <summary>
    /// Installed before any bike exists, and new for each test, so the counts start from zero.
    /// </summary>
    public BikeRiderTests() => Engine.Audio.AudioSystem.Backend = _sounds;

    /// <summary>The game's own bike on a straight road, riding away from a truck-sized box.</summary>
    private (BikeComponents Bike, Transform Rider, TrafficFixture F, List<RoadNode> Road) Fixture()
    {
        // The bike starts at the third node, which leaves room behind it for the truck. The rider
        // is returned separately because bike.driver becomes null once he is off, while the tests
        // still need him.
        var f = new TrafficFixture();
        var road = f.Road(TrafficFixture.Straight(30, 10f));
        var builder = new TrafficBuilder(new Landscape(new WorldDefinition()), new Material());
        var vehicle = f.CarAt(road[2], builder.BikeTemplate());
        Host.Step();
        var bike = vehicle.GetComponent<BikeComponents>()!;
        return (bike, bike.driver!, f, road);
    }

    [Fact]
    public void Hit_by_the_truck_the_rider_is_thrown_off_backward_with_a_cry_and_is_gone_ten_seconds_later()
    {
        var (bike, rider, f, road) = Fixture();
        var start = rider.Position;
        // Shifted sideways by the road's widthDistance so the truck stands in the bike's lane and
        // runs into it from behind.
        var truck = f.Player(road[0].Transform.Position with { Y = 1f } + new Vector3(road[0].widthDistance, 0, 0));
        var body = truck.AddComponent<Rigidbody>();
        body.Mass = 4000f;
        truck.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 1.5f, 6f);
        body.Velocity = new Vector3(0, 0, 14f);

        // Riding, the gloves are held on the bars wherever the bike has gone.
        Host.Step();
        // The grip's name is the hand's name plus "Point", so "LeftHand" on the rider pairs with
        // "LeftHandPoint" on the bike.
        var glove = rider.Find(nameof(AvatarIKGoal.LeftHand))!;
        var grip = bike.Transform.Find(nameof(AvatarIKGoal.LeftHand) + "Point")!;
        Assert.True(Vector3.Distance(grip.Position, glove.Position) < 1e-3f, $"glove at {glove.Position}, grip at {grip.Position}");

        // The bike clears its driver when the rider is thrown, which makes this the moment of
        // impact for the checks below.
        Assert.True(Host.RunUntil(() => bike.driver == null, 5.0), "the truck never knocked the rider off");
        Assert.False(rider.GameObject.GetComponent<Animator>()!.Enabled); // limp: nothing pulls the limbs to the bike
        var thrown = rider.GameObject.GetComponent<Rigidbody>()!;
        Assert.Null(rider.Parent);
        Assert.False(thrown.IsKinematic);
        Assert.All(rider.GameObject.GetComponentsInChildren<Collider>(), c => Assert.True(c.Enabled));
        // The dot product measures speed toward the rider's back. The truck moves at 14, so a
        // value over 30 cannot be just the truck's own speed passed on.
        Assert.True(Vector3.Dot(thrown.Velocity, -rider.Forward) > 30f, $"thrown at {thrown.Velocity}");
        Assert.Equal(1, _sounds.Starts(SoundBank.Crash));
        Assert.Equal(VehicleStatus.EmptyOn, bike.aiVechicle!.vehicleStatus);

        // Brackets the removal: the rider must still exist 0.5 s before his lifetime ends and be
        // gone 0.1 s after it.
        Host.RunFor(BikeComponents.RiderLifetime - 0.5);
        Assert.False(rider.GameObject.IsDestroyed);
        Host.RunFor(0.6);
        Assert.True(rider.GameObject.IsDestroyed);
        Assert.True(Vector3.Distance(start, bike.Transform.Position) < 30f, "the crashed bike rode on");
    }

    [Fact]
    public void A_dead_rider_falls_off_silently_and_the_bike_stands_empty()
    {
        var (bike, rider, _, _) = Fixture();
        // Riding for a second first means that the zero speed at the end shows a bike that
        // stopped, not one that never set off.
        Host.RunFor(1.0);
        // Called directly with no truck present, so the rider comes off without a collision and no
        // crash sound may start.
        bike.deadRider();
        Host.Step();
        Assert.Null(bike.driver);
        Assert.Null(rider.Parent);
        Assert.False(rider.GameObject.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(0, _sounds.Starts(SoundBank.Crash));
        Host.RunFor(2.0);
        Assert.Equal(0f, bike.aiVechicle!.Speed);
    }
}
