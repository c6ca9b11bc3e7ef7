using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Models;

/// <summary>Textures made in code for the scrolling surfaces: rippled water and a row of chevrons.</summary>
public static class ScrollTextures
{
    private static Texture? _water;
    private static Texture? _arrows;

    /// <summary>Soft ripples that tile both ways.</summary>
    public static Texture Water => _water ??= Texture.Create("water ripples", 64, 64, (x, y) =>
    {
        var u = x / 64f * 2f * MathF.PI;
        var v = y / 64f * 2f * MathF.PI;
        var wave = 0.5f + 0.25f * MathF.Sin(u * 2f + MathF.Sin(v) * 1.5f) + 0.25f * MathF.Sin(v * 3f + MathF.Cos(u * 2f));
        return new Color(0.75f + 0.25f * wave, 0.85f + 0.15f * wave, 1f, 1f);
    });

    /// <summary>White chevrons pointing along +U on a clear background; tiles along U.</summary>
    public static Texture Arrows => _arrows ??= Texture.Create("arrow chevrons", 64, 64, (x, y) =>
    {
        var across = MathF.Abs(y - 31.5f);
        var along = (x - across * 0.8f + 64f) % 32f;
        var inside = along < 12f && across < 26f;
        return inside ? new Color(1f, 1f, 1f, 0.9f) : new Color(1f, 1f, 1f, 0f);
    });
}
