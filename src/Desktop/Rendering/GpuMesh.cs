using System.Runtime.InteropServices;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Raylib_cs;
using RaylibMesh = Raylib_cs.Mesh;

namespace Grimvale.Desktop.Rendering;

/// <summary>One vertex array on the graphics card.</summary>
public sealed class GpuMesh
{
    private GpuMesh(RaylibMesh mesh, Bounds bounds)
    {
        Mesh = mesh;
        Bounds = bounds;
    }

    public RaylibMesh Mesh { get; private set; }

    /// <summary>Box around the vertices in the space they were written in.</summary>
    public Bounds Bounds { get; }

    public int VertexCount => Mesh.VertexCount;

    public static unsafe GpuMesh Upload(MeshData data)
    {
        var mesh = new RaylibMesh
        {
            VertexCount = data.VertexCount,
            TriangleCount = data.TriangleCount,
            Vertices = (float*)Copy<System.Numerics.Vector3>(data.Positions),
            Normals = (float*)Copy<System.Numerics.Vector3>(data.Normals),
            TexCoords = (float*)Copy<System.Numerics.Vector2>(data.Uvs),
            Colors = (byte*)Copy<uint>(data.Colors),
            Indices = (ushort*)Copy<ushort>(data.Indices),
        };
        Raylib.UploadMesh(ref mesh, false);
        // The card has its copy of the vertices. The indices stay in memory: raylib draws a mesh without them as an
        // unindexed list.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = mesh.Normals = mesh.TexCoords = null;
        mesh.Colors = null;
        return new GpuMesh(mesh, data.Bounds);
    }

    public static List<GpuMesh> UploadAll(List<MeshData> data)
    {
        var uploaded = new List<GpuMesh>(data.Count);
        foreach (var d in data) uploaded.Add(Upload(d));
        return uploaded;
    }

    public void Unload()
    {
        if (Mesh.VaoId == 0 && Mesh.VertexCount == 0) return;
        Raylib.UnloadMesh(Mesh);
        Mesh = default;
    }

    private static unsafe void* Copy<T>(ReadOnlySpan<T> data) where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(data);
        var memory = Raylib.MemAlloc((uint)bytes.Length);
        bytes.CopyTo(new Span<byte>(memory, bytes.Length));
        return memory;
    }
}
