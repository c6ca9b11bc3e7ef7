using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Physics;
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

    [Fact]
    public void The_pair_table_keeps_to_the_size_its_pairs_need_and_loses_none_while_a_crowd_grows_and_shrinks_it()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        GroundBox();
        var crate = Box("Crate", new Vector3(0f, 2f, 0f), Vector3.One, mass: 20f);
        host.Step();
        Assert.Equal(PairSetTrim.SmallestSize, PhysicsWorld.World.DynamicTree.HashSetInfo.TotalSize);

        // Four hundred crates packed edge to edge: several thousand pairs, far past the small table.
        var crowd = new List<BoxCollider>();
        for (var layer = 0; layer < 4; layer++)
            for (var x = 0; x < 10; x++)
                for (var z = 0; z < 10; z++)
                    crowd.Add(Box($"Crowd {layer} {x} {z}", new Vector3(x * 0.5f - 10f, 0.3f + layer * 0.5f, z * 0.5f - 10f), new Vector3(0.5f, 0.5f, 0.5f), mass: 5f));
        host.Step();
        var (grown, crowdPairs) = PhysicsWorld.World.DynamicTree.HashSetInfo;
        Assert.True(crowdPairs > PairSetTrim.SmallestSize, $"only {crowdPairs} pairs in the crowd");
        Assert.True(grown < PairSetTrim.SizeFor(crowdPairs) * 4, $"{grown} slots for {crowdPairs} pairs");

        host.RunFor(2);
        Assert.All(crowd, c => Assert.True(c.Transform.Position.Y > 0.2f, $"{c.Name} sank to {c.Transform.Position.Y}"));
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);

        foreach (var c in crowd) GameObject.Destroy(c.GameObject);
        host.RunFor(0.5f);
        Assert.Equal(PairSetTrim.SmallestSize, PhysicsWorld.World.DynamicTree.HashSetInfo.TotalSize);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }
}
