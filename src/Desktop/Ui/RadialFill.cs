using System.Numerics;
using Grimvale.Engine.Rendering;
using Raylib_cs;

namespace Grimvale.Desktop.Ui;

/// <summary>
/// A radially filled image as a fan of triangles around its centre. With a picture the fan reaches the rectangle's
/// edges and the picture's own shape shows (a ring sprite gives a ring segment); without one the fan is cut to the
/// ellipse inside the rectangle, a pie wedge.
/// </summary>
public static class RadialFill
{
    private const float DegreesPerEllipseStep = 6f;

    // Reused by every fill; drawing happens on the main thread only.
    private static readonly List<float> Stops = [];

    /// <summary>
    /// Draws the arc from <paramref name="startDegrees"/> over <paramref name="sweepDegrees"/> (window angles: 0 to the
    /// right, growing clockwise on screen) of <paramref name="rect"/>, textured by <paramref name="uv"/> (0–1 of the
    /// texture), turned by <paramref name="rotationDegrees"/> counter-clockwise about <paramref name="pivot"/>.
    /// </summary>
    public static void Draw(Texture2D texture, Rect uv, Rect rect, bool ellipse, float startDegrees, float sweepDegrees,
        Vector2 pivot, float rotationDegrees, Raylib_cs.Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || MathF.Abs(sweepDegrees) < 1e-3f) return;
        sweepDegrees = Math.Clamp(sweepDegrees, -360f, 360f);
        var (sin, cos) = MathF.SinCos(rotationDegrees * MathF.PI / 180f);
        var frame = new Frame(rect, uv, pivot, cos, sin);

        Stops.Clear();
        AddStops(rect, startDegrees, sweepDegrees, ellipse);
        Rlgl.CheckRenderBatchLimit(Stops.Count * 4);
        // Like raylib's own shapes: triangles go in as quads with the last corner doubled, so the batch keeps one mode.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = PointAt(rect, startDegrees, ellipse);
        foreach (var angle in Stops)
        {
            var next = PointAt(rect, angle, ellipse);
            frame.Triangle(rect.Center, previous, next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Angles after the start where the outline turns: ellipse steps, or the corners the arc passes, then the end.</summary>
    private static void AddStops(Rect rect, float start, float sweep, bool ellipse)
    {
        var end = start + sweep;
        if (ellipse)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / DegreesPerEllipseStep));
            for (var i = 1; i <= steps; i++) Stops.Add(start + sweep * i / steps);
            return;
        }
        var direction = MathF.Sign(sweep);
        var corner = MathF.Atan2(rect.Height, rect.Width) * 180f / MathF.PI;
        // Corners lie at ±corner and 180 ± corner; walk them in the sweep's direction until the end is reached.
        Span<float> corners = [corner, 180f - corner, 180f + corner, 360f - corner];
        var angle = start;
        while (true)
        {
            var nextCorner = NextCorner(angle, direction, corners);
            if ((end - nextCorner) * direction <= 0f) break;
            Stops.Add(nextCorner);
            angle = nextCorner;
        }
        Stops.Add(end);
    }

    private static float NextCorner(float angle, float direction, ReadOnlySpan<float> corners)
    {
        var best = float.MaxValue;
        foreach (var c in corners)
        {
            // Distance from angle to the corner going in the sweep's direction, in (0, 360].
            var ahead = ((c - angle) * direction % 360f + 360f) % 360f;
            if (ahead < 1e-4f) ahead = 360f;
            best = MathF.Min(best, ahead);
        }
        return angle + best * direction;
    }

    private static Vector2 PointAt(Rect rect, float degrees, bool ellipse)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var half = rect.Size * 0.5f;
        if (ellipse) return rect.Center + new Vector2(cos * half.X, sin * half.Y);
        // Along the ray until it leaves the rectangle.
        var reachX = MathF.Abs(cos) > 1e-6f ? half.X / MathF.Abs(cos) : float.MaxValue;
        var reachY = MathF.Abs(sin) > 1e-6f ? half.Y / MathF.Abs(sin) : float.MaxValue;
        return rect.Center + new Vector2(cos, sin) * MathF.Min(reachX, reachY);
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
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(turned.X, turned.Y);
        }
    }
}
