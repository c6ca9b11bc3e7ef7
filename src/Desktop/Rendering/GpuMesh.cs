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

    /// <summary>Keep each mesh's vertices in memory after upload, for a draw capture.</summary>
    public static bool KeepSources { get; set; }

    /// <summary>The vertices as uploaded, while <see cref="KeepSources"/> was on; otherwise null.</summary>
    public MeshData? Source { get; private init; }

    /// <summary>Box around the vertices in the space they were written in.</summary>
    public Bounds Bounds { get; private set; }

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
        return new GpuMesh(mesh, data.Bounds) { Source = KeepSources ? data : null };
    }

    public static List<GpuMesh> UploadAll(List<MeshData> data)
    {
        var uploaded = new List<GpuMesh>(data.Count);
        foreach (var d in data) uploaded.Add(Upload(d));
        return uploaded;
    }

    /// <summary>
    /// Writes new vertices over the card's copy when they have the same counts as the uploaded ones (an edited terrain
    /// keeps its grid), so nothing is allocated or created again. False, with nothing written, when they do not fit or
    /// when the vertices are kept for a draw capture.
    /// </summary>
    public unsafe bool TryUpdate(ReadOnlySpan<System.Numerics.Vector3> positions, ReadOnlySpan<System.Numerics.Vector3> normals,
        ReadOnlySpan<System.Numerics.Vector2> uvs, ReadOnlySpan<uint> colors, ReadOnlySpan<ushort> indices, Bounds bounds)
    {
        if (Source != null || Mesh.VaoId == 0 || positions.Length != Mesh.VertexCount || indices.Length != Mesh.TriangleCount * 3)
            return false;
        // raylib's buffer slots: positions, texture coordinates, normals, colours; the indices are the seventh.
        WriteBuffer(0, positions);
        WriteBuffer(1, uvs);
        WriteBuffer(2, normals);
        WriteBuffer(3, colors);
        WriteBuffer(6, indices);
        indices.CopyTo(new Span<ushort>(Mesh.Indices, indices.Length));
        Bounds = bounds;
        return true;
    }

    private unsafe void WriteBuffer<T>(int slot, ReadOnlySpan<T> data) where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(data);
        fixed (byte* pointer = bytes) Raylib.UpdateMeshBuffer(Mesh, slot, pointer, bytes.Length, 0);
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
