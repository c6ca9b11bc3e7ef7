using System.Runtime.CompilerServices;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// Static geometry merged per material and per ground cell, in world space: a town of a thousand static boxes becomes
/// a few dozen arrays that are still culled cell by cell. Cells are also merged a second time in blocks of
/// <see cref="BlockCells"/>² cells, and each frame a block is drawn whole or cell by cell, whichever costs the
/// software renderer less: a draw costs about as much as <see cref="DrawCostInVertices"/> vertices, so a view over
/// the town takes a few large draws and a view along a street still skips what is behind the camera. Rebuilt
/// whenever the set of static renderers changes (a scene load, a static object switched on or off, a mesh edited).
/// </summary>
public sealed class StaticBatches
{
    /// <summary>Ground cells, in metres, that merged geometry is grouped by.</summary>
    public const float CellSize = 64f;

    /// <summary>Cells along each side of a block.</summary>
    public const int BlockCells = 4;

    /// <summary>
    /// One draw on llvmpipe costs about 60 µs on the main thread; a vertex about 0.1 µs (measured, see the platform
    /// notes): a draw is worth about this many vertices.
    /// </summary>
    public const int DrawCostInVertices = 600;

    /// <summary>One material's geometry in one block: the whole block's arrays, and the same geometry per cell.</summary>
    public sealed class Batch(Material material, List<GpuMesh> cells)
    {
        public Material Material { get; } = material;

        /// <summary>The block merged whole; the cells themselves until it is built (the frame after the cells).</summary>
        public List<GpuMesh> Whole { get; private set; } = cells;
        public List<GpuMesh> Cells { get; } = cells;
        public int WholeVertices { get; private set; } = VerticesOf(cells);

        internal void SetWhole(List<GpuMesh> whole)
        {
            Whole = whole;
            WholeVertices = VerticesOf(whole);
        }

        /// <summary>What drawing the whole block costs, in vertices.</summary>
        public int WholeCost => Whole.Count * DrawCostInVertices + WholeVertices;

        private static int VerticesOf(List<GpuMesh> arrays)
        {
            var sum = 0;
            foreach (var gpu in arrays) sum += gpu.VertexCount;
            return sum;
        }
    }

    private readonly List<Batch> _batches = [];
    private readonly List<(Batch Batch, List<Part> Parts)> _wholePending = [];
    private readonly GeometryWriter _writer = new();
    private long _builtSignature = long.MinValue;

    public IReadOnlyList<Batch> Batches => _batches;

    public int MergedRendererCount { get; private set; }

    /// <summary>
    /// Static renderers whose materials are all opaque are merged; a see-through one must be sorted with the other
    /// see-through objects, and a decal is drawn with the other decals after the ground, so those are drawn on their own.
    /// </summary>
    public static bool IsMerged(MeshRenderer renderer)
    {
        if (!renderer.GameObject.IsStatic) return false;
        foreach (var material in renderer.Materials)
            if (material == null || material.Transparent || material.Decal) return false;
        return true;
    }

    /// <summary>A number that changes when a merged renderer comes, goes, or has its mesh or materials changed.</summary>
    public static long SignatureOf(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        var hash = HashCode.Combine(RuntimeHelpers.GetHashCode(renderer), RuntimeHelpers.GetHashCode(mesh), mesh.Version, renderer.Materials.Length);
        foreach (var material in renderer.Materials) hash = HashCode.Combine(hash, RuntimeHelpers.GetHashCode(material));
        return hash;
    }

    /// <summary>Rebuilds when <paramref name="signature"/> (the sum over merged renderers) differs from the one built.</summary>
    public void Update(IReadOnlyList<MeshRenderer> renderers, long signature)
    {
        if (signature == _builtSignature)
        {
            MergeWholeBlocks();
            return;
        }
        Rebuild(renderers);
        _builtSignature = signature;
    }

    public void Unload()
    {
        ReleaseArrays();
        _builtSignature = long.MinValue;
    }

    private void ReleaseArrays()
    {
        _wholePending.Clear();
        foreach (var batch in _batches)
        {
            foreach (var gpu in batch.Cells) gpu.Unload();
            if (batch.Whole != batch.Cells) foreach (var gpu in batch.Whole) gpu.Unload();
        }
        _batches.Clear();
        MergedRendererCount = 0;
    }

    private void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        ReleaseArrays();
        var groups = new Dictionary<(Material, int, int), SortedDictionary<(int, int), List<Part>>>();
        foreach (var renderer in renderers)
        {
            if (!renderer.IsVisible || !IsMerged(renderer)) continue;
            MergedRendererCount++;
            var mesh = renderer.Mesh!;
            var center = WorldBounds.Transform(mesh.Bounds, renderer.Transform.LocalToWorldMatrix).Center;
            var cell = ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
            var block = (FloorDiv(cell.Item1, BlockCells), FloorDiv(cell.Item2, BlockCells));
            for (var i = 0; i < mesh.SubMeshes.Count; i++)
            {
                var key = (renderer.MaterialFor(i)!, block.Item1, block.Item2);
                if (!groups.TryGetValue(key, out var cells)) groups[key] = cells = [];
                if (!cells.TryGetValue(cell, out var parts)) cells[cell] = parts = [];
                parts.Add(new Part(mesh, mesh.SubMeshes[i], renderer));
            }
        }
        var written = new List<MeshData>();
        foreach (var ((material, _, _), cells) in groups)
        {
            var cellArrays = new List<GpuMesh>();
            foreach (var parts in cells.Values) cellArrays.AddRange(Upload(parts, written));
            if (cellArrays.Count == 0) continue;
            var batch = new Batch(material, cellArrays);
            _batches.Add(batch);
            // A block of one cell is already whole; the others are merged again on the next frame, which is lighter
            // than the one that loads a scene.
            if (cells.Count > 1) _wholePending.Add((batch, cells.Values.SelectMany(parts => parts).ToList()));
        }
    }

    private void MergeWholeBlocks()
    {
        if (_wholePending.Count == 0) return;
        var written = new List<MeshData>();
        foreach (var (batch, parts) in _wholePending) batch.SetWhole(Upload(parts, written));
        _wholePending.Clear();
    }

    private readonly record struct Part(Mesh Mesh, SubMesh Range, MeshRenderer Renderer);

    private List<GpuMesh> Upload(IEnumerable<Part> parts, List<MeshData> written)
    {
        written.Clear();
        foreach (var (mesh, range, renderer) in parts)
            _writer.Write(mesh, range, renderer.Transform.LocalToWorldMatrix, written);
        _writer.Flush(written);
        return GpuMesh.UploadAll(written);
    }

    private static int FloorDiv(int value, int divisor) => (int)MathF.Floor(value / (float)divisor);
}
