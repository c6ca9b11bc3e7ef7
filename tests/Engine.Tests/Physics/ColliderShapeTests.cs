/*
 * Checks that a capsule collider's bounds and its ray hits agree on where it lies, for each axis
 * and with a stretched object. Each row builds one rotated capsule, steps the host once, compares
 * the half-extents, then casts two rays straight down: one off centre and one through the middle.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Physics;
using PhysicsWorld = Grimvale.Engine.Physics.Physics;

namespace Grimvale.Engine.Tests.Physics;

public sealed class ColliderShapeTests
{
    /// <summary>A capsule of radius 0.5 and height 3 on an object turned a quarter about Y (local Z runs along world X).</summary>
    [Theory]
    [InlineData(CapsuleAxis.Z, 1f, 1.5f, 0.5f, 0.5f, true)]
    [InlineData(CapsuleAxis.X, 1f, 0.5f, 0.5f, 1.5f, false)]
    [InlineData(CapsuleAxis.Y, 1f, 0.5f, 1.5f, 0.5f, false)]
    [InlineData(CapsuleAxis.Y, 2f, 0.5f, 3f, 0.5f, false)]
    public void A_capsule_lies_along_its_axis_with_the_scale_applied(CapsuleAxis axis, float yScale, float x, float y, float z, bool hitAtX1_2)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var go = new GameObject("Pipe");
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        go.Transform.LocalScale = new Vector3(1f, yScale, 1f);
        var pipe = go.AddComponent<CapsuleCollider>();
        pipe.Radius = 0.5f;
        pipe.Height = 3f;
        pipe.Axis = axis;
        host.Step();

        // Half the height, caps included, is 1.5 along the chosen axis and the radius gives 0.5
        // across it. A Y scale of 2 doubles only the upright half-height, to 3.
        var extents = pipe.Bounds.Extents;
        Assert.Equal(new Vector3(x, y, z), extents, (a, b) => Vector3.Distance(a, b) < 0.001f);
        // At x = 1.2 only the capsule lying along world X, which reaches 1.5, is under the ray.
        Assert.Equal(hitAtX1_2, PhysicsWorld.Raycast(new Vector3(1.2f, 10f, 0f), -Vector3.UnitY, out _));
        Assert.True(PhysicsWorld.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var top));
        Assert.Equal(y, top.Point.Y, 0.001f);
    }
}
