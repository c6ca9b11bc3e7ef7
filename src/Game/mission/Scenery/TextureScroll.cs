using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.Mission;

/// <summary>Shared by the scrolling-texture components: the offset of a material's main texture from the game clock.</summary>
internal static class TextureScroll
{
    /// <summary>Game time in seconds, scaled: the scroll stands still while the game is frozen.</summary>
    public static float Now => (float)Time.TimeSinceStart;

    public static void Set(Material? material, float x, float y)
    {
        if (material != null) material.TextureOffset = new Vector2(x, y);
    }

    public static Material? Of(Engine.Core.Component owner) => owner.GetComponent<MeshRenderer>()?.Material;
}
