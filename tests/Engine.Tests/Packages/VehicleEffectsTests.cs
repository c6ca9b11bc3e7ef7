using System.Numerics;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Packages.Vehicles;

namespace Grimvale.Engine.Tests.Packages;

/// <summary>What the truck shows and sounds like: wheel meshes, tyre dust, engine note.</summary>
public sealed class VehicleEffectsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public VehicleEffectsTests() => _host.CreateScene();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Wheel_meshes_sit_on_the_ground_steer_with_the_front_axle_and_roll_with_the_distance()
    {
        TruckFixture.Ground();
        var truck = TruckFixture.Truck(Vector3.Zero);
        foreach (var w in truck.Wheels) w.Visual = new GameObject("wheel mesh", truck.Transform).Transform;
        truck.GameObject.AddComponent<WheelVisual>();
        _host.RunFor(2);
        var input = truck.Input();
        input.Steer = 1f;
        _host.Step();

        foreach (var w in truck.Wheels)
        {
            Assert.Equal(w.Radius, w.Visual!.Position.Y - w.Contact.Point.Y, 2);
            var yaw = MathUtil.SignedDegrees(MathUtil.ToEulerDegrees(w.Visual.LocalRotation).Y);
            Assert.Equal(w.Steered ? truck.SteerLockLowSpeed : 0f, yaw, 1);
        }

        input.Steer = 0f;
        input.Throttle = 0.3f;
        var rear = truck.Wheels.Find(w => w.Driven)!;
        var startZ = truck.Transform.Position.Z;
        var rolled = 0f;
        var lastSpin = rear.SpinAngle;
        for (var i = 0; i < 100; i++)
        {
            _host.Step();
            rolled += MathUtil.SignedDegrees(rear.SpinAngle - lastSpin);
            lastSpin = rear.SpinAngle;
        }
        var expected = (truck.Transform.Position.Z - startZ) / rear.Radius * MathUtil.Rad2Deg;
        Assert.Equal(expected, rolled, expected * 0.02f);
        // The mesh's top has turned forward by the spin angle.
        _host.Step();
        var top = Vector3.Transform(Vector3.UnitY, rear.Visual!.LocalRotation);
        var spin = rear.SpinAngle * MathUtil.Deg2Rad;
        Assert.True(Vector3.Distance(top, new Vector3(0, MathF.Cos(spin), MathF.Sin(spin))) < 1e-3f, $"top {top}, spin {rear.SpinAngle}");
    }

    [Theory]
    [InlineData("Terrain", 30f, true)]
    [InlineData("Road", 30f, false)]
    [InlineData("Terrain", 3f, false)]
    public void Dust_rises_from_the_driven_wheels_on_terrain_above_walking_pace(string ground, float speedKmh, bool dusty)
    {
        TruckFixture.Ground(material: ground);
        var truck = TruckFixture.Truck(Vector3.Zero);
        var dust = truck.GameObject.AddComponent<TyreDust>();
        var raised = 0;
        dust.ParticleEmitted += () => raised++;
        _host.RunFor(2);

        var input = truck.Input();
        input.Throttle = 1f;
        _host.RunUntil(() => truck.SpeedKmh >= speedKmh, 10);
        input.Throttle = 0.2f; // keep rolling near that speed
        _host.RunFor(1);

        Assert.Equal(2, dust.Emitters.Count);
        var emitted = 0;
        foreach (var e in dust.Emitters) emitted += e.ParticleCount;
        Assert.Equal(dusty, raised > 0);
        if (dusty) Assert.True(raised >= emitted && emitted > 0, $"raised {raised}, live particles {emitted}");
    }

    [Fact]
    public void The_engine_note_rises_with_speed_and_drives_the_audio_source()
    {
        TruckFixture.Ground();
        var truck = TruckFixture.Truck(Vector3.Zero);
        var source = truck.GameObject.AddComponent<AudioSource>();
        var engine = truck.GameObject.AddComponent<EngineSound>();
        _host.RunFor(2);
        Assert.Equal(engine.IdlePitch, engine.Pitch, 2);
        Assert.Equal(engine.IdleVolume, engine.Volume, 2);

        truck.Input().Throttle = 1f;
        _host.RunFor(10);
        Assert.True(engine.Pitch > 1.3f && engine.Volume > 0.8f, $"pitch {engine.Pitch}, volume {engine.Volume}");
        Assert.Equal(engine.Pitch, source.Pitch);
        Assert.Equal(engine.Volume, source.Volume);
    }
}
