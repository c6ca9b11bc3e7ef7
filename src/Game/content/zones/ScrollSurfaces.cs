using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;
using Grimvale.Game.Content.World;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Zones;

/// <summary>
/// Flat surfaces whose texture crawls: water, foam, sludge and floor chevrons. Each gets a material of its own,
/// because a scroll moves every surface that shares its material.
/// </summary>
public static class ScrollSurfaces
{
    /// <summary>A flat plane of <paramref name="size"/> (x, z) under <paramref name="parent"/>, its texture tiled <paramref name="tiles"/> times.</summary>
    public static (GameObject Surface, Material Material) Plane(string name, Transform parent, Vector3 localPosition, Vector2 size, Texture texture, Color tint, Vector2 tiles, float yaw = 0f)
    {
        var material = new Material(name, tint) { Transparent = true, Texture = texture, TextureScale = tiles };
        var surface = new GameObject(name, parent);
        surface.Transform.SetLocalPositionAndRotation(localPosition, MathUtil.FromEulerDegrees(0f, yaw, 0f));
        WorldBuilder.AddMesh(surface, MeshBuilder.Plane(size.X, size.Y), material);
        return (surface, material);
    }

    /// <summary>Foam drifting over a water surface on both axes, stepped with the physics.</summary>
    public static void Foam(Transform water, Vector3 size)
    {
        var (surface, material) = Plane("Foam", water, new Vector3(0, 0.38f, 0), new Vector2(size.X, size.Z), ScrollTextures.Water, new Color(1f, 1f, 1f, 0.22f), new Vector2(1.5f, 1.5f));
        var move = surface.AddComponent<WaterMove>();
        move.material = material;
        move.scrollSpeed = 0.05f;
        move.scrollSpeed2 = 0.03f;
    }
}
