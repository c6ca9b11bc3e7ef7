/*
 * Drives the fixture truck on a simulated clock and checks the effects that follow from its
 * motion: wheel meshes, dust, engine pitch and volume, impact sounds and the reverse beeper. Each
 * test lays the ground, builds the truck, adds the component under test and lets the springs
 * settle before it touches the pedals. The fixture's input ignores devices, so values written to
 * Throttle, Brake and Steer stay until the test changes them. Expected values come from the
 * truck's own state, such as its wheel contacts, spin angles and speed.
 */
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
        // Each mesh is a child of the truck, so its local rotation holds only steering and spin,
        // without the truck's own heading.
        foreach (var w in truck.Wheels) w.Visual = new GameObject("wheel mesh", truck.Transform).Transform;
        truck.GameObject.AddComponent<WheelVisual>();
        _host.RunFor(2);
        var input = truck.Input();
        input.Steer = 1f;
        _host.Step();

        foreach (var w in truck.Wheels)
        {
            // The wheel's centre must be one radius above its contact point, or the mesh would
            // float or sink.
            Assert.Equal(w.Radius, w.Visual!.Position.Y - w.Contact.Point.Y, 2);
            var yaw = MathUtil.SignedDegrees(MathUtil.ToEulerDegrees(w.Visual.LocalRotation).Y);
            // The truck is standing, so full steer gives the whole low-speed lock on the front
            // wheels, while the rear ones stay straight.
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
            // Adds up signed differences because the spin angle may wrap round. This holds as long
            // as a wheel turns less than 180 degrees in one 0.02 s step.
            rolled += MathUtil.SignedDegrees(rear.SpinAngle - lastSpin);
            lastSpin = rear.SpinAngle;
        }
        // Distance over radius is the roll in radians. The 2 % tolerance leaves room for a little
        // slip at the driven wheels.
        var expected = (truck.Transform.Position.Z - startZ) / rear.Radius * MathUtil.Rad2Deg;
        Assert.Equal(expected, rolled, expected * 0.02f);
        // The mesh's top has turned forward by the spin angle.
        _host.Step();
        // A rear wheel doesn't steer, so its rotation is pure spin about X, which takes up (0, 1,
        // 0) to (0, cos, sin). At 90 degrees the top points straight ahead, along +Z.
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
        // Counts particles as they are raised, because those that have died no longer show in
        // ParticleCount.
        dust.ParticleEmitted += () => raised++;
        _host.RunFor(2);

        var input = truck.Input();
        input.Throttle = 1f;
        _host.RunUntil(() => truck.SpeedKmh >= speedKmh, 10);
        input.Throttle = 0.2f; // keep rolling near that speed
        _host.RunFor(1);

        // One emitter for each of the two driven wheels; they exist even when no dust rises.
        Assert.Equal(2, dust.Emitters.Count);
        var emitted = 0;
        foreach (var e in dust.Emitters) emitted += e.ParticleCount;
        Assert.Equal(dusty, raised > 0);
        // The live particles are a subset of those raised, and some must still be in the air while
        // the truck rolls.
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
        // Throttle is zero and the truck stands still, so pitch and volume must sit at their idle
        // values.
        Assert.Equal(engine.IdlePitch, engine.Pitch, 2);
        Assert.Equal(engine.IdleVolume, engine.Volume, 2);

        truck.Input().Throttle = 1f;
        _host.RunFor(10);
        Assert.True(engine.Pitch > 1.3f && engine.Volume > 0.8f, $"pitch {engine.Pitch}, volume {engine.Volume}");
        // Compared without tolerance: the source must get the very values that the engine reports.
        Assert.Equal(engine.Pitch, source.Pitch);
        Assert.Equal(engine.Volume, source.Volume);
    }

    [Fact]
    public void Under_load_the_working_engine_takes_over_from_the_light_one_and_hands_back_when_the_gas_lifts()
    {
        TruckFixture.Ground();
        var truck = TruckFixture.Truck(Vector3.Zero);
        var light = truck.GameObject.AddComponent<AudioSource>();
        // The second source sits on a child object, which keeps it apart from the light one on the
        // truck itself.
        var loaded = new GameObject("load", truck.Transform).AddComponent<AudioSource>();
        var engine = truck.GameObject.AddComponent<EngineSound>();
        engine.LoadSource = loaded;
        _host.RunFor(2);
        truck.Input().Throttle = 1f;
        _host.RunFor(3);
        Assert.True(loaded.Volume > light.Volume * 3f, $"pulling: light {light.Volume:0.00}, loaded {loaded.Volume:0.00}");
        // Both sources play at the same pitch, so only the balance between them changes with load.
        Assert.Equal(light.Pitch, loaded.Pitch);

        truck.Input().Throttle = 0f;
        _host.RunFor(2);
        Assert.True(light.Volume > loaded.Volume * 3f, $"coasting: light {light.Volume:0.00}, loaded {loaded.Volume:0.00}");
        // Equal power: the pair is as loud as the engine's volume, whatever the mix.
        Assert.Equal(engine.Volume * engine.Volume, light.Volume * light.Volume + loaded.Volume * loaded.Volume, 3);
    }

    // Into a wall from the speed given: whether the hit is heard, and how hard it counts.
    [Theory]
    [InlineData(3f, false, 0f, 0f)]
    [InlineData(12f, true, 0.05f, 0.4f)]
    [InlineData(40f, true, 0.7f, 1f)]
    public void A_hit_sounds_and_counts_by_how_hard_it_was(float speedKmh, bool heard, float minStrength, float maxStrength)
    {
        TruckFixture.Ground();
        var wall = new GameObject("wall");
        // The wall is 1 m thick, so its near face is at z = 29.5. The truck's nose is 3 m ahead of
        // its centre, so they touch when the centre reaches 26.5.
        wall.Transform.Position = new Vector3(0, 1.5f, 30f);
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(20f, 3f, 1f);
        var truck = TruckFixture.Truck(Vector3.Zero);
        var sounds = truck.GameObject.AddComponent<TruckSounds>();
        sounds.Effects = new GameObject("effects", truck.Transform).AddComponent<AudioSource>();
        // Silent clips of 4410 samples are enough, since the test listens to the Impact event and
        // not to the audio.
        sounds.Knock = AudioClip.FromSamples("knock", new float[4410], 44100);
        sounds.Smash = AudioClip.FromSamples("smash", new float[4410], 44100);
        // Starts below any real strength, so that no impact at all can be told from a very weak
        // one.
        var strongest = -1f;
        sounds.Impact += (_, strength) => strongest = MathF.Max(strongest, strength);
        _host.RunFor(1);
        var input = truck.Input();
        input.Throttle = 1f;
        _host.RunUntil(() => truck.SpeedKmh >= speedKmh, 10);
        input.Throttle = 0f;
        // Hold the speed to the wall, then let it hit.
        _host.RunUntil(() =>
        {
            var body = truck.GetComponent<Engine.Physics.Rigidbody>()!;
            // Rewritten each time the condition is checked, so drag can't slow the truck. The hold
            // ends once the centre passes 25, about 1.5 m short of contact, and the collision
            // itself is left to the physics.
            body.Velocity = truck.Transform.Forward * (speedKmh / 3.6f);
            return truck.Transform.Position.Z > 25f;
        }, 30);
        _host.RunFor(1);

        Assert.Equal(heard, strongest >= 0f);
        if (heard) Assert.InRange(strongest, minStrength, maxStrength);
    }

    [Fact]
    public void The_beeper_sounds_while_backing_up_and_stops_going_forward()
    {
        TruckFixture.Ground();
        var truck = TruckFixture.Truck(Vector3.Zero);
        var sounds = truck.GameObject.AddComponent<TruckSounds>();
        var beeper = new GameObject("beeper", truck.Transform).AddComponent<AudioSource>();
        // Keeps the beeper from starting by itself, so that playing can only mean the truck sounds
        // started it.
        beeper.PlayOnAwake = false;
        sounds.BeeperSource = beeper;
        sounds.ReverseBeep = AudioClip.FromSamples("beep", new float[4410], 44100);
        _host.RunFor(1);
        var input = truck.Input();
        // The brake pedal also serves as reverse: held at a standstill, it drives the truck
        // backward.
        input.Brake = 1f;
        _host.RunFor(2);
        Assert.True(beeper.IsPlaying, $"reversing at {truck.ForwardSpeed:0.0} m/s without the beeper");
        input.Brake = 0f;
        input.Throttle = 1f;
        // Two seconds let the throttle first stop the backward roll and then pull the truck
        // forward.
        _host.RunFor(2);
        Assert.False(beeper.IsPlaying);
    }
}
