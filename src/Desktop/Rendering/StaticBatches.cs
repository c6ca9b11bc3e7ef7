using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// Static geometry merged per material and per ground cell, in world space: a town of a thousand static boxes becomes
/// a few dozen arrays that are still culled cell by cell. Cells are also merged a second time in blocks of
/// <see cref="BlockCells"/>² cells, and each frame a block is drawn whole or cell by cell, whichever costs the
/// software renderer less: a draw costs about as much as <see cref="DrawCostInVertices"/> vertices, so a view over
/// the town takes a few large draws and a view along a street still skips what is behind the camera. A block is
/// rebuilt when its static renderers change (a scene load, a static object switched on or off, a mesh edited).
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
    private readonly Dictionary<StaticBlockKey, (Batch Batch, long Signature)> _built = [];
    private readonly List<(StaticBlockKey Key, Batch Batch, List<StaticPart> Parts)> _wholePending = [];
    private readonly GeometryWriter _writer = new();
    private long _builtSignature = long.MinValue;

    public IReadOnlyList<Batch> Batches => _batches;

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

    /// <summary>Rebuilds when <paramref name="signature"/> (the sum over merged renderers) differs from the one built.</summary>
    public void Update(IReadOnlyList<MeshRenderer> renderers, long signature)
    {
        if (signature == _builtSignature)
        {
            MergeWholeBlocks();
            return;
        }
        Rebuild(StaticBlocks.Of(renderers));
        _builtSignature = signature;
    }

    public void Unload()
    {
        foreach (var built in _built.Values) Release(built.Batch);
        _built.Clear();
        _batches.Clear();
        _wholePending.Clear();
        _builtSignature = long.MinValue;
    }

    /// <summary>
    /// Keeps the batches of blocks whose signature is unchanged and builds the others again: switching one object on
    /// costs its block's upload, not the scene's.
    /// </summary>
    private void Rebuild(StaticBlocks blocks)
    {
        List<StaticBlockKey>? gone = null;
        foreach (var (key, built) in _built)
        {
            if (blocks.Blocks.TryGetValue(key, out var block) && block.Signature == built.Signature) continue;
            Release(built.Batch);
            (gone ??= []).Add(key);
        }
        if (gone != null)
        {
            foreach (var key in gone) _built.Remove(key);
            _wholePending.RemoveAll(pending => !_built.ContainsKey(pending.Key));
        }

        _batches.Clear();
        var written = new List<MeshData>();
        foreach (var (key, block) in blocks.Blocks)
        {
            if (!_built.TryGetValue(key, out var built))
            {
                var cellArrays = new List<GpuMesh>();
                foreach (var parts in block.Cells.Values) cellArrays.AddRange(Upload(parts, written));
                built = (new Batch(key.Material, cellArrays), block.Signature);
                _built[key] = built;
                // A block of one cell is already whole; the others are merged again on the next frame, so the two
                // uploads fall on different frames.
                if (block.Cells.Count > 1) _wholePending.Add((key, built.Batch, block.Cells.Values.SelectMany(parts => parts).ToList()));
            }
            if (built.Batch.Cells.Count > 0) _batches.Add(built.Batch);
        }
    }

    private static void Release(Batch batch)
    {
        foreach (var gpu in batch.Cells) gpu.Unload();
        if (batch.Whole != batch.Cells) foreach (var gpu in batch.Whole) gpu.Unload();
    }

    private void MergeWholeBlocks()
    {
        if (_wholePending.Count == 0) return;
        var written = new List<MeshData>();
        foreach (var (_, batch, parts) in _wholePending) batch.SetWhole(Upload(parts, written));
        _wholePending.Clear();
    }

    private List<GpuMesh> Upload(IEnumerable<StaticPart> parts, List<MeshData> written)
    {
        written.Clear();
        foreach (var (mesh, range, renderer) in parts)
            _writer.Write(mesh, range, renderer.Transform.LocalToWorldMatrix, written);
        _writer.Flush(written);
        return GpuMesh.UploadAll(written);
    }
}
