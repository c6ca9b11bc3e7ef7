using System.Runtime.CompilerServices;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Rendering;

/// <summary>Which merged batch a piece of static geometry belongs to: its material and its block of ground cells.</summary>
public readonly record struct StaticBlockKey(Material Material, int BlockX, int BlockZ);

/// <summary>One sub-mesh of a static renderer, to be written into a merged batch in world space.</summary>
public readonly record struct StaticPart(Mesh Mesh, SubMesh Range, MeshRenderer Renderer);

/// <summary>
/// The static renderers sorted into blocks, each with its geometry per ground cell and a signature that changes when
/// anything in that block comes, goes, or has its mesh or materials changed. Comparing signatures block by block is
/// what lets a barrier switched on at a level's start rebuild its own block instead of the whole town.
/// </summary>
public sealed class StaticBlocks
{
    public sealed class Block
    {
        /// <summary>The block's parts per ground cell, cells in a fixed order.</summary>
        public SortedDictionary<(int X, int Z), List<StaticPart>> Cells { get; } = [];

        public long Signature { get; internal set; }
    }

    /// <summary>The blocks, in the order their first part was met.</summary>
    public Dictionary<StaticBlockKey, Block> Blocks { get; } = [];

    /// <summary>Static renderers whose geometry was sorted into blocks.</summary>
    public int RendererCount { get; private set; }

    /// <summary>Sorts every visible, merged renderer of <paramref name="renderers"/> by block and cell.</summary>
    public static StaticBlocks Of(IReadOnlyList<MeshRenderer> renderers)
    {
        var blocks = new StaticBlocks();
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (!renderer.IsVisible || !StaticBatches.IsMerged(renderer)) continue;
            blocks.RendererCount++;
            var mesh = renderer.Mesh!;
            var signature = SignatureOf(renderer);
            var center = WorldBounds.Transform(mesh.Bounds, renderer.Transform.LocalToWorldMatrix).Center;
            var cell = ((int)MathF.Floor(center.X / StaticBatches.CellSize), (int)MathF.Floor(center.Z / StaticBatches.CellSize));
            var (blockX, blockZ) = (FloorDiv(cell.Item1, StaticBatches.BlockCells), FloorDiv(cell.Item2, StaticBatches.BlockCells));
            for (var i = 0; i < mesh.SubMeshes.Count; i++)
            {
                var key = new StaticBlockKey(renderer.MaterialFor(i)!, blockX, blockZ);
                if (!blocks.Blocks.TryGetValue(key, out var block)) blocks.Blocks[key] = block = new Block();
                if (!block.Cells.TryGetValue(cell, out var parts)) block.Cells[cell] = parts = [];
                parts.Add(new StaticPart(mesh, mesh.SubMeshes[i], renderer));
                block.Signature += signature;
            }
        }
        return blocks;
    }

    /// <summary>A number that changes when a merged renderer comes, goes, or has its mesh or materials changed.</summary>
    public static long SignatureOf(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        var hash = HashCode.Combine(RuntimeHelpers.GetHashCode(renderer), RuntimeHelpers.GetHashCode(mesh), mesh.Version, renderer.Materials.Length);
        foreach (var material in renderer.Materials) hash = HashCode.Combine(hash, RuntimeHelpers.GetHashCode(material));
        return hash;
    }

    private static int FloorDiv(int value, int divisor) => (int)MathF.Floor(value / (float)divisor);
}
