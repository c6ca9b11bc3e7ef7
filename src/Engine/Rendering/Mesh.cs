using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Rendering;

/// <summary>A range of a mesh's index list drawn with one material (material i of a renderer draws sub-mesh i).</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);

/// <summary>
/// Triangle geometry in the object's local space. Triangles are listed by <see cref="Indices"/>, three per triangle,
/// wound so that the outward (front) normal is Cross(b − a, c − a): clockwise when seen from the front in the engine's
/// left-handed world. Renderers upload it once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[]? _normals;
    private Color[]? _colors;
    private Vector2[]? _uvs;
    private int[] _indices = [];
    private SubMesh[] _subMeshes = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Raised on every change, so renderers can keep one uploaded copy per version.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public Vector3[] Vertices => _vertices;
    public Vector3[]? Normals => _normals;
    public Color[]? Colors => _colors;
    public Vector2[]? Uvs => _uvs;
    public int[] Indices => _indices;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Index ranges per material; one range over all indices unless set otherwise.</summary>
    public IReadOnlyList<SubMesh> SubMeshes => _subMeshes;

    /// <summary>
    /// Replaces the geometry. Optional per-vertex arrays must match the vertex count; indices must come in threes and
    /// point at vertices. Sub-meshes default to one range over all indices.
    /// </summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null, SubMesh[]? subMeshes = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        CheckLength(normals?.Length, vertices.Length, nameof(normals));
        CheckLength(colors?.Length, vertices.Length, nameof(colors));
        CheckLength(uvs?.Length, vertices.Length, nameof(uvs));
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{Name}': {indices.Length} indices is not a whole number of triangles", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh '{Name}': index {i} is past the {vertices.Length} vertices", nameof(indices));
        subMeshes ??= [new SubMesh(0, indices.Length)];
        foreach (var s in subMeshes)
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexStart + s.IndexCount > indices.Length)
                throw new ArgumentException($"mesh '{Name}': sub-mesh {s} is outside the {indices.Length} indices", nameof(subMeshes));

        _vertices = vertices;
        _indices = indices;
        _normals = normals;
        _colors = colors;
        _uvs = uvs;
        _subMeshes = subMeshes;
        Bounds = Bounds.Around(vertices);
        Version++;
    }

    /// <summary>Gives every vertex the average normal of the triangles that use it (flat for unshared vertices).</summary>
    public void RecalculateNormals()
    {
        // The normals array is reused when it fits, so meshes edited every frame (a dug terrain) make no garbage.
        var normals = _normals?.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(normals);
        for (var t = 0; t + 2 < _indices.Length; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        _normals = normals;
        Version++;
    }

    /// <summary>Call after editing the arrays in place, so bounds and renderers catch up.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.Around(_vertices);
        Version++;
    }

    private void CheckLength(int? length, int vertexCount, string what)
    {
        if (length is { } n && n != vertexCount)
            throw new ArgumentException($"mesh '{Name}': {n} {what} for {vertexCount} vertices", what);
    }

    public override string ToString() => $"Mesh '{Name}' ({_vertices.Length} vertices, {TriangleCount} triangles)";
}
