/*
 * Checks ray casts and sphere overlaps against known scenes: which colliders are found, in what
 * order and at what distance. Most ray tests share StackedScene, where a downward ray near the
 * origin meets a trigger, a prop and the terrain in turn, so the layer mask and the trigger flag
 * decide the answer. The edge and overlap tests build their own scenes. Every scene is stepped
 * once before it is queried.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Physics;
using static Grimvale.Engine.Tests.Physics.PhysicsFixture;
using PhysicsWorld = Grimvale.Engine.Physics.Physics;

namespace Grimvale.Engine.Tests.Physics;

public sealed class QueryTests
{
    private const int PropLayer = 5;
    /// <summary>
    /// Layer 5 is bit 5, so 1 &lt;&lt; 5 is 32 and its complement allows every layer but that one.
    /// </summary>
    private const int AllButProps = ~(1 << PropLayer);

    /// <summary>Terrain mesh at y = 0; a prop box (top at 1.5) on its own layer; a trigger above it (bottom at 2).</summary>
    private static HeadlessHost StackedScene()
    {
        // The caller owns the returned host and must dispose it.
        var host = new HeadlessHost();
        host.CreateScene();
        GroundMesh();
        Box("Prop", new Vector3(0f, 1f, 0f), Vector3.One).GameObject.Layer = PropLayer;
        Zone("Zone", new Vector3(0f, 3f, 0f), new Vector3(2f, 2f, 2f));
        host.Step();
        return host;
    }

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, false, "Prop", 1.5f)]
    [InlineData(AllButProps, false, "Terrain", 0f)]
    [InlineData(PhysicsWorld.AllLayers, true, "Zone", 4f)]
    [InlineData(AllButProps, true, "Zone", 4f)]
    public void Raycast_down_takes_the_nearest_collider_the_mask_and_trigger_flag_allow(int mask, bool triggers, string expected, float y)
    {
        using var host = StackedScene();

        Assert.True(PhysicsWorld.Raycast(new Vector3(0.2f, 10f, 0.1f), -Vector3.UnitY, out var hit, 100f, mask, triggers));

        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(y, hit.Point.Y, 0.01f);
        // The ray starts at y = 10, so the distance follows from the height: 8.5 to the prop, 10
        // to the terrain and 6 to the trigger.
        Assert.Equal(10f - y, hit.Distance, 0.01f);
        Assert.True(hit.Normal.Y > 0.99f);
    }

    /// <summary>
    /// Grid vertices lie on whole metres from -10 to 10. The points are, in order, inside a
    /// triangle, on the edge between two squares, on a square's diagonal, on a corner shared by
    /// several triangles and on the outer rim.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.1f)]
    [InlineData(1f, 0.3f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 3f)]
    [InlineData(-10f, 2f)]
    public void Raycast_hits_the_terrain_inside_triangles_on_their_shared_edges_and_at_corners(float x, float z)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var terrain = GroundMesh();
        host.Step();

        Assert.True(PhysicsWorld.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit, 10f));

        Assert.Same(terrain, hit.Collider);
        Assert.Equal(5f, hit.Distance, 0.001f);
    }

    [Fact]
    public void Rays_miss_what_is_out_of_reach_and_the_underside_of_the_terrain()
    {
        using var host = StackedScene();

        // Eight metres down from y = 10 ends at y = 2, short of the terrain, and the mask leaves
        // out the prop.
        Assert.False(PhysicsWorld.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, maxDistance: 8f, layerMask: AllButProps));
        // The terrain is solid from above only, and a ray starting inside the prop ignores it.
        Assert.False(PhysicsWorld.Raycast(new Vector3(5f, -1f, 5f), Vector3.UnitY, out _, 20f));
        Assert.False(PhysicsWorld.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out _, 20f));
        // The same prop is hit from outside, on its face at x = -0.5, so the miss from within is
        // not caused by a missing collider.
        Assert.True(PhysicsWorld.Raycast(new Vector3(-5f, 1f, 0f), Vector3.UnitX, out var side, 20f));
        Assert.Equal(-0.5f, side.Point.X, 0.01f);
        // Hits come nearest first, so the last one is the farthest, here the terrain.
        Assert.Equal("Terrain", PhysicsWorld.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY)[^1].Collider.MaterialName);
    }

    [Fact]
    public void RaycastAll_lists_each_collider_once_nearest_first()
    {
        using var host = StackedScene();

        var hits = PhysicsWorld.RaycastAll(new Vector3(0.2f, 10f, 0.1f), -Vector3.UnitY, includeTriggers: true);
        // Without triggers the ray crosses exactly two colliders, so they fill this buffer
        // completely.
        var buffer = new RaycastHit[2];
        var written = PhysicsWorld.RaycastNonAlloc(new Vector3(0.2f, 10f, 0.1f), -Vector3.UnitY, buffer);

        Assert.Equal(["Zone", "Prop", "Terrain"], hits.Select(h => h.Collider.Name));
        Assert.Equal(2, written);
        Assert.Equal(["Prop", "Terrain"], buffer.Select(h => h.Collider.Name));
    }

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, false, new[] { "Near", "Body" })]
    [InlineData(AllButProps, false, new[] { "Near" })]
    [InlineData(PhysicsWorld.AllLayers, true, new[] { "Near", "Body", "Zone" })]
    public void OverlapSphere_finds_what_the_sphere_touches(int mask, bool triggers, string[] expected)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        // The sphere has radius 1. This box starts at x = 0.9, Body at z = 0.8 and Zone at x =
        // -0.7, so each reaches in by a small margin.
        Box("Near", new Vector3(1.4f, 0f, 0f), Vector3.One);
        var body = Box("Body", new Vector3(0f, 0f, 1.3f), Vector3.One, mass: 1f);
        // Without this the body would start to fall during the step and leave its measured place.
        body.AttachedRigidbody!.UseGravity = false;
        body.GameObject.Layer = PropLayer;
        Zone("Zone", new Vector3(-1.2f, 0f, 0f), Vector3.One);
        // Its bounding box reaches into the sphere, but the turned box itself stays clear of it.
        var turned = Box("Turned", new Vector3(1.6f, 0f, -1.6f), Vector3.One);
        // Turned by 45 degrees, the box has a half-width of about 0.71 along x and z. Its bounds
        // therefore start near 0.89 and overlap the sphere's bounds, while its nearest face is
        // about 1.76 from the origin.
        turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Box("Far", new Vector3(5f, 0f, 0f), Vector3.One);
        host.Step();
        var found = new List<Collider>();

        var count = PhysicsWorld.OverlapSphere(Vector3.Zero, 1f, mask, found, triggers);

        Assert.Equal(expected.Length, count);
        // Both sides are sorted because the order in which overlaps are found is not part of the
        // check.
        Assert.Equal(expected.Order(), found.Select(c => c.Name).Order());
        Assert.Equal(expected.Order(), PhysicsWorld.OverlapSphere(Vector3.Zero, 1f, mask, triggers).Select(c => c.Name).Order());
    }
}
