/*
 * Paints small emblem icons in memory and writes them as PNG files. WritePng calls Paint, which
 * tests four points in each pixel against the rounded tile and the icon's Emblem function, then
 * turns the share of hits into colour and alpha. The emblems are built from Box, Disc and Ring
 * tests in a space where both axes run from -1 to 1 and Y points up.
 */
using System.Numerics;
using StbImageWriteSharp;

namespace Grimvale.PromoIcons;

/// <summary>One icon: a rounded tile in its colour with a white emblem given as an inside test on [-1, 1]².</summary>
public sealed record Icon(string FileName, (byte R, byte G, byte B) Tile, Func<float, float, bool> Emblem);

/// <summary>The sample apps' icons, painted from simple shapes with four samples per pixel for soft edges.</summary>
public static class IconArt
{
    public const int Size = 128;

    public static readonly Icon[] All =
    [
        new("hauler.png", (232, 170, 40), Truck),
        new("tow-rescue.png", (226, 110, 40), Hook),
        new("snow-plough.png", (50, 110, 200), Snowflake),
        new("bus-run.png", (50, 160, 80), Bus),
        new("cargo-ferry.png", (30, 140, 150), Ferry),
    ];

    /// <summary>
    /// An existing file at the path is overwritten, but its folder must already exist.
    /// </summary>
    public static void WritePng(Icon icon, string path)
    {
        var pixels = Paint(icon);
        using var file = File.Create(path);
        new ImageWriter().WritePng(pixels, Size, Size, ColorComponents.RedGreenBlueAlpha, file);
    }

    public static byte[] Paint(Icon icon)
    {
        var pixels = new byte[Size * Size * 4];
        for (var py = 0; py < Size; py++)
            for (var px = 0; px < Size; px++)
            {
                float tile = 0, emblem = 0;
                for (var s = 0; s < 4; s++)
                {
                    // Bit 0 of s picks the left or right sample and bit 1 the upper or lower, at
                    // 0.25 and 0.75 of the pixel. Y is flipped because image rows run downwards.
                    var x = (px + 0.25f + 0.5f * (s & 1)) / Size * 2f - 1f;
                    var y = 1f - (py + 0.25f + 0.5f * (s >> 1)) / Size * 2f;
                    // Points outside the tile count for neither total, so emblem never exceeds
                    // tile and their ratio stays within 0 to 1.
                    if (!RoundedTile(x, y)) continue;
                    tile += 0.25f;
                    if (icon.Emblem(x, y)) emblem += 0.25f;
                }
                // A little shade towards the bottom gives the tile some depth.
                var shade = 1f - 0.25f * py / Size;
                var i = (py * Size + px) * 4;
                // Dividing by tile keeps edge colours from darkening, as alpha alone carries the
                // coverage: with two samples in the tile and one in the emblem, the mix is 0.5 and
                // alpha is 127. The tiny minimum avoids 0 / 0 outside the tile.
                pixels[i] = Mix(icon.Tile.R * shade, 255, emblem / MathF.Max(tile, 1e-6f));
                pixels[i + 1] = Mix(icon.Tile.G * shade, 255, emblem / MathF.Max(tile, 1e-6f));
                pixels[i + 2] = Mix(icon.Tile.B * shade, 255, emblem / MathF.Max(tile, 1e-6f));
                pixels[i + 3] = (byte)(tile * 255);
            }
        return pixels;
    }

    private static byte Mix(float a, float b, float t) => (byte)Math.Clamp(a + (b - a) * t, 0, 255);

    private static bool RoundedTile(float x, float y)
    {
        const float r = 0.28f;
        // Distance past the inner square of half-width 0.68, or zero inside it. At (0.96, 0) this
        // is 0.28, just on the edge; at (0.96, 0.96) both are 0.28 and the corner is cut off.
        var dx = MathF.Max(MathF.Abs(x) - (0.96f - r), 0);
        var dy = MathF.Max(MathF.Abs(y) - (0.96f - r), 0);
        return dx * dx + dy * dy <= r * r;
    }

    private static bool Box(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    private static bool Disc(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    private static bool Ring(float x, float y, float cx, float cy, float r0, float r1)
    {
        var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return d >= r0 && d <= r1;
    }

    /// <summary>A tipper truck from the side: cab, body and two wheels.</summary>
    private static bool Truck(float x, float y) =>
        Box(x, y, -0.7f, -0.25f, 0.15f, 0.35f) || Box(x, y, 0.2f, -0.25f, 0.7f, 0.15f) && !Box(x, y, 0.32f, -0.02f, 0.6f, 0.1f)
        || Disc(x, y, -0.45f, -0.38f, 0.17f) || Disc(x, y, 0.45f, -0.38f, 0.17f);

    /// <summary>A tow hook hanging from its cable.</summary>
    private static bool Hook(float x, float y) =>
        Box(x, y, -0.06f, 0.05f, 0.06f, 0.75f) || Ring(x, y, 0, -0.2f, 0.22f, 0.36f) && !(x < -0.05f && y > -0.2f);

    /// <summary>Six spokes with a bar across each.</summary>
    private static bool Snowflake(float x, float y)
    {
        var p = new Vector2(x, y);
        for (var k = 0; k < 6; k++)
        {
            // Spokes are 60° apart; along and across are the point's coordinates in a frame turned
            // to the spoke.
            var a = k * MathF.PI / 3f;
            var along = Vector2.Dot(p, new Vector2(MathF.Cos(a), MathF.Sin(a)));
            var across = Vector2.Dot(p, new Vector2(-MathF.Sin(a), MathF.Cos(a)));
            // Requiring along >= 0 keeps each pass to one arm, since the opposite arm has its own.
            if (along >= 0 && along <= 0.72f && MathF.Abs(across) <= 0.055f) return true;
            if (MathF.Abs(along - 0.45f) <= 0.05f && MathF.Abs(across) <= 0.18f) return true;
        }
        return Disc(x, y, 0, 0, 0.12f);
    }

    /// <summary>A bus from the side with a row of windows.</summary>
    private static bool Bus(float x, float y)
    {
        var body = Box(x, y, -0.75f, -0.3f, 0.75f, 0.4f);
        // Windows repeat every 0.33 and are 0.25 wide, leaving pillars of 0.08; four fit between
        // -0.65 and 0.65.
        var window = y > 0.05f && y < 0.28f && x > -0.65f && x < 0.65f && ((x + 0.65f) % 0.33f) < 0.25f;
        return body && !window || Disc(x, y, -0.45f, -0.35f, 0.15f) || Disc(x, y, 0.45f, -0.35f, 0.15f);
    }

    /// <summary>A ferry hull with a deck house over two waves.</summary>
    private static bool Ferry(float x, float y)
    {
        // The sides slope inwards going down: half-width is 0.75 at the deck and 0.55 at the keel.
        var hull = y >= -0.2f && y <= 0.05f && MathF.Abs(x) <= 0.75f - (0.05f - y) * 0.8f;
        var house = Box(x, y, -0.3f, 0.05f, 0.3f, 0.35f) && !Box(x, y, -0.2f, 0.15f, 0.2f, 0.27f);
        var wave = MathF.Abs(y - (-0.5f + 0.07f * MathF.Sin(x * 9f))) <= 0.05f || MathF.Abs(y - (-0.7f + 0.07f * MathF.Sin(x * 9f + 1.5f))) <= 0.05f;
        // && binds before ||, so the 0.8 limit trims only the waves.
        return hull || house || wave && MathF.Abs(x) < 0.8f;
    }
}
