using System.Numerics;
using Grimvale.Engine.Core;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Grimvale.Engine.Physics;

/// <summary>
/// Static triangle meshes of a scene that is still building, put into the world ahead of time. Adding tens of
/// thousands of terrain and road triangles to the tree is the bulk of a level's wake-up; done here, a bit per frame
/// under the loading bar, the wake-up only claims the finished bodies. Until then a staged body is invisible: the
/// tree refuses its pairs and queries skip it, so the running scene never meets the one being built.
/// </summary>
internal sealed partial class PhysicsScene
{
    private readonly List<MeshCollider> _staged = [];

    /// <summary>Bodies made ahead of a scene switch and not yet claimed by their collider's wake-up.</summary>
    public int StagedCount => _staged.Count;

    /// <summary>Builds the static body of a mesh collider in a building scene; false when there is nothing to stage.</summary>
    public bool Stage(MeshCollider c)
    {
        if (c.Staged || c.Registered || c.IsTrigger || c.IsDestroyed || !c.GameObject.Scene.IsBuilding) return false;
        // An empty mesh is left to the wake-up, which says so once.
        if (c.Mesh is not { TriangleCount: > 0 }) return false;
        var t = c.Transform;
        var scale = t.LossyScale;
        var triangles = c.GetTriangles(scale);
        if (triangles == null) return false;

        var body = World.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = t.Position.ToJitter();
        body.Orientation = t.Rotation.ToJitter();
        body.Tag = c;
        // Staged before the shapes go in, so the tree never pairs them with what the running scene has.
        c.Staged = true;
        c.StagedBody = body;
        c.StagedPose = (t.Position, t.Rotation, scale);
        c.StagedTriangles = triangles;
        for (var i = 0; i < triangles.Indices.Length; i++) c.Triangles.Add(new MeshTriangleShape(triangles, i, c));
        body.AddShapes(c.Triangles, MassInertiaUpdateMode.Preserve);
        World.ForceSleepIsland(body.Island);
        _staged.Add(c);
        return true;
    }

    /// <summary>
    /// The collider's staged body when it still fits (same world, pose, scale and triangles), taken out of staging;
    /// a body that no longer fits is removed. Null when there was none.
    /// </summary>
    private JitterBody? ClaimStaged(Collider c)
    {
        if (c is not MeshCollider { Staged: true } mesh) return null;
        var body = mesh.StagedBody!;
        var t = c.Transform;
        var fits = body.World == World && !c.IsTrigger && mesh.StagedPose == (t.Position, t.Rotation, t.LossyScale)
            && ReferenceEquals(mesh.GetTriangles(t.LossyScale), mesh.StagedTriangles);
        Unstage(mesh);
        if (fits) return body;
        mesh.Triangles.Clear();
        RemoveIfOurs(body);
        return null;
    }

    /// <summary>Removes every staged body nobody claimed (the load was abandoned, or its object never woke).</summary>
    public void DropStaged()
    {
        foreach (var c in _staged.ToArray())
        {
            var body = c.StagedBody!;
            Unstage(c);
            c.Triangles.Clear();
            RemoveIfOurs(body);
        }
    }

    private void Unstage(MeshCollider c)
    {
        c.Staged = false;
        c.StagedBody = null;
        c.StagedTriangles = null;
        _staged.Remove(c);
    }

    private static bool IsStaged(JitterBody body) => body.Tag is Collider { Staged: true };
}
