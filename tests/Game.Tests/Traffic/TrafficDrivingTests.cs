/*
 * Drives traffic cars along generated roads and checks how they steer, queue and obey lights. The
 * tests build a road, place a car on one of its nodes and step the host until the car reaches a
 * state or a time limit runs out. The stopping tests read Speed together with WaitingFor, which
 * names what the car is waiting for, and then remove the cause to see the car drive on.
 */
using System.Numerics;
using Grimvale.Engine.Packages.Traffic;

namespace Grimvale.Game.Tests.Traffic;

public sealed class TrafficDrivingTests : GameTest
{
    /// <summary>
    /// Distance between the centres less both half lengths: centres 10 apart with half lengths 2
    /// and 3 leave 5. This is the true gap only when the two stand in line, nose to tail.
    /// </summary>
    private static float BumperGap(TrafficVehicle a, Vector3 b, float bHalfLength) =>
        Vector3.Distance(a.Transform.Position, b) - a.halfLength - bHalfLength;

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void A_car_follows_a_curved_lane_within_its_width(float radius)
    {
        var f = new TrafficFixture();
        var road = f.Road(TrafficFixture.Arc(radius));
        var car = f.CarAt(road[0]);
        Host.Step();
        // The lane's radius is taken from where the car starts, because the car drives beside the
        // road's centre line and not at the given radius. Later drift is measured against this
        // value.
        var lane = new Vector2(car.Transform.Position.X, car.Transform.Position.Z).Length();
        var worst = 0f;
        var steps = 0;
        // Stops at the last node or after 3000 steps, about 60 s at 0.02 s a step. When the limit
        // is hit the counter ends above 3000, so the check below fails.
        while (car.ToNode != road[^1] && steps++ < 3000)
        {
            Host.Step();
            var p = car.Transform.Position;
            worst = MathF.Max(worst, MathF.Abs(new Vector2(p.X, p.Z).Length() - lane));
        }
        Assert.True(steps < 3000, "the car never reached the end of the bend");
        Assert.InRange(worst, 0f, 0.9f);
        // A car that barely moves would stay in its lane easily, so a minimum speed is required as
        // well.
        Assert.True(car.Speed > 3f, $"the car crawled round the bend at {car.Speed} m/s");
        Assert.Equal(0f, car.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_car_stops_behind_a_stopped_car_and_goes_on_when_it_moves()
    {
        var f = new TrafficFixture();
        var road = f.Road(TrafficFixture.Straight(30, 10f));
        var ahead = f.CarAt(road[8]);
        // Set before the first step, so the car ahead never drives off and stands as an obstacle
        // at its node.
        ahead.vehicleStatus = VehicleStatus.EmptyOn;
        var car = f.CarAt(road[0]);

        // The car must be seen moving first; otherwise the wait for zero speed could be met by a
        // car that had not started.
        Assert.True(Host.RunUntil(() => car.Speed > 5f, 10.0));
        Assert.True(Host.RunUntil(() => car.Speed == 0f, 20.0));
        Assert.Equal("car", car.WaitingFor);
        Assert.InRange(BumperGap(car, ahead.Transform.Position, ahead.halfLength), 1f, car.stopGap + 0.5f);
        var stoppedAt = car.Transform.Position;
        Host.RunFor(3.0);
        // Exact equality over three seconds: a waiting car may not creep forward.
        Assert.Equal(stoppedAt, car.Transform.Position);

        ahead.vehicleStatus = VehicleStatus.Driving;
        Assert.True(Host.RunUntil(() => car.Speed > 3f, 10.0));
        Assert.True(BumperGap(car, ahead.Transform.Position, ahead.halfLength) > 1f);
    }

    [Fact]
    public void A_car_stops_for_the_truck_in_its_lane_and_goes_on_when_the_lane_is_clear()
    {
        var f = new TrafficFixture();
        var road = f.Road(TrafficFixture.Straight(30, 10f));
        var car = f.CarAt(road[0]);
        // The offset puts the truck in the car's lane, and the height of 0 keeps the gap a
        // distance along the ground.
        var truck = f.Player(road[10].Transform.Position with { Y = 0 } + new Vector3(road[0].widthDistance, 0, 0));

        Assert.True(Host.RunUntil(() => car.Speed > 5f, 10.0));
        Assert.True(Host.RunUntil(() => car.Speed == 0f, 30.0));
        Assert.Equal("player", car.WaitingFor);
        // Uses the half length the car itself assumes for the player, since the truck here is not
        // a TrafficVehicle with its own.
        Assert.InRange(BumperGap(car, truck.Transform.Position, car.playerHalfLength), 1f, car.stopGap + 0.5f);

        // The truck pulls over into the other lane: the car drives past it.
        truck.Transform.Position += new Vector3(-2f * road[0].widthDistance - 1f, 0, 0);
        // The shift above takes the truck from +widthDistance to -widthDistance - 1, across the
        // centre line, so the lane is clear and the car must end up at least 5 units past it.
        Assert.True(Host.RunUntil(() => car.Transform.Position.Z > truck.Transform.Position.Z + 5f, 20.0));
    }

    [Fact]
    public void A_red_light_holds_a_car_at_its_line_and_green_lets_it_through()
    {
        var f = new TrafficFixture();
        var road = f.Road(TrafficFixture.Straight(30, 10f));
        // The crossing road's middle node lies at the same place as road[10], and the links are
        // added in both directions to join the two into a junction.
        var cross = f.Road(new[] { new Vector2(-40, 100), new Vector2(0, 100), new Vector2(40, 100) });
        road[10].junctionLinks.Add(cross[1]);
        cross[1].junctionLinks.Add(road[10]);
        var light = new Grimvale.Engine.Core.GameObject("Light").AddComponent<TrafficLight>();
        road[10].light = light;
        road[10].lightGroup = 1; // red while group 0 has its green
        var car = f.CarAt(road[5]);

        // Both conditions must hold in the same step, as zero speed alone could also describe a
        // car that has not set off yet.
        Assert.True(Host.RunUntil(() => car.Speed == 0f && car.WaitingFor == "red light", 10.0));
        var toJunction = road[10].Transform.Position.Z - car.Transform.Position.Z;
        Assert.InRange(toJunction, TrafficVehicle.StopLine - 1f, TrafficVehicle.StopLine + 1f);
        // One full cycle is the limit, because group 1 must get its green within it.
        Assert.True(Host.RunUntil(() => light.IsGreen(1), light.CycleSeconds));
        // A car waiting at the line is on the stretch that begins at road[9]. Leaving that node,
        // and not being back at its starting node road[5], shows that it went through the
        // junction.
        Assert.True(Host.RunUntil(() => car.FromNode != road[9] && car.FromNode != road[5] && car.Speed > 2f, 15.0));
    }
}
