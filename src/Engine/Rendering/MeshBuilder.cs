using System.Numerics;

namespace Grimvale.Engine.Rendering;

/// <summary>
/// Builds flat-shaded low-poly meshes: each face gets its own vertices, so lighting shows crisp facets.
/// <para>
/// Winding rule (for renderers and physics): the world is left-handed (+X right, +Y up, +Z forward). A front face
/// is wound clockwise as seen from outside, which makes its outward normal Cross(b − a, c − a). A renderer that
/// mirrors Z to reach a right-handed space (OpenGL) sees the same faces counter-clockwise, OpenGL's default front.
/// Texture coordinates: (0, 0) is the image's top-left corner, v grows downward (texture rows are stored top first).
/// </para>
/// Shapes are added in the space given by <see cref="Transform"/> and painted with <see cref="Paint"/>.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];
    private readonly List<SubMesh> _subMeshes = [];
    private int _subMeshStart;
    private bool _hasColors;
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrored;

    /// <summary>Placement of everything added from now on (row-vector convention, like transforms).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _mirrored = value.GetDeterminant() < 0f;
            _normalMatrix = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
    }

    /// <summary>Vertex colour of everything added from now on; null leaves vertices white (no colour data unless some part is painted).</summary>
    public Color? Paint { get; set; }

    public int VertexCount => _vertices.Count;

    /// <summary>Closes the current sub-mesh; what is added next is drawn with the renderer's next material.</summary>
    public MeshBuilder BeginSubMesh()
    {
        if (_indices.Count > _subMeshStart) _subMeshes.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
        _subMeshStart = _indices.Count;
        return this;
    }

    /// <summary>A triangle with its own flat normal; corners clockwise seen from the front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var normal = SafeNormal(Vector3.Cross(b - a, c - a));
        var first = Emit(a, normal, uvA);
        Emit(b, normal, uvB);
        Emit(c, normal, uvC);
        AddIndices(first, first + 1, first + 2);
        return this;
    }

    /// <summary>
    /// A flat quad from corners bottom-left, top-left, top-right, bottom-right as seen from its front
    /// (that is, clockwise); the texture spans it once.
    /// </summary>
    public MeshBuilder AddQuad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight)
    {
        var normal = SafeNormal(Vector3.Cross(topRight - bottomLeft, bottomRight - topLeft));
        var first = Emit(bottomLeft, normal, new Vector2(0, 1));
        Emit(topLeft, normal, new Vector2(0, 0));
        Emit(topRight, normal, new Vector2(1, 0));
        Emit(bottomRight, normal, new Vector2(1, 1));
        AddIndices(first, first + 1, first + 2);
        AddIndices(first, first + 2, first + 3);
        return this;
    }

    /// <summary>
    /// Copies a mesh in (through <see cref="Transform"/>); its sub-meshes join the current one. Missing normals are
    /// averaged from its triangles, missing colours take <see cref="Paint"/>, missing texture coordinates are zero.
    /// </summary>
    public MeshBuilder Add(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var normals = mesh.Normals ?? AveragedNormals(mesh);
        var first = _vertices.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var paint = Paint;
            if (mesh.Colors != null) Paint = mesh.Colors[i];
            Emit(mesh.Vertices[i], normals[i], mesh.Uvs?[i] ?? default);
            Paint = paint;
        }
        var indices = mesh.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
            AddIndices(first + indices[t], first + indices[t + 1], first + indices[t + 2]);
        return this;
    }

    public Mesh Build(string name = "Mesh")
    {
        BeginSubMesh();
        var subMeshes = _subMeshes.Count > 0 ? _subMeshes.ToArray() : [new SubMesh(0, 0)];
        var mesh = new Mesh(name);
        mesh.SetData(_vertices.ToArray(), _indices.ToArray(), _normals.ToArray(), _hasColors ? _colors.ToArray() : null, _uvs.ToArray(), subMeshes);
        return mesh;
    }

    /// <summary>One mesh from several, each placed by its matrix; handy to merge static props that share a material.</summary>
    public static Mesh Merge(string name, params (Mesh Mesh, Matrix4x4 Transform)[] parts)
    {
        var builder = new MeshBuilder();
        foreach (var (mesh, transform) in parts)
        {
            builder.Transform = transform;
            builder.Add(mesh);
        }
        return builder.Build(name);
    }

    private int Emit(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(Vector3.Transform(position, _transform));
        _normals.Add(SafeNormal(Vector3.TransformNormal(normal, _normalMatrix)));
        _uvs.Add(uv);
        _colors.Add(Paint ?? Color.White);
        if (Paint != null) _hasColors = true;
        return _vertices.Count - 1;
    }

    private void AddIndices(int a, int b, int c)
    {
        // A mirroring placement turns clockwise into counter-clockwise; swap to keep fronts outward.
        _indices.Add(a);
        _indices.Add(_mirrored ? c : b);
        _indices.Add(_mirrored ? b : c);
    }

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;

    private static Vector3[] AveragedNormals(Mesh mesh)
    {
        var normals = new Vector3[mesh.Vertices.Length];
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            var n = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            normals[idx[t]] += n;
            normals[idx[t + 1]] += n;
            normals[idx[t + 2]] += n;
        }
        for (var i = 0; i < normals.Length; i++) normals[i] = SafeNormal(normals[i]);
        return normals;
    }
}
