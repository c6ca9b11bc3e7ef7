/*
 * Checks how a Rigidbody moves: by teleport, force, point impulse, kinematic push and sleep, and
 * with its colliders on a child object. Each test builds a small scene, steps the host by fixed
 * steps of 0.02 s and compares the pose or speed with values worked out by hand. Actions that must
 * repeat on each physics step go through Pusher, which runs them from FixedUpdate. MovingBodies
 * looks into the solver's world to count bodies that are not static.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Physics;
using static Grimvale.Engine.Tests.Physics.PhysicsFixture;

namespace Grimvale.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void Moving_the_transform_by_code_teleports_the_body_and_keeps_its_velocity()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        GroundBox();
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 10f);
        var body = crate.AttachedRigidbody!;
        host.Step(20);

        // The crate has had 20 steps to settle on the ground, so this move must override a pose
        // the solver already holds.
        crate.Transform.Position = new Vector3(10f, 5f, 0f);
        body.Velocity = new Vector3(2f, 0f, 0f);
        host.Step();

        // One step at 2 m/s adds 0.04 m to x = 10, while gravity takes only a few millimetres off
        // the height.
        Assert.Equal(10.04f, crate.Transform.Position.X, 0.01f);
        Assert.InRange(crate.Transform.Position.Y, 4.9f, 5f);
        Assert.Equal(crate.Transform.Position, body.JitterBody!.Position.ToNumerics());
        Assert.Equal(2f, body.Velocity.X, 0.01f);
        // Nothing under it there: it falls rather than snapping back to the ground.
        host.Step(25);
        Assert.True(crate.Transform.Position.Y < 4f);

        // Ten steps at the old 2 m/s would carry the crate 0.4 m along x, so staying within 0.01
        // of -5 shows that the velocity was cleared.
        body.Teleport(new Vector3(-5f, 0.5f, 0f), Quaternion.Identity, resetVelocity: true);
        host.Step(10);
        Assert.Equal(-5f, crate.Transform.Position.X, 0.01f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.51f);
    }

    [Theory]
    [InlineData(1f, -0.5f)]
    [InlineData(2f, -1f)]
    public void Child_colliders_join_the_body_at_their_scaled_offset(float scale, float restingHeight)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        GroundBox();
        var truck = new GameObject("Truck");
        truck.Transform.LocalScale = new Vector3(scale);
        var body = truck.AddComponent<Rigidbody>();
        body.Mass = 100f;
        var cab = Box("Cab", Vector3.Zero, Vector3.One);
        // Keeping the local pose lets the truck's scale act on the cab's size and offset. At scale
        // 2 the cab's centre is 2 above the truck and its half-height is 1, so its underside meets
        // the ground when the truck is at y = -1.
        cab.Transform.SetParent(truck.Transform, keepWorldPose: false);
        cab.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // The cab must find its parent's body at once, before any step has run.
        Assert.Same(body, cab.AttachedRigidbody);

        host.RunFor(1.5);

        Assert.Equal(restingHeight, truck.Transform.Position.Y, 0.03f);
        Assert.Equal(0f, cab.Bounds.Min.Y, 0.03f);
        Assert.Equal(new Vector3(0f, scale, 0f), body.CenterOfMass);
        // The cab has joined the truck's body and not made a second one; the ground is static and
        // is filtered out.
        Assert.Single(MovingBodies());
    }

    /// <summary>
    /// The body weighs 2 kg and 50 steps last one second. Force gives 10 / 2 * 1 = 5 and Impulse 10
    /// / 2 = 5, while Acceleration and VelocityChange ignore the mass and give 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 50, 5f)]
    [InlineData(ForceMode.Acceleration, 3f, 50, 3f)]
    [InlineData(ForceMode.Impulse, 10f, 1, 5f)]
    [InlineData(ForceMode.VelocityChange, 4f, 1, 4f)]
    public void Forces_change_velocity_by_mode(ForceMode mode, float amount, int steps, float expectedSpeed)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var pushed = Box("Pushed", Vector3.Zero, Vector3.One, mass: 2f);
        var body = pushed.AttachedRigidbody!;
        body.UseGravity = false;
        var pusher = pushed.GameObject.AddComponent<Pusher>();
        pusher.Push = () => body.AddForce(new Vector3(amount, 0f, 0f), mode);
        pusher.Steps = steps;

        // The last steps run without a push, so a force that outlived its own step would show up
        // as extra speed.
        host.Step(60);

        Assert.Equal(expectedSpeed, body.Velocity.X, 0.02f);
    }

    [Fact]
    public void Point_impulses_turn_the_body_and_point_velocity_follows()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var plank = Box("Plank", Vector3.Zero, new Vector3(4f, 0.2f, 0.2f), mass: 1f);
        var body = plank.AttachedRigidbody!;
        body.UseGravity = false;
        body.AngularDamping = 0f;
        var end = new Vector3(2f, 0f, 0f);

        // The host is not stepped in this test, so the change of velocity must be readable
        // straight after the call.
        body.ApplyPointVelocityChange(end, new Vector3(0f, 0f, 1f));

        Assert.Equal(1f, body.GetPointVelocity(end).Z, 0.001f);
        Assert.True(body.AngularVelocity.Y < -0.1f, $"pushing the +X end along +Z turns it about -Y, got {body.AngularVelocity}");
        // A push at the end also turns the plank, so the end gives way more easily than the centre
        // and has less effective mass.
        Assert.True(body.GetEffectiveMass(end, Vector3.UnitZ) < body.GetEffectiveMass(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void A_kinematic_body_moved_by_MovePosition_pushes_a_crate_and_is_not_pushed_back()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        GroundBox();
        var crate = Box("Crate", new Vector3(1.2f, 0.5f, 0f), Vector3.One, mass: 10f);
        var plough = Box("Plough", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 1f);
        var body = plough.AttachedRigidbody!;
        body.IsKinematic = true;
        var mover = plough.GameObject.AddComponent<Pusher>();
        mover.Steps = 50;
        // The target is worked out afresh on each step, so 50 moves of 0.04 m add up to 2 m.
        mover.Push = () => body.MovePosition(plough.Transform.Position + new Vector3(0.04f, 0f, 0f));

        host.Step(60);

        Assert.Equal(2f, plough.Transform.Position.X, 0.02f);
        Assert.Equal(0.5f, plough.Transform.Position.Y, 0.001f);
        // The pushes stop after 50 steps, so the kinematic body must be at rest by step 60 and not
        // coast on.
        Assert.Equal(Vector3.Zero, body.Velocity);
        // The plough ends with its front face at x = 2.5, which puts a crate of half-width 0.5 at
        // about 3 or beyond.
        Assert.True(crate.Transform.Position.X > 2.9f, $"crate at {crate.Transform.Position} should have been pushed ahead");
    }

    [Fact]
    public void Sleep_stops_the_body_until_woken()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var crate = Box("Crate", new Vector3(0f, 10f, 0f), Vector3.One, mass: 1f);
        var body = crate.AttachedRigidbody!;
        host.Step(5);

        // The crate is already falling at this point, so sleep has to clear its speed as well as
        // hold it in place.
        body.Sleep();
        host.Step(10);
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.Velocity);
        var y = crate.Transform.Position.Y;

        body.WakeUp();
        host.Step(10);
        Assert.False(body.IsSleeping);
        // Ten steps from rest are 0.2 s and a fall of about 0.2 m, so 0.1 m is a safe sign that
        // gravity acts again.
        Assert.True(crate.Transform.Position.Y < y - 0.1f);
    }

    private static IEnumerable<Jitter2.Dynamics.RigidBody> MovingBodies() =>
        Engine.Physics.Physics.World.RigidBodies.Where(b => b.MotionType != Jitter2.Dynamics.MotionType.Static);

    /// <summary>Runs an action in FixedUpdate for a number of steps.</summary>
    private sealed class Pusher : Behaviour
    {
        public Action Push { get; set; } = () => { };
        public int Steps { get; set; }

        protected internal override void FixedUpdate()
        {
            // The test is made before the count drops, so Steps = 1 gives exactly one push; after
            // that the count runs below zero and nothing more happens.
            if (Steps-- > 0) Push();
        }
    }
}
