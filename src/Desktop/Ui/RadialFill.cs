using System.Numerics;
using Grimvale.Desktop.Rendering;
using Grimvale.Engine.Rendering;
using Raylib_cs;

namespace Grimvale.Desktop.Ui;

/// <summary>
/// Draws a radially filled image as a textured fan (see <see cref="RadialFillOutline"/>): with a picture the fan
/// reaches the rectangle's edges and the picture's own shape shows (a ring sprite gives a ring segment); without one
/// it is a pie wedge of the inner ellipse.
/// </summary>
public static class RadialFill
{
    // Reused by every fill; drawing happens on the main thread only.
    private static readonly List<Vector2> Outline = [];

    /// <summary>
    /// Draws the arc of <paramref name="rect"/> textured by <paramref name="uv"/> (0–1 of the texture), turned by
    /// <paramref name="rotationDegrees"/> counter-clockwise as seen about <paramref name="pivot"/>.
    /// </summary>
    public static void Draw(Texture2D texture, Rect uv, Rect rect, bool ellipse, float startDegrees, float sweepDegrees,
        Vector2 pivot, float rotationDegrees, Raylib_cs.Color color)
    {
        RadialFillOutline.Build(rect, startDegrees, sweepDegrees, ellipse, Outline);
        if (Outline.Count < 3) return;
        var (sin, cos) = MathF.SinCos(rotationDegrees * MathF.PI / 180f);
        var frame = new Frame(rect, uv, pivot, cos, sin);

        CapturedRaylib.CheckRenderBatchLimit((Outline.Count - 2) * 4);
        // Like raylib's own shapes: triangles go in as quads with the last corner doubled, so the batch keeps one mode.
        CapturedRaylib.SetTexture(texture);
        CapturedRaylib.Begin(DrawMode.Quads);
        CapturedRaylib.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i + 1 < Outline.Count; i++) frame.Triangle(Outline[0], Outline[i], Outline[i + 1]);
        CapturedRaylib.End();
        CapturedRaylib.SetTexture(default);
    }

    private readonly struct Frame(Rect rect, Rect uv, Vector2 pivot, float cos, float sin)
    {
        public void Triangle(Vector2 a, Vector2 b, Vector2 c)
        {
            // raylib's 2D batch keeps triangles that turn counter-clockwise on screen (y down: a negative cross product).
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (cross > 0f) (b, c) = (c, b);
            Vertex(a);
            Vertex(b);
            Vertex(c);
            Vertex(c);
        }

        private void Vertex(Vector2 p)
        {
            var u = uv.X + (p.X - rect.X) / rect.Width * uv.Width;
            var v = uv.Y + (p.Y - rect.Y) / rect.Height * uv.Height;
            var d = p - pivot;
            // Counter-clockwise as seen, with y pointing down.
            var turned = pivot + new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
            CapturedRaylib.TexCoord2f(u, v);
            CapturedRaylib.Vertex2f(turned.X, turned.Y);
        }
    }
}
