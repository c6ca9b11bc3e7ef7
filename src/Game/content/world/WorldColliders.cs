using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;

namespace Grimvale.Game.Content.World;

/// <summary>Collision for the map: triangle meshes for the ground and roads, boxes for solid scenery.</summary>
internal static class WorldColliders
{
    public static MeshCollider AddGround(GameObject go, Geometry geometry, string materialName)
    {
        var collider = go.AddComponent<MeshCollider>();
        collider.Mesh = new PhysicsMesh(geometry.Vertices, geometry.Indices);
        collider.MaterialName = materialName;
        return collider;
    }

    public static BoxCollider AddBox(GameObject go, Vector3 centre, Vector3 size)
    {
        var collider = go.AddComponent<BoxCollider>();
        collider.Center = centre;
        collider.Size = size;
        return collider;
    }
}
