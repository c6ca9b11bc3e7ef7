using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Grimvale.Engine.Physics;

/// <summary>
/// Static triangle geometry such as terrain and roads (see <see cref="PhysicsMesh"/> for which side is solid).
/// It never moves with a rigid body and cannot be a trigger; both cases are logged and handled as static.
/// </summary>
public sealed class MeshCollider : Collider
{
    private PhysicsMesh? _mesh;
    private TriangleMesh? _built;
    private PhysicsMesh? _builtFrom;
    private Vector3 _builtForScale;

    public PhysicsMesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; Rebuild(); }
    }

    internal override bool CanMoveWithRigidbody => false;
    internal override bool CanBeTrigger => false;

    internal readonly List<MeshTriangleShape> Triangles = [];

    // Set while the collider's body was built ahead of its scene's wake-up (see PhysicsScene.Stage).
    internal JitterBody? StagedBody;
    internal (Vector3 Position, Quaternion Rotation, Vector3 Scale) StagedPose;
    internal TriangleMesh? StagedTriangles;

    /// <summary>The physics triangles for the current mesh and scale, built once and reused; null when there are none.</summary>
    internal TriangleMesh? GetTriangles(Vector3 scale)
    {
        if (_mesh == null) return null;
        if (_mesh.TriangleCount == 0)
        {
            Log.Warning($"{this}: the mesh has no triangles; the collider stays out of the world.");
            return null;
        }
        if (_built != null && ReferenceEquals(_builtFrom, _mesh) && _builtForScale == scale) return _built;

        var source = _mesh.Vertices;
        var vertices = new JVector[source.Length];
        for (var i = 0; i < source.Length; i++) vertices[i] = (source[i] * scale).ToJitter();

        var indices = _mesh.Indices.ToArray();
        // A mirroring scale turns the triangles inside out; swap two corners to keep the solid side.
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            for (var i = 0; i < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }

        var triangles = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        if (triangles.Indices.Length == 0)
        {
            Log.Warning($"{this}: the mesh has no usable triangles; the collider stays out of the world.");
            return null;
        }
        _built = triangles;
        _builtFrom = _mesh;
        _builtForScale = scale;
        return triangles;
    }

    internal override Bounds ComputeBounds()
    {
        var t = Transform;
        if (_mesh == null) return new Bounds(t.Position, Vector3.Zero);
        var scale = t.LossyScale;
        var local = _mesh.LocalBounds;
        return Bounds.AroundOrientedBox(t.TransformPoint(local.Center), t.Rotation, Vector3.Abs(local.Extents * scale));
    }
}
