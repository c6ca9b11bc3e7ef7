using System.Numerics;
using EngineMaterial = Grimvale.Engine.Rendering.Material;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// Writes down one frame's world draws — every mesh's vertices, each draw's material colour and transforms, whether
/// it was instanced or see-through, the camera and lighting, and whether the edge smoothing pass ran — so
/// bench/BareRaylib can draw exactly the same with plain raylib and the game's cost over raylib itself can be
/// measured. Meshes keep their vertices in memory for this only while a capture is wanted
/// (<see cref="GpuMesh.KeepSources"/>).
/// </summary>
public sealed class DrawCapture
{
    public const string Magic = "GVDRAWS1";

    private readonly Dictionary<GpuMesh, int> _meshIds = new(ReferenceEqualityComparer.Instance);
    private readonly List<GpuMesh> _meshes = [];
    private readonly List<Draw> _draws = [];
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    private SceneLighting _lighting;

    private readonly record struct Draw(int Mesh, Vector4 Color, float Unlit, bool Instanced, bool Transparent, Matrix4x4[] Transforms);

    /// <summary>True while the frame being drawn is recorded.</summary>
    public bool Recording { get; private set; }

    public int DrawCount => _draws.Count;

    /// <summary>Size of the off-screen target the world went through for edge smoothing; null when it was drawn straight to the screen.</summary>
    public (int Width, int Height)? EdgeSmoothing { get; set; }

    public void Begin(CameraView view, in SceneLighting lighting)
    {
        _meshIds.Clear();
        _meshes.Clear();
        _draws.Clear();
        _view = view.View;
        _projection = view.Projection;
        _lighting = lighting;
        Recording = true;
    }

    public void End() => Recording = false;

    /// <summary>One draw call: a mesh with a material at one or more raylib-ordered transforms.</summary>
    public void Add(GpuMesh mesh, EngineMaterial material, ReadOnlySpan<Matrix4x4> transforms, bool instanced, bool transparent)
    {
        if (!Recording || mesh.Source == null) return;
        if (!_meshIds.TryGetValue(mesh, out var id))
        {
            id = _meshes.Count;
            _meshIds.Add(mesh, id);
            _meshes.Add(mesh);
        }
        _draws.Add(new Draw(id, RaylibConvert.Rgba(material.Color), material.Unlit ? 1f : 0f, instanced, transparent, transforms.ToArray()));
    }

    public void Save(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(Magic);
        Write(writer, _view);
        Write(writer, _projection);
        Write(writer, _lighting.LightDirection);
        Write(writer, _lighting.LightColor);
        Write(writer, _lighting.AmbientColor);
        Write(writer, _lighting.FogColor);
        writer.Write(_lighting.FogRange.X);
        writer.Write(_lighting.FogRange.Y);
        Write(writer, _lighting.CameraPosition);

        writer.Write(_meshes.Count);
        foreach (var mesh in _meshes)
        {
            var data = mesh.Source!;
            writer.Write(data.VertexCount);
            writer.Write(data.Indices.Length);
            for (var i = 0; i < data.VertexCount; i++)
            {
                Write(writer, data.Positions[i]);
                Write(writer, data.Normals[i]);
                writer.Write(data.Uvs[i].X);
                writer.Write(data.Uvs[i].Y);
                writer.Write(data.Colors[i]);
            }
            foreach (var index in data.Indices) writer.Write(index);
        }

        writer.Write(_draws.Count);
        foreach (var draw in _draws)
        {
            writer.Write(draw.Mesh);
            writer.Write(draw.Color.X);
            writer.Write(draw.Color.Y);
            writer.Write(draw.Color.Z);
            writer.Write(draw.Color.W);
            writer.Write(draw.Unlit);
            writer.Write(draw.Instanced);
            writer.Write(draw.Transparent);
            writer.Write(draw.Transforms.Length);
            foreach (var m in draw.Transforms) Write(writer, m);
        }

        // Last, so a reader that stops after the draws still reads the rest.
        writer.Write(EdgeSmoothing != null);
        writer.Write(EdgeSmoothing?.Width ?? 0);
        writer.Write(EdgeSmoothing?.Height ?? 0);
    }

    private static void Write(BinaryWriter writer, Vector3 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
        writer.Write(v.Z);
    }

    private static void Write(BinaryWriter writer, in Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                writer.Write(m[row, column]);
    }
}
