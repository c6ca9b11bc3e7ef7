using Grimvale.Engine.Rendering;
using RaylibMesh = Raylib_cs.Mesh;

namespace Grimvale.Desktop.Rendering;

/// <summary>One vertex array on the graphics card (at most 65,535 vertices: raylib indexes with 16 bits).</summary>
public sealed class GpuMesh
{
    public GpuMesh(RaylibMesh mesh, Bounds bounds)
    {
        Mesh = mesh;
        Bounds = bounds;
    }

    public RaylibMesh Mesh { get; private set; }

    /// <summary>Box around the vertices in the space they were written in.</summary>
    public Bounds Bounds { get; }

    public int VertexCount => Mesh.VertexCount;

    public void Unload()
    {
        if (Mesh.VaoId == 0 && Mesh.VertexCount == 0) return;
        Raylib_cs.Raylib.UnloadMesh(Mesh);
        Mesh = default;
    }
}
