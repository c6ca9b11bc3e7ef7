/*
 * Measures how the truck accelerates, brakes, parks, steers, climbs and carries load, and holds
 * each figure to a range. Tests start from SettledTruck, which runs the clock until the springs
 * are at rest, and then step it in fixed 0.02 s frames. Pedals are set directly on the input
 * unless a test turns ReadDevices on to go through keys and virtual controls. Measured figures go
 * to the test output, so a change in tuning shows there even when the ranges still pass.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Input;
using Grimvale.Engine.Packages.Controls;
using Grimvale.Engine.Packages.Vehicles;
using Xunit.Abstractions;

namespace Grimvale.Engine.Tests.Packages;

/// <summary>How the truck drives, on the exact 50-steps-a-second clock.</summary>
public sealed class VehicleHandlingTests : IDisposable
{
    private const float Slope10 = -5.711f; // pitch of a 10 % grade, nose up
    private readonly HeadlessHost _host = new();
    private readonly ITestOutputHelper _output;

    public VehicleHandlingTests(ITestOutputHelper output)
    {
        _output = output;
        _host.CreateScene();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Places the truck on the slope: its height is startZ times the grade, so 20 m along a 10 %
    /// grade is 2 m up, and its pitch is minus the slope's angle, because a negative pitch lifts
    /// the nose. The load is set before the two-second run so that the springs settle under it.
    /// </summary>
    private VehicleController SettledTruck(float grade = 0f, float extraMass = 0f, float startZ = 0f)
    {
        TruckFixture.Ground(grade);
        var truck = TruckFixture.Truck(new Vector3(0, startZ * grade / 100f, startZ), pitchDegrees: grade == 0f ? 0f : -MathF.Atan(grade / 100f) * 57.29578f);
        truck.ExtraMass = extraMass;
        _host.RunFor(2);
        return truck;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3000f)]
    public void Reaches_30_kmh_on_the_flat_within_10_s_with_the_throttle_key(float load)
    {
        var truck = SettledTruck(extraMass: load);
        // The fixture turns device reading off; without this the key would never reach the
        // throttle.
        truck.Input().ReadDevices = true;
        var start = _host.Now;
        _host.Input.KeyDown(start, Key.W);

        // RunUntil gives false when the time runs out first, so the assertion is the 10 s limit
        // itself.
        Assert.True(_host.RunUntil(() => truck.SpeedKmh >= 30f, 10), $"only {truck.SpeedKmh:0.0} km/h after 10 s");
        _output.WriteLine($"load {load} kg: 0→30 km/h in {_host.Now - start:0.00} s");
        Assert.True(truck.Tilt() < 5f);
        Assert.All(truck.Wheels, w => Assert.Equal("Terrain", w.Contact.MaterialName));
    }

    [Fact]
    public void Top_speed_stays_near_70_kmh()
    {
        // The slab ends 600 m from its centre. Even at 72 km/h, 30 s cover 600 m, so a start at
        // -550 ends near 50, far from the edge.
        var truck = SettledTruck(startZ: -550f);
        truck.Input().Throttle = 1f;
        _host.RunFor(30);
        _output.WriteLine($"top speed {truck.SpeedKmh:0.0} km/h");
        Assert.InRange(truck.SpeedKmh, 60f, 72f);
    }

    [Theory]
    [InlineData(false, 25f)]
    [InlineData(true, 40f)]
    public void Brakes_stop_it_from_30_kmh_and_holding_the_pedal_then_reverses(bool handbrake, float maxDistance)
    {
        var truck = SettledTruck();
        var input = truck.Input();
        input.Throttle = 1f;
        Assert.True(_host.RunUntil(() => truck.SpeedKmh >= 30f, 10));
        input.Throttle = 0f;
        // The two brakes are tested apart, as only the pedal turns into reverse once the truck has
        // stopped.
        if (handbrake) input.Handbrake = true;
        else input.Brake = 1f;
        var from = truck.Transform.Position.Z;
        Assert.True(_host.RunUntil(() => truck.ForwardSpeed <= 0.05f, 10));
        var distance = truck.Transform.Position.Z - from;
        _output.WriteLine($"{(handbrake ? "handbrake" : "brake pedal")}: stopped from 30 km/h in {distance:0.00} m");
        Assert.InRange(distance, 1f, maxDistance);

        // The chosen brake is still applied here, so the pedal must now back the truck up while
        // the handbrake must hold it still.
        _host.RunFor(3);
        if (handbrake) Assert.True(MathF.Abs(truck.ForwardSpeed) < 0.05f, "the handbrake alone should hold the truck");
        else Assert.True(truck.ForwardSpeedKmh < -5f, $"holding the brake at a stop should reverse, speed {truck.ForwardSpeedKmh:0.0} km/h");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(10f, true)]
    [InlineData(10f, false)]
    public void A_parked_truck_stays_within_5_cm_for_30_s_and_falls_asleep(float grade, bool inputEnabled)
    {
        var truck = SettledTruck(grade);
        // With the input off there is no driver at all, and the truck must still hold itself on
        // the slope.
        truck.Input().Enabled = inputEnabled;
        _host.RunFor(1);
        var parked = truck.Transform.Position;
        _host.RunFor(30);
        var drift = Vector3.Distance(parked, truck.Transform.Position);
        _output.WriteLine($"grade {grade} %, input {(inputEnabled ? "idle" : "off")}: drift {drift * 1000:0.0} mm");
        Assert.True(drift < 0.05f, $"drifted {drift:0.000} m");
        // A small drift isn't enough: the body must also come to rest for the physics, so a parked
        // truck stops being simulated.
        Assert.True(truck.Body!.IsSleeping);
    }

    [Fact]
    public void A_sleeping_truck_wakes_and_drives_off_on_throttle()
    {
        var truck = SettledTruck();
        _host.RunFor(1);
        // Confirms the starting point, as otherwise the test could pass with a truck that never
        // slept.
        Assert.True(truck.Body!.IsSleeping);
        truck.Input().Throttle = 1f;
        _host.RunFor(2);
        Assert.True(truck.ForwardSpeedKmh > 5f);
    }

    // A held steering key at the speed given: the share of the lock it reaches, and how far the truck turns in 2 s.
    // At a crawl the key is full lock at once; at speed it is a gentle curve, never a 90° turn in two seconds.
    [Theory]
    [InlineData(4f, 0.95f, 1.0f, 0.5f, 10f, 25f)]
    [InlineData(15f, 0.78f, 0.9f, 0.6f, 30f, 55f)]
    [InlineData(30f, 0.5f, 0.62f, 0.7f, 30f, 50f)]
    [InlineData(50f, 0.38f, 0.45f, 0.7f, 18f, 36f)]
    public void A_held_steering_key_turns_hard_at_a_crawl_and_gently_at_speed(float speedKmh, float minReach, float maxReach, float maxTimeToReach, float minTurned, float maxTurned)
    {
        var truck = SettledTruck();
        var input = truck.Input();
        input.Throttle = 1f;
        Assert.True(_host.RunUntil(() => truck.SpeedKmh >= speedKmh, 15));
        // Turned on only after the run-up, because once devices are read they set the throttle in
        // place of the value written above.
        input.ReadDevices = true;
        // Held for 2.5 s, longer than the 2 s loop of 100 frames, so the key isn't released during
        // the measurement.
        _host.Input.Hold(_host.Now, _host.Now + 2.5, Key.D);
        var turned = 0f;
        var lastForward = truck.Transform.Forward;
        // Stays at -1 if the steering never gets to minReach, which then fails the range check
        // below.
        var reachedAt = -1f;
        for (var i = 0; i < 100; i++)
        {
            // Cruise control on the gas pedal's axis, so the key is judged at the speed given.
            VirtualInput.SetAxis(VirtualControlNames.Gas, truck.SpeedKmh < speedKmh ? 1f : 0f);
            _host.Step();
            if (reachedAt < 0f && input.Steer >= minReach) reachedAt = (i + 1) * 0.02f;
            // Adds the angle turned in each frame, because the angle between the first and last
            // heading could never exceed 180 degrees.
            turned += MathUtil.Angle(lastForward, truck.Transform.Forward);
            lastForward = truck.Transform.Forward;
        }
        _output.WriteLine($"{speedKmh} km/h: steer {input.Steer:0.00} (reached at {reachedAt:0.00} s), turned {turned:0}° in 2 s, now {truck.SpeedKmh:0} km/h");
        Assert.InRange(input.Steer, minReach, maxReach);
        Assert.InRange(reachedAt, 0.01f, maxTimeToReach);
        Assert.InRange(turned, minTurned, maxTurned);
    }

    [Fact]
    public void A_released_steering_key_returns_to_centre_faster_than_it_swung_out()
    {
        var truck = SettledTruck();
        var input = truck.Input();
        input.Throttle = 1f;
        Assert.True(_host.RunUntil(() => truck.SpeedKmh >= 40f, 15));
        input.ReadDevices = true;
        _host.Input.Hold(_host.Now, _host.Now + 1.5, Key.A);
        _host.RunFor(1.5);
        var held = input.Steer;
        // At 4 per second, 0.15 s can undo 0.6 of steer, so the wheel should be centred again by
        // now.
        _host.RunFor(0.15);
        Assert.True(held < -0.3f, $"held at {held:0.00}");
        Assert.Equal(0f, input.Steer, 3);
    }

    [Fact]
    public void Does_not_tip_in_a_full_lock_turn_entered_at_30_kmh()
    {
        var truck = SettledTruck();
        var input = truck.Input();
        input.Throttle = 1f;
        Assert.True(_host.RunUntil(() => truck.SpeedKmh >= 30f, 10));
        // Written directly, so the steer goes to full at once without the ramp a key would have.
        // The throttle stays fully open through the turn.
        input.Steer = 1f;
        var maxTilt = 0f;
        var turned = 0f;
        var lastForward = truck.Transform.Forward;
        for (var i = 0; i < 400; i++)
        {
            _host.Step();
            maxTilt = MathF.Max(maxTilt, truck.Tilt());
            turned += MathUtil.Angle(lastForward, truck.Transform.Forward);
            lastForward = truck.Transform.Forward;
        }
        _output.WriteLine($"full lock from 30 km/h: max roll {maxTilt:0.0}°, turned {turned:0}°, speed now {truck.SpeedKmh:0.0} km/h");
        Assert.True(maxTilt < 30f, $"rolled {maxTilt:0.0}°");
        Assert.True(truck.Wheels.TrueForAll(w => w.IsGrounded));
        // The sum of the per-frame angles over 8 s; a truck that slides straight on or stalls
        // wouldn't get past half a circle.
        Assert.True(turned > 180f, $"the truck should keep turning, turned {turned:0}° in 8 s");
    }

    [Fact]
    public void Climbs_a_10_percent_slope()
    {
        var truck = SettledTruck(10f);
        var start = truck.Transform.Position;
        truck.Input().Throttle = 1f;
        _host.RunFor(10);
        var climbed = truck.Transform.Position.Y - start.Y;
        _output.WriteLine($"10 % slope: climbed {climbed:0.0} m in 10 s, speed {truck.SpeedKmh:0.0} km/h");
        // On a 10 % grade, 5 m of height is about 50 m of road.
        Assert.True(climbed > 5f, $"climbed only {climbed:0.0} m");
        Assert.True(truck.ForwardSpeedKmh > 15f);
    }

    [Fact]
    public void A_load_makes_the_truck_heavier()
    {
        var truck = SettledTruck();
        truck.ExtraMass = 2500f;
        // The truck weighs 4000 kg empty, so 2500 kg more makes 6500, in the physics body as well
        // as in TotalMass.
        Assert.Equal(6500f, truck.Body!.Mass);
        Assert.Equal(6500f, truck.TotalMass);
        truck.ExtraMass = -1f; // refused with a log line
        Assert.Equal(6500f, truck.TotalMass);
    }
}
