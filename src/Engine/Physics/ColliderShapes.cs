using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grimvale.Engine.Physics;

/// <summary>A convex collider's shape, placed in its body's frame, that remembers which collider made it.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation)
{
    public Collider Collider { get; } = collider;
}

/// <summary>One triangle of a mesh collider. Kept a plain triangle so the edge filter still applies.</summary>
internal sealed class MeshTriangleShape(TriangleMesh mesh, int index, MeshCollider collider) : TriangleShape(mesh, index)
{
    // Edges count as inside, within a little slack for rounding.
    private const float EdgeSlack = 1e-5f;

    public MeshCollider Collider { get; } = collider;

    /// <summary>
    /// Ray test that counts points on an edge as hits: the engine's own test misses a ray that runs exactly through an
    /// edge or corner shared by two triangles, which on a grid terrain is any wheel on a whole-metre line.
    /// Rays from the back side pass through, as before.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var triangle = Mesh.Indices[Index];
        var vertices = Mesh.Vertices;
        var a = vertices[triangle.IndexA];
        var e1 = vertices[triangle.IndexB] - a;
        var e2 = vertices[triangle.IndexC] - a;
        var face = e1 % e2;
        if (direction * face >= 0f) return false;

        var p = direction % e2;
        var inverseDeterminant = 1f / (e1 * p);
        var s = origin - a;
        var u = (s * p) * inverseDeterminant;
        if (u < -EdgeSlack || u > 1f + EdgeSlack) return false;
        var q = s % e1;
        var v = (direction * q) * inverseDeterminant;
        if (v < -EdgeSlack || u + v > 1f + EdgeSlack) return false;
        var t = (e2 * q) * inverseDeterminant;
        if (t < 0f) return false;

        normal = JVector.Normalize(face);
        lambda = t;
        return true;
    }
}

internal static class ColliderShapes
{
    /// <summary>The collider behind a proxy of the world's tree, or null for proxies the engine did not make.</summary>
    public static Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape shape => shape.Collider,
        MeshTriangleShape triangle => triangle.Collider,
        _ => null,
    };
}
