using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Scenes.RenderDemo;

/// <summary>The demo's pictures, painted in code: a progress ring, a steering wheel, a crate's planks.</summary>
public static class DemoArt
{
    public static Texture Ring(int size = 128, float thickness = 0.22f) => Texture.Create("Ring", size, size, (x, y) =>
    {
        var r = Radius(x, y, size);
        var coverage = Coverage(r, 1f - thickness, 1f, size);
        return new Color(1f, 1f, 1f, coverage);
    });

    public static Texture SteeringWheel(int size = 192) => Texture.Create("SteeringWheel", size, size, (x, y) =>
    {
        var r = Radius(x, y, size);
        var p = new Vector2(x + 0.5f - size * 0.5f, y + 0.5f - size * 0.5f) / (size * 0.5f);
        var rim = Coverage(r, 0.78f, 0.98f, size);
        var hub = Coverage(r, 0f, 0.26f, size);
        // Three spokes: left, right and down.
        var spoke = r < 0.8f && (MathF.Abs(p.Y) < 0.09f || (p.Y > 0f && MathF.Abs(p.X) < 0.09f)) ? 1f : 0f;
        var alpha = MathF.Max(rim, MathF.Max(hub, spoke));
        var shade = rim > 0f ? 0.22f : 0.32f;
        // A pale marker at the top of the rim shows how far the wheel has turned.
        if (rim > 0f && p.Y < -0.75f && MathF.Abs(p.X) < 0.1f) shade = 0.9f;
        return new Color(shade, shade, shade + 0.03f, alpha);
    });

    public static Texture Planks(int size = 32) => Texture.Create("Planks", size, size, (x, y) =>
    {
        var plank = y / (size / 4);
        var seam = y % (size / 4) == 0 || x == 0 || x == size - 1;
        var tone = 0.82f + 0.1f * ((plank * 37 + x / 9) % 3) / 2f;
        return seam ? new Color(0.45f, 0.34f, 0.22f) : new Color(tone, tone * 0.82f, tone * 0.6f);
    });

    private static float Radius(int x, int y, int size)
    {
        var half = size * 0.5f;
        return new Vector2(x + 0.5f - half, y + 0.5f - half).Length() / half;
    }

    /// <summary>How much of a pixel at radius <paramref name="r"/> lies in the band, softened over one pixel.</summary>
    private static float Coverage(float r, float inner, float outer, int size)
    {
        var pixel = 2f / size;
        var fromInner = Math.Clamp((r - inner) / pixel + 0.5f, 0f, 1f);
        var toOuter = Math.Clamp((outer - r) / pixel + 0.5f, 0f, 1f);
        return inner <= 0f ? toOuter : MathF.Min(fromInner, toOuter);
    }
}
