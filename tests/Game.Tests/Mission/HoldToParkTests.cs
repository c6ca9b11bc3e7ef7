/*
 * Checks the ring that fills while the truck stands in a zone, drains when it leaves and captures
 * the truck when full. Tests use MissionFixture to build a zone, put the truck in or away, and
 * read the ring's FillAmount and whether the truck is held. The pickup, load and dump zones are
 * used in turn, so the shared parking rules are seen on different zone kinds.
 */
using Grimvale.Engine.Physics;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Mission;

public sealed class HoldToParkTests : GameTest
{
    [Fact]
    public void A_truck_that_stops_in_for_a_second_leaves_for_a_second_and_returns_is_captured_one_and_a_half_seconds_later()
    {
        var f = new MissionFixture();
        var zone = f.Task("pickup");
        var pickup = zone.GetComponent<TriggerGurbadge>()!;
        Host.Step(2);

        f.PlaceIn(zone);
        // The ring fills by 0.5 a second and drains by 0.25: one second in gives 0.5, one second
        // away leaves 0.25, and the missing 0.75 then takes 1.5 s.
        Host.RunFor(1.0);
        Assert.Equal(0.5f, pickup.image!.FillAmount, 1);
        f.PlaceAway();
        Host.RunFor(1.0);
        Assert.Equal(0.25f, pickup.image.FillAmount, 1);
        Assert.False(f.Held);

        f.PlaceIn(zone);
        var back = Host.Now;
        Assert.True(Host.RunUntil(() => f.Held, 3.0));
        // 1.5 s of filling, plus the steps the physics takes to see the truck arrive and leave.
        Assert.InRange(Host.Now - back, 1.5, 1.6);
        Assert.True(pickup.isPark);
        Assert.Equal(0f, pickup.image.FillAmount);
        // The zone loses its box on capture and the ring returns to 0, so the held truck cannot
        // start filling it again.
        Assert.Null(zone.GetComponent<BoxCollider>());
        Assert.Same(f.Truck, pickup.player);
        Assert.Equal(zone.Transform.Position.X, f.Truck.Transform.Position.X, 3);
    }

    [Fact]
    public void A_capture_takes_over_the_view_and_the_controls_and_hides_the_marking()
    {
        var f = new MissionFixture();
        var zone = f.Task("load", count: 1);
        Host.Step(2);
        // The truck starts 1.5 m past the middle, so that matching Z below shows the capture
        // pulled it to the centre.
        f.PlaceIn(zone, along: 1.5f);
        Host.RunUntil(() => f.Held, 3.0);

        Assert.True(zone.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(zone.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(f.Rig.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        Assert.False(zone.GetComponent<Engine.Rendering.MeshRenderer>()!.Enabled);
        Assert.Equal(zone.Transform.Position.Z, f.Truck.Transform.Position.Z, 3);
    }

    [Fact]
    public void Driving_through_without_stopping_leaves_the_ring_to_drain_and_never_captures()
    {
        var f = new MissionFixture();
        var zone = f.Task("dump");
        var dump = zone.GetComponent<TriggerGurbadgeStop>()!;
        Host.Step(2);

        // From 12 m before the middle at 10 m/s, three seconds carry the truck about 18 m beyond
        // it, clear of the zone.
        f.Body.Teleport(zone.Transform.Position + new System.Numerics.Vector3(0, 0.6f, -12f), zone.Transform.Rotation, resetVelocity: true);
        f.Body.Velocity = zone.Transform.Forward * 10f;
        Host.RunFor(3.0);
        var peak = dump.image!.FillAmount;
        // Even a full ring would drain within four seconds at 0.25 a second, so five leave it at
        // exactly 0.
        Host.RunFor(5.0);

        Assert.InRange(peak, 0.1f, 0.95f);
        Assert.Equal(0f, dump.image.FillAmount);
        Assert.False(dump.isPark);
        Assert.False(f.Held);
        Assert.NotNull(zone.GetComponent<BoxCollider>());
    }

    [Fact]
    public void A_collider_not_tagged_player_never_fills_the_ring()
    {
        var f = new MissionFixture();
        var zone = f.Task("pickup");
        // The fixture tags the truck as the player, so the tag is changed before the first step.
        f.Truck.Tag = "Vehicle";
        Host.Step(2);
        f.PlaceIn(zone);
        Host.RunFor(3.0);

        var pickup = zone.GetComponent<TriggerGurbadge>()!;
        Assert.False(pickup.isStartTrigger);
        Assert.Equal(0f, pickup.image!.FillAmount);
        Assert.False(f.Held);
    }
}
