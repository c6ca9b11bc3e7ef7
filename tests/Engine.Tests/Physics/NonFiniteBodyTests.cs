/*
 * Checks how bodies and triggers cope with NaN and infinite values. One test feeds bad values
 * through the component and its transform, another writes them directly into the solver's body,
 * and a third places a trigger at a bad position. Gravity is off throughout, so a body that is
 * handled properly stays exactly at its start pose and can be compared without tolerance. Log
 * capture starts only after the setup step, so it holds what the bad value caused.
 */
using System.Numerics;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Physics;
using Jitter2.LinearMath;
using static Grimvale.Engine.Tests.Physics.PhysicsFixture;

namespace Grimvale.Engine.Tests.Physics;

/// <summary>NaN and infinity must not reach the solver, and a body that got there anyway is inside no trigger.</summary>
public sealed class NonFiniteBodyTests
{
    /// <summary>
    /// Shared by the bodies and by the expected results. The rotation teleport also uses it, so
    /// that row has a valid position and only its rotation is bad.
    /// </summary>
    private static readonly Vector3 Start = new(0f, 1f, 0f);

    /// <summary>
    /// Each row pairs a label with an action on the body. The test does not read the label, which
    /// just tells the rows apart in the results. The last two rows go through the transform, not
    /// through a Rigidbody member, so the body has to notice the bad pose for itself.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>> BadInputs => new()
    {
        { "NaN velocity", b => b.Velocity = new Vector3(float.NaN, 0, 0) },
        { "infinite angular velocity", b => b.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0) },
        { "NaN teleport", b => b.Teleport(new Vector3(float.NaN), Quaternion.Identity) },
        { "infinite rotation teleport", b => b.Teleport(Start, new Quaternion(float.NegativeInfinity, 0, 0, 1)) },
        { "NaN move", b => b.MovePosition(new Vector3(0, float.NaN, 0)) },
        { "NaN force", b => b.AddForce(new Vector3(float.NaN, 0, 0), ForceMode.Impulse) },
        { "force at an infinite point", b => b.AddForceAtPosition(Vector3.UnitX, new Vector3(float.PositiveInfinity), ForceMode.Impulse) },
        { "NaN torque", b => b.AddTorque(new Vector3(float.NaN), ForceMode.VelocityChange) },
        { "NaN transform", b => b.Transform.Position = new Vector3(float.NaN, 1, 0) },
        { "infinite transform", b => b.Transform.Position = new Vector3(0, float.PositiveInfinity, 0) },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void A_non_finite_pose_velocity_or_force_is_refused_with_a_line_and_the_body_stays_where_it_was(string _, Action<Rigidbody> bad)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var truck = Box("Truck", Start, Vector3.One, mass: 100f);
        var body = truck.AttachedRigidbody!;
        body.UseGravity = false;
        host.Step();
        using var log = new LogCapture();

        bad(body);
        host.Step(3);

        Assert.True(log.Contains("not a finite number"));
        Assert.Equal(Start, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        // The solver keeps its own position, so a correct transform alone would not prove that the
        // bad value stayed out.
        Assert.Equal(Start, body.JitterBody!.Position.ToNumerics());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_body_the_solver_left_at_a_non_finite_place_goes_back_to_its_last_pose_at_rest_and_enters_no_trigger(float bad)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        // The zone is over 100 m from the truck, so any trigger event it records is a false
        // overlap caused by the bad pose.
        var zone = Zone("Finish", new Vector3(100f, 0f, 100f), new Vector3(4f, 4f, 4f));
        var sensorZone = Zone("Sensor", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var truck = Box("Truck", Start, Vector3.One, mass: 100f);
        var body = truck.AttachedRigidbody!;
        body.UseGravity = false;
        // Keeping the local pose puts the sensor at the truck's centre, so the truck carries a
        // trigger of its own when its pose goes bad.
        sensorZone.Transform.SetParent(truck.Transform, keepWorldPose: false);
        var zoneEvents = zone.Record();
        // Gives the body one good step, and so a valid pose to return to, before it is corrupted.
        host.Step();
        using var log = new LogCapture();

        // Straight into the solver's body, past the component's own checks, as a blow-up would.
        body.JitterBody!.Position = new JVector(bad, bad, bad);
        body.JitterBody.Velocity = new JVector(bad, 0, 0);
        host.Step(3);

        Assert.Empty(zoneEvents.Triggers);
        Assert.Equal(Start, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // One line over three steps shows that the body was repaired once and did not turn bad
        // again.
        Assert.Single(log.Lines, l => l.Message.Contains("non-finite pose or speed"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_trigger_at_a_non_finite_place_meets_nothing(float bad)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        // The height stays finite and the zone spans y from -2 to 2, which covers the truck at y =
        // 1. Only the bad x and z can keep the two apart.
        var zone = Zone("Finish", new Vector3(bad, 0f, bad), new Vector3(4f, 4f, 4f));
        var truck = Box("Truck", Start, Vector3.One, mass: 100f);
        truck.AttachedRigidbody!.UseGravity = false;
        var zoneEvents = zone.Record();

        host.Step(3);

        Assert.Empty(zoneEvents.Triggers);
    }
}
