/*
 * Supplies the pieces that zone builders assemble: Box calls chain on a MeshBuilder to make one
 * mesh, Model hangs a finished mesh on a new child object, and Solid or Trigger adds a collider to
 * an existing object.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.World;

namespace Grimvale.Game.Content.Zones;

/// <summary>Small building blocks of mission objects: painted box meshes and box colliders.</summary>
internal static class Parts
{
    /// <summary>One white material for every vertex-painted mission mesh.</summary>
    public static readonly Material Painted = new("mission parts", Color.White);

    public static MeshBuilder Box(this MeshBuilder b, Vector3 centre, Vector3 size, Color paint)
    {
        b.Paint = paint;
        // Replaces any rotation or scale set on the builder earlier, so each centre is measured
        // from the mesh origin and chained boxes do not accumulate offsets.
        b.Transform = Matrix4x4.CreateTranslation(centre);
        return b.AddBox(size);
    }

    public static GameObject Model(string name, Transform parent, Vector3 localPosition, Mesh mesh, bool active = true)
    {
        var go = new GameObject(name, parent, active);
        go.Transform.LocalPosition = localPosition;
        // Models share this one material, so changing its colour would tint them all.
        WorldBuilder.AddMesh(go, mesh, Painted);
        return go;
    }

    public static BoxCollider Solid(GameObject go, Vector3 centre, Vector3 size, float? friction = null)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        // Null keeps the friction the new collider came with.
        if (friction != null) box.Friction = friction;
        return box;
    }

    public static BoxCollider Trigger(GameObject go, Vector3 centre, Vector3 size)
    {
        var box = Solid(go, centre, size);
        box.IsTrigger = true;
        return box;
    }
}
