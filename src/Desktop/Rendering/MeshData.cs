using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Rendering;

/// <summary>One vertex array ready for the card: at most 65,535 vertices with 16-bit indices, colours as packed RGBA bytes.</summary>
public sealed class MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, uint[] colors, ushort[] indices, Bounds bounds)
{
    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public Vector2[] Uvs { get; } = uvs;

    /// <summary>R, G, B, A bytes from the lowest byte up (the order raylib reads them in memory).</summary>
    public uint[] Colors { get; } = colors;

    public ushort[] Indices { get; } = indices;
    public Bounds Bounds { get; } = bounds;

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
}
