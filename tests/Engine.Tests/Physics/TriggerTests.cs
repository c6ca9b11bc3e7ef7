/*
 * Checks the enter, stay and exit events of trigger colliders for a truck at rest in a zone, a
 * sensor carried by a moving body, and a crate that is taken away. Each test builds a scene in its
 * own HeadlessHost, attaches recorders with Record() and only then steps the host, because an
 * enter is raised once and a late recorder would miss it. The assertions read the recorded lists,
 * where the order of entries matters as well as their number.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Physics;
using static Grimvale.Engine.Tests.Physics.PhysicsFixture;

namespace Grimvale.Engine.Tests.Physics;

public sealed class TriggerTests
{
    private static readonly Vector3 TruckSize = new(2.5f, 1.5f, 6f);

    [Fact]
    public void Resting_truck_gets_one_enter_a_stay_per_step_and_one_exit_when_teleported_out()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        host.CreateScene();
        GroundBox();
        var zone = Zone("Zone", new Vector3(0f, 2f, 0f), new Vector3(10f, 4f, 10f));
        // Half the truck's height is 0.75, so it starts with its underside at y = 0, already
        // inside the zone and with no fall to disturb the counts.
        var truck = Box("Truck", new Vector3(0f, 0.75f, 0f), TruckSize, mass: 4000f);
        var zoneEvents = zone.Record();
        var truckEvents = truck.Record();

        host.RunFor(2.0);

        foreach (var (events, other) in new[] { (zoneEvents, (Collider)truck), (truckEvents, zone) })
        {
            Assert.Equal(1, events.Count("enter"));
            // Two seconds at 0.02 s a frame is about 100 steps, one of which brings the enter; the
            // range leaves a few steps of slack.
            Assert.InRange(events.Count("stay"), 97, 100);
            Assert.Equal(0, events.Count("exit"));
            Assert.All(events.Triggers, e => Assert.Same(other, e.Other));
        }
        Assert.True(truck.AttachedRigidbody!.IsSleeping, "a truck at rest should fall asleep and still be reported inside");

        // The zone ends at x = 5, so x = 50 is well outside. The stay count is read before the
        // next step, so a single stay after the teleport would break the last assertion.
        truck.AttachedRigidbody.Teleport(new Vector3(50f, 0.75f, 0f), Quaternion.Identity);
        var staysBefore = zoneEvents.Count("stay");
        host.Step(5);

        foreach (var events in new[] { zoneEvents, truckEvents })
        {
            Assert.Equal(1, events.Count("exit"));
            Assert.Equal("exit", events.Triggers[^1].Kind);
        }
        Assert.Equal(staysBefore, zoneEvents.Count("stay"));
    }

    [Fact]
    public void Trigger_on_a_moving_body_meets_a_static_trigger_and_tells_both_sides_and_the_body()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var zone = Zone("Zone", new Vector3(10f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var neighbour = Zone("Neighbour", new Vector3(12f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var truck = new GameObject("Truck");
        truck.Transform.Position = new Vector3(0f, 1f, 0f);
        var body = truck.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var sensor = Zone("Sensor", Vector3.Zero, new Vector3(2f, 1f, 2f));
        // Keeping the local pose puts the sensor at the truck's centre, so it rides along at y =
        // 1.
        sensor.Transform.SetParent(truck.Transform, keepWorldPose: false);
        var zoneEvents = zone.Record();
        var neighbourEvents = neighbour.Record();
        var sensorEvents = sensor.Record();
        var truckEvents = body.Record();

        // The sensor's front is at x = 1 and the zone begins at x = 8, so they meet after about
        // 0.7 s, inside the timeout.
        body.Velocity = new Vector3(10f, 0f, 0f);
        Assert.True(host.RunUntil(() => zoneEvents.Count("enter") > 0, timeoutRealSeconds: 2.0));

        Assert.Same(body, sensor.AttachedRigidbody);
        Assert.Equal([("enter", (Collider)sensor)], zoneEvents.Triggers);
        Assert.Contains(("enter", (Collider)zone), sensorEvents.Triggers);
        Assert.Contains(("enter", (Collider)zone), truckEvents.Triggers);
        // Two static zones overlap each other but neither moves, so they never meet.
        Assert.DoesNotContain(neighbourEvents.Triggers, e => e.Other == zone);
    }

    /// <summary>
    /// Each name must match a case in the switch below; one without a case would remove nothing and
    /// fail on the exit count.
    /// </summary>
    public static TheoryData<string> WaysToLeave => ["destroy object", "destroy collider", "disable collider", "deactivate object"];

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_collider_that_goes_away_inside_a_trigger_exits_once_and_stays_no_more(string how)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        GroundBox();
        var zone = Zone("Zone", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f));
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 20f);
        var zoneEvents = zone.Record();
        host.Step(10);
        Assert.Equal(1, zoneEvents.Count("enter"));

        switch (how)
        {
            case "destroy object": GameObject.Destroy(crate.GameObject); break;
            case "destroy collider": GameObject.Destroy(crate); break;
            case "disable collider": crate.Enabled = false; break;
            case "deactivate object": crate.GameObject.SetActive(false); break;
        }
        host.Step(10);

        Assert.Equal(1, zoneEvents.Count("exit"));
        // The exit being the last entry, ten steps on, shows that no stay followed it.
        Assert.Equal(("exit", (Collider)crate), zoneEvents.Triggers[^1]);
    }
}
