/*
 * Scenes of small boxes are built in a headless host, and StaticBlocks.Of is asked how it groups
 * the active renderers. One test checks the grouping itself; the other takes signatures before and
 * after a single change and compares them block by block. Each test creates its host and scene
 * before any House, and the grouping is computed afresh from MeshRenderer.Active on each call.
 */
using System.Numerics;
using Grimvale.Desktop.Rendering;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Tests.Rendering;

/// <summary>
/// Static geometry is sorted into blocks whose signatures say which merged batches must be built again: a change in
/// one block leaves the others' signatures alone, so the others keep their uploaded arrays.
/// </summary>
public sealed class StaticBlocksTests
{
    /// <summary>
    /// Block keys contain the material, so the tests look blocks up with the same instances they
    /// gave to the houses.
    /// </summary>
    private static readonly Material Brick = new("brick", Color.Red);
    private static readonly Material Slate = new("slate", Color.Gray);

    // One block is 4 × 64 m of ground each way: x = 10 and x = 300 are in neighbouring blocks.
    private static MeshRenderer House(string name, float x, Material material, bool isStatic = true)
    {
        var go = new GameObject(name) { IsStatic = isStatic };
        go.Transform.Position = new Vector3(x, 0f, 10f);
        go.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(Vector3.One);
        go.AddComponent<MeshRenderer>().Material = material;
        return go.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// The signatures are copied out as plain numbers, so a snapshot taken before a change stays
    /// comparable afterwards.
    /// </summary>
    private static Dictionary<StaticBlockKey, long> Signatures() =>
        StaticBlocks.Of(MeshRenderer.Active).Blocks.ToDictionary(b => b.Key, b => b.Value.Signature);

    [Fact]
    public void Static_renderers_are_sorted_by_material_block_and_cell_and_moving_ones_are_left_out()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        House("a", 10f, Brick);
        House("b", 100f, Brick);
        House("c", 300f, Brick);
        House("d", 10f, Slate);
        House("cart", 20f, Brick, isStatic: false);

        var blocks = StaticBlocks.Of(MeshRenderer.Active);

        // The cart is not static, so four of the five houses count.
        Assert.Equal(4, blocks.RendererCount);
        // Blocks are 256 m wide, so x = 10 and x = 100 share Brick (0, 0), x = 300 falls in Brick
        // (1, 0), and the slate house has its own block at the same place.
        Assert.Equal(3, blocks.Blocks.Count);
        var home = blocks.Blocks[new StaticBlockKey(Brick, 0, 0)];
        // Cells are 64 m wide: x = 10 is in cell 0 and x = 100 in cell 1.
        Assert.Equal([(0, 0), (1, 0)], home.Cells.Keys);
        Assert.Single(blocks.Blocks[new StaticBlockKey(Brick, 1, 0)].Cells);
        Assert.Single(blocks.Blocks[new StaticBlockKey(Slate, 0, 0)].Cells);
    }

    public static TheoryData<string> Changes => ["switched on", "switched off", "mesh edited", "repainted"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_one_renderer_changes_only_its_own_blocks_signature(string change)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var barrier = House("barrier", 10f, Brick);
        // This neighbour keeps the Brick (0, 0) block in existence while the barrier is off or
        // repainted; without it the lookups below would find no such key.
        House("house", 20f, Brick);
        House("far house", 300f, Brick);
        House("roof", 10f, Slate);
        // Only the "switched on" case starts with the barrier inactive, so that the switch below
        // is a real change.
        barrier.GameObject.SetActive(change != "switched on");
        var before = Signatures();

        switch (change)
        {
            case "switched on": barrier.GameObject.SetActive(true); break;
            case "switched off": barrier.GameObject.SetActive(false); break;
            case "mesh edited": barrier.Mesh!.MarkChanged(); break;
            // The colour equals Brick's but the material is a different one, so the barrier leaves
            // the Brick block, whose signature must show the loss.
            case "repainted": barrier.Material = new Material("fresh brick", Color.Red); break;
        }
        var after = Signatures();

        Assert.Equal(before[new StaticBlockKey(Brick, 1, 0)], after[new StaticBlockKey(Brick, 1, 0)]);
        Assert.Equal(before[new StaticBlockKey(Slate, 0, 0)], after[new StaticBlockKey(Slate, 0, 0)]);
        Assert.NotEqual(before[new StaticBlockKey(Brick, 0, 0)], after[new StaticBlockKey(Brick, 0, 0)]);
    }
}
