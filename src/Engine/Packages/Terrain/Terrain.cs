using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Terrain;

/// <summary>
/// Shows a height field as a mesh on its object and gives it a collider. The mesh follows every edit in the same
/// frame; the collider, costly to rebuild, catches up once edits have paused for <see cref="ColliderDelay"/> seconds.
/// </summary>
public sealed class Terrain : Behaviour
{
    public const float ColliderDelay = 0.5f;

    private TerrainData? _data;
    private int _meshVersion = -1;
    private int _colliderVersion = -1;
    private float _sinceEdit;
    private Mesh? _mesh;

    public Color Tint { get; set; } = new(0.62f, 0.5f, 0.33f);

    /// <summary>The height field; replacing it rebuilds the mesh and the collider.</summary>
    public TerrainData? terrainData
    {
        get => _data;
        set
        {
            _data = value;
            _meshVersion = _colliderVersion = -1;
            Rebuild(collider: true);
        }
    }

    public MeshCollider? Collider { get; private set; }

    /// <summary>World height of the surface at a sample.</summary>
    public float SampleHeight(int x, int z) => Transform.Position.Y + (_data?.GetHeight(x, z) ?? 0f) * (_data?.Size.Y ?? 0f);

    /// <summary>World height of the surface under a point, between the samples; null off the terrain.</summary>
    public float? SurfaceHeight(Vector3 world)
    {
        if (_data == null) return null;
        var n = _data.HeightmapResolution - 1;
        var fx = (world.X - Transform.Position.X) / _data.Size.X * n;
        var fz = (world.Z - Transform.Position.Z) / _data.Size.Z * n;
        if (fx < 0 || fz < 0 || fx > n || fz > n) return null;
        var x = Math.Min((int)fx, n - 1);
        var z = Math.Min((int)fz, n - 1);
        var tx = fx - x;
        var tz = fz - z;
        var h = (1 - tz) * ((1 - tx) * _data.GetHeight(x, z) + tx * _data.GetHeight(x + 1, z)) +
                tz * ((1 - tx) * _data.GetHeight(x, z + 1) + tx * _data.GetHeight(x + 1, z + 1));
        return Transform.Position.Y + h * _data.Size.Y;
    }

    protected internal override void Update()
    {
        if (_data == null) return;
        if (_data.Version != _meshVersion)
        {
            _sinceEdit = 0f;
            Rebuild(collider: false);
        }
        else if (_data.Version != _colliderVersion)
        {
            _sinceEdit += Time.DeltaTime;
            if (_sinceEdit >= ColliderDelay) Rebuild(collider: true);
        }
    }

    // The mesh's arrays are kept and edited in place: a dig changes the field every frame, and fresh arrays each
    // time would be tens of kilobytes of garbage a frame.
    private Vector3[] _vertices = [];
    private Color[] _colors = [];
    private int[] _indices = [];

    private void Rebuild(bool collider)
    {
        if (_data == null) return;
        var n = _data.HeightmapResolution;
        var fresh = _vertices.Length != n * n;
        if (fresh)
        {
            _vertices = new Vector3[n * n];
            _colors = new Color[n * n];
            _indices = GridIndices(n);
        }
        for (var z = 0; z < n; z++)
            for (var x = 0; x < n; x++)
            {
                var h = _data.GetHeight(x, z);
                _vertices[z * n + x] = new Vector3(x / (float)(n - 1) * _data.Size.X, h * _data.Size.Y, z / (float)(n - 1) * _data.Size.Z);
                var shade = 0.75f + 0.25f * Math.Clamp(h * 4f, 0f, 1f);
                _colors[z * n + x] = new Color(Tint.R * shade, Tint.G * shade, Tint.B * shade);
            }

        if (_mesh == null)
        {
            _mesh = new Mesh("terrain");
            var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
            filter.Mesh = _mesh;
            if (GetComponent<MeshRenderer>() == null) GameObject.AddComponent<MeshRenderer>().Material = new Material("terrain", Color.White);
            fresh = true;
        }
        if (fresh) _mesh.SetData(_vertices, _indices, colors: _colors);
        else _mesh.MarkChanged();
        _mesh.RecalculateNormals();
        _meshVersion = _data.Version;

        if (!collider) return;
        Collider ??= GetComponent<MeshCollider>() ?? GameObject.AddComponent<MeshCollider>();
        Collider.Mesh = new PhysicsMesh(_vertices, _indices);
        _colliderVersion = _data.Version;
    }

    private static int[] GridIndices(int n)
    {
        var indices = new int[(n - 1) * (n - 1) * 6];
        var k = 0;
        for (var z = 0; z < n - 1; z++)
            for (var x = 0; x < n - 1; x++)
            {
                var a = z * n + x;
                var b = a + 1;
                var c = a + n;
                var d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        return indices;
    }
}
