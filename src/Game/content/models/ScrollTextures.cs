using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Models;

/// <summary>Textures made in code for the scrolling surfaces: rippled water, falling water and a row of chevrons.</summary>
public static class ScrollTextures
{
    private static Texture? _water;
    private static Texture? _arrows;
    private static Texture? _streaks;

    /// <summary>Soft ripples that tile both ways.</summary>
    public static Texture Water => _water ??= Texture.Create("water ripples", 64, 64, (x, y) =>
    {
        var u = x / 64f * 2f * MathF.PI;
        var v = y / 64f * 2f * MathF.PI;
        var wave = 0.5f + 0.25f * MathF.Sin(u * 2f + MathF.Sin(v) * 1.5f) + 0.25f * MathF.Sin(v * 3f + MathF.Cos(u * 2f));
        return new Color(0.75f + 0.25f * wave, 0.85f + 0.15f * wave, 1f, 1f);
    });

    /// <summary>
    /// Falling water: thin bright streaks of uneven strength side by side, each broken into long drops down V, on a
    /// faint film; tiles both ways, so scrolling V makes it pour.
    /// </summary>
    public static Texture Streaks => _streaks ??= Texture.Create("water streaks", 64, 64, (x, y) =>
    {
        var column = TruckDirt.Noise(x / 2f, 0.5f, 32);
        // Whole waves down the texture, each streak at its own phase, so it tiles along V as well.
        var drops = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (y / 64f * 3f + TruckDirt.Noise(x / 2f, 3.5f, 32) * 2f));
        var strength = Math.Clamp((column - 0.35f) * 2.2f, 0f, 1f) * (0.55f + 0.45f * drops);
        var shade = 0.85f + 0.15f * strength;
        return new Color(shade, shade + 0.05f, 1f, 0.12f + 0.88f * strength);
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
