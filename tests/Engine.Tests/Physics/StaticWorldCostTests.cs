using System.Numerics;
using Grimvale.Engine.Hosting;
using static Grimvale.Engine.Tests.Physics.PhysicsFixture;
using PhysicsWorld = Grimvale.Engine.Physics.Physics;

namespace Grimvale.Engine.Tests.Physics;

/// <summary>
/// A still world costs nothing per step: static colliders start asleep and overlapping statics (a road laid over the
/// terrain, props standing in it) are never candidate pairs, while a moving body still lands on them.
/// </summary>
public sealed class StaticWorldCostTests
{
    [Fact]
    public void Overlapping_statics_start_asleep_and_form_no_pairs_while_a_crate_still_lands_on_them()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        GroundMesh(cells: 10);
        for (var i = 0; i < 5; i++) Box($"Kerb {i}", new Vector3(i - 2f, 0f, 1f), new Vector3(0.8f, 0.5f, 3f));
        GroundBox();
        var crate = Box("Crate", new Vector3(0.2f, 2f, -3f), Vector3.One, mass: 20f);

        host.Step();
        Assert.Equal(2, PhysicsWorld.ActiveBodyCount); // the crate and the world's null body
        var (_, pairs) = PhysicsWorld.World.DynamicTree.HashSetInfo;
        Assert.True(pairs <= 2, $"{pairs} candidate pairs with one body moving");

        host.RunFor(2);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }
}
