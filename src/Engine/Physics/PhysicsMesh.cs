using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Physics;

/// <summary>
/// Triangles for a <see cref="MeshCollider"/>: vertices in the object's local frame and three indices per triangle.
/// A triangle's solid side is the one its normal (b − a) × (c − a) points to (Vector3.Cross); rays from the other
/// side pass through it. For ground seen from above that means corners a, b, c with b one step along +Z from a and
/// c one step along +X, e.g. (0,0,0), (0,0,1), (1,0,0).
/// </summary>
public sealed class PhysicsMesh
{
    private readonly Vector3[] _vertices;
    private readonly int[] _indices;

    /// <summary>Copies the arrays. Throws when the indices are not whole triangles or point past the vertices.</summary>
    public PhysicsMesh(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"{indices.Length} indices do not make whole triangles.", nameof(indices));
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentException($"index {indices[i]} at {i} is outside the {vertices.Length} vertices.", nameof(indices));
        }
        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        LocalBounds = _vertices.Length == 0 ? default : Bounds.FromMinMax(min, max);
    }

    public ReadOnlySpan<Vector3> Vertices => _vertices;
    public ReadOnlySpan<int> Indices => _indices;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The box around the vertices in the mesh's own frame.</summary>
    public Bounds LocalBounds { get; }
}
