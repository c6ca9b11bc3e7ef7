/*
 * Checks collision callbacks between pairs of colliders, and their absence between ignored layers.
 * The tests build ground and boxes with the fixture, attach recorders before stepping the host,
 * and then read the collisions the recorders stored. The first test follows one contact from
 * landing to lifting and looks at it from both sides.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Physics;
using static Grimvale.Engine.Tests.Physics.PhysicsFixture;
using PhysicsWorld = Grimvale.Engine.Physics.Physics;

namespace Grimvale.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("mesh")]
    public void A_dropped_box_enters_once_at_the_ground_and_exits_once_when_lifted(string groundKind)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        // The mesh puts several triangles under the box: still one collision per pair of colliders.
        Collider ground = groundKind == "box" ? GroundBox() : GroundMesh();
        var box = Box("Crate", new Vector3(0.3f, 3f, 0.2f), Vector3.One, mass: 50f);
        var boxEvents = box.Record();
        var groundEvents = ground.Record();

        host.RunFor(2.0);

        // Two seconds leave the crate lying on the ground for many steps, so a single entry shows
        // that lasting contact does not enter again.
        var hit = Assert.Single(boxEvents.Entered);
        Assert.Same(ground, hit.Collider);
        Assert.Same(box, hit.ThisCollider);
        Assert.InRange(hit.ContactCount, 1, 4);
        Assert.All(hit.Contacts, c =>
        {
            Assert.InRange(c.Point.Y, -0.1f, 0.1f);
            Assert.True(c.Normal.Y > 0.9f, $"normal {c.Normal} should point from the ground up into the box");
        });
        // Falling 2.5 m before touching: the ground comes up at the box at about 7 m/s.
        Assert.InRange(hit.RelativeVelocity.Y, 5f, 8f);

        // The ground gets the same contact seen from its own side: the crate is the other
        // collider, and the normal points down instead of up.
        var seenByGround = Assert.Single(groundEvents.Entered);
        Assert.Same(box, seenByGround.Collider);
        Assert.Same(box.AttachedRigidbody, seenByGround.Rigidbody);
        Assert.True(seenByGround.GetContact(0).Normal.Y < -0.9f);
        Assert.Empty(boxEvents.Exited);

        // Clearing the velocity and lifting the crate to y = 10 keeps it well clear of the ground
        // during the three steps in which the exit must arrive.
        box.AttachedRigidbody!.Teleport(new Vector3(0f, 10f, 0f), Quaternion.Identity, resetVelocity: true);
        host.Step(3);

        Assert.Same(ground, Assert.Single(boxEvents.Exited).Collider);
        Assert.Same(box, Assert.Single(groundEvents.Exited).Collider);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_without_callbacks()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        const int debrisLayer = 9;
        PhysicsWorld.IgnoreLayerCollision(0, debrisLayer);
        GroundBox();
        var debris = Box("Debris", new Vector3(0f, 1f, 0f), Vector3.One, mass: 5f);
        debris.GameObject.Layer = debrisLayer;
        // This crate stays on layer 0 and must come to rest with its centre at 0.5, which shows
        // that the ground is solid and only the ignored pair passes through.
        var crate = Box("Crate", new Vector3(3f, 1f, 0f), Vector3.One, mass: 5f);
        var debrisEvents = debris.Record();

        host.RunFor(1.5);

        // The pair was set as (0, 9) and is read as (9, 0), so the order of the layers must not
        // matter.
        Assert.True(PhysicsWorld.GetIgnoreLayerCollision(debrisLayer, 0));
        Assert.True(debris.Transform.Position.Y < -2f, $"debris at {debris.Transform.Position} should have fallen through");
        Assert.Empty(debrisEvents.Entered);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }
}
