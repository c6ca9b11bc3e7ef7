using System.Numerics;
using EngineMesh = Grimvale.Engine.Rendering.Mesh;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// Engine meshes on the graphics card: each is uploaded once, and again only when its version changes (written over
/// its arrays when their counts still fit). A mesh becomes one vertex array per sub-mesh (more when a sub-mesh
/// outgrows 16-bit indices).
/// </summary>
public sealed class MeshCache
{
    public sealed class Entry
    {
        internal int Version;

        /// <summary>The arrays of each sub-mesh, in the mesh's own space.</summary>
        public List<GpuMesh>[] SubMeshes { get; internal set; } = [];
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly GeometryWriter _writer = new();
    private readonly List<MeshData> _written = [];

    public int Count => _entries.Count;

    public Entry Get(EngineMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version || UpdateInPlace(mesh, entry)) return entry;
            UnloadArrays(entry);
        }
        else
        {
            entry = new Entry();
            _entries.Add(mesh, entry);
        }
        Upload(mesh, entry);
        return entry;
    }

    /// <summary>Unloads every mesh not in <paramref name="keep"/> (after a scene change).</summary>
    public void KeepOnly(HashSet<EngineMesh> keep)
    {
        List<EngineMesh>? gone = null;
        foreach (var (mesh, entry) in _entries)
        {
            if (keep.Contains(mesh)) continue;
            UnloadArrays(entry);
            (gone ??= []).Add(mesh);
        }
        if (gone != null) foreach (var mesh in gone) _entries.Remove(mesh);
    }

    public void Unload()
    {
        foreach (var entry in _entries.Values) UnloadArrays(entry);
        _entries.Clear();
    }

    private void Upload(EngineMesh mesh, Entry entry)
    {
        var subMeshes = mesh.SubMeshes;
        var arrays = new List<GpuMesh>[subMeshes.Count];
        for (var i = 0; i < subMeshes.Count; i++)
        {
            _written.Clear();
            _writer.Write(mesh, subMeshes[i], Matrix4x4.Identity, _written);
            _writer.Flush(_written);
            arrays[i] = GpuMesh.UploadAll(_written);
        }
        _written.Clear();
        entry.SubMeshes = arrays;
        entry.Version = mesh.Version;
    }

    /// <summary>
    /// An edited mesh whose sub-meshes each still fill one array of the same counts (a dug terrain) is written over
    /// the arrays it has; anything else is uploaded afresh.
    /// </summary>
    private bool UpdateInPlace(EngineMesh mesh, Entry entry)
    {
        var subMeshes = mesh.SubMeshes;
        if (entry.SubMeshes.Length != subMeshes.Count) return false;
        for (var i = 0; i < subMeshes.Count; i++)
        {
            var arrays = entry.SubMeshes[i];
            _written.Clear();
            _writer.Write(mesh, subMeshes[i], Matrix4x4.Identity, _written);
            if (arrays.Count == 1 && _written.Count == 0 && _writer.TryFlushInto(arrays[0])) continue;
            _writer.Discard();
            return false;
        }
        entry.Version = mesh.Version;
        return true;
    }

    private static void UnloadArrays(Entry entry)
    {
        foreach (var list in entry.SubMeshes)
            foreach (var gpu in list)
                gpu.Unload();
        entry.SubMeshes = [];
    }
}
