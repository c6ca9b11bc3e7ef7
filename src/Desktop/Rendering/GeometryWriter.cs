using System.Numerics;
using System.Runtime.InteropServices;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// Copies triangles of engine meshes, optionally placed by a matrix, into vertex arrays, starting a new array whenever
/// one is full (raylib indexes with 16 bits). Used both to upload a mesh as it is and to merge many static ones into
/// few. Vertices shared by triangles of one source stay shared. The working lists are kept between uses.
/// </summary>
public sealed class GeometryWriter
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<uint> _colors = [];
    private readonly List<ushort> _indices = [];
    private int[] _remap = [];
    private int[] _remapStamp = [];
    private int _stamp;
    private Vector3 _min;
    private Vector3 _max;

    /// <summary>
    /// Adds the triangles of <paramref name="range"/> placed by <paramref name="transform"/> (row-vector). Arrays that
    /// fill up go to <paramref name="output"/>; call <see cref="Flush"/> for the rest.
    /// </summary>
    public void Write(Mesh mesh, SubMesh range, in Matrix4x4 transform, List<MeshData> output)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        var indices = mesh.Indices;
        var placement = transform;
        var identity = placement.IsIdentity;
        var normalMatrix = identity || !Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Identity : Matrix4x4.Transpose(inverse);
        // A mirroring placement reverses the winding; swap two corners so front faces stay in front.
        var mirrored = !identity && placement.GetDeterminant() < 0f;
        EnsureRemap(vertices.Length);
        _stamp++;

        var end = Math.Min(range.IndexStart + range.IndexCount, indices.Length);
        for (var t = range.IndexStart; t + 2 < end; t += 3)
        {
            if (_positions.Count + 3 > MaxVertices)
            {
                Flush(output);
                _stamp++;
            }
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (mirrored) (b, c) = (c, b);
            _indices.Add(Vertex(a));
            _indices.Add(Vertex(b));
            _indices.Add(Vertex(c));
        }

        ushort Vertex(int source)
        {
            if (_remapStamp[source] == _stamp) return (ushort)_remap[source];
            var position = identity ? vertices[source] : Vector3.Transform(vertices[source], placement);
            var normal = normals == null ? Vector3.UnitY : normals[source];
            if (!identity) normal = Vector3.TransformNormal(normal, normalMatrix);
            normal = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
            var index = _positions.Count;
            if (index == 0) _min = _max = position;
            _min = Vector3.Min(_min, position);
            _max = Vector3.Max(_max, position);
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uvs == null ? default : uvs[source]);
            _colors.Add(colors == null ? 0xFFFFFFFFu : PackColor(colors[source]));
            _remap[source] = index;
            _remapStamp[source] = _stamp;
            return (ushort)index;
        }
    }

    /// <summary>Hands over what was written since the last array, if anything.</summary>
    public void Flush(List<MeshData> output)
    {
        if (_indices.Count > 0)
            output.Add(new MeshData([.. _positions], [.. _normals], [.. _uvs], [.. _colors], [.. _indices], Bounds.FromMinMax(_min, _max)));
        Discard();
    }

    /// <summary>
    /// Writes what was written since the last array over <paramref name="target"/>'s vertices when the counts match;
    /// false otherwise, with the written vertices kept for <see cref="Flush"/> or <see cref="Discard"/>.
    /// </summary>
    public bool TryFlushInto(GpuMesh target)
    {
        if (_indices.Count == 0) return false;
        var written = target.TryUpdate(CollectionsMarshal.AsSpan(_positions), CollectionsMarshal.AsSpan(_normals), CollectionsMarshal.AsSpan(_uvs),
            CollectionsMarshal.AsSpan(_colors), CollectionsMarshal.AsSpan(_indices), Bounds.FromMinMax(_min, _max));
        if (written) Discard();
        return written;
    }

    /// <summary>Forgets what was written since the last array.</summary>
    public void Discard()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    private void EnsureRemap(int vertexCount)
    {
        if (_remap.Length >= vertexCount) return;
        var size = Math.Max(vertexCount, _remap.Length * 2);
        _remap = new int[size];
        _remapStamp = new int[size];
        _stamp = 0;
    }

    private static uint PackColor(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
    }
}
