using System.Runtime.CompilerServices;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// Static geometry merged per material and per ground cell, in world space: a town of a thousand static boxes becomes
/// a few dozen arrays that are still culled cell by cell. Rebuilt whenever the set of static renderers changes
/// (a scene load, a static object switched on or off, a mesh edited).
/// </summary>
public sealed class StaticBatches
{
    /// <summary>Ground cells, in metres, that merged geometry is grouped by.</summary>
    public const float CellSize = 64f;

    public sealed class Batch(Material material, List<GpuMesh> arrays)
    {
        public Material Material { get; } = material;
        public List<GpuMesh> Arrays { get; } = arrays;
    }

    private readonly List<Batch> _batches = [];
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
        if (signature == _builtSignature) return;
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
        foreach (var batch in _batches)
            foreach (var gpu in batch.Arrays)
                gpu.Unload();
        _batches.Clear();
        MergedRendererCount = 0;
    }

    private void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        ReleaseArrays();
        var groups = new Dictionary<(Material, int, int), List<(Mesh Mesh, SubMesh Range, MeshRenderer Renderer)>>();
        foreach (var renderer in renderers)
        {
            if (!renderer.IsVisible || !IsMerged(renderer)) continue;
            MergedRendererCount++;
            var mesh = renderer.Mesh!;
            var center = WorldBounds.Transform(mesh.Bounds, renderer.Transform.LocalToWorldMatrix).Center;
            var cell = ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
            for (var i = 0; i < mesh.SubMeshes.Count; i++)
            {
                var key = (renderer.MaterialFor(i)!, cell.Item1, cell.Item2);
                if (!groups.TryGetValue(key, out var parts)) groups[key] = parts = [];
                parts.Add((mesh, mesh.SubMeshes[i], renderer));
            }
        }
        var written = new List<MeshData>();
        foreach (var ((material, _, _), parts) in groups)
        {
            written.Clear();
            foreach (var (mesh, range, renderer) in parts)
                _writer.Write(mesh, range, renderer.Transform.LocalToWorldMatrix, written);
            _writer.Flush(written);
            if (written.Count > 0) _batches.Add(new Batch(material, GpuMesh.UploadAll(written)));
        }
    }
}
