using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Ui;

/// <summary>
/// The outline of a radial fill as a fan around the rectangle's centre. Against the rectangle's edges (a picture shows
/// its own shape inside) the fan needs only the corners the arc passes; cut to the inner ellipse (a pie wedge) it
/// steps every few degrees.
/// </summary>
public static class RadialFillOutline
{
    public const float DegreesPerEllipseStep = 6f;

    /// <summary>
    /// Fills <paramref name="points"/> with the centre, then the outline from <paramref name="startDegrees"/> over
    /// <paramref name="sweepDegrees"/> (window angles: 0 to the right, growing clockwise on screen; negative sweeps
    /// turn the other way; clamped to one turn). Nothing is added for an empty rectangle or sweep.
    /// </summary>
    public static void Build(Rect rect, float startDegrees, float sweepDegrees, bool ellipse, List<Vector2> points)
    {
        points.Clear();
        if (rect.Width <= 0f || rect.Height <= 0f || MathF.Abs(sweepDegrees) < 1e-3f) return;
        var sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        var end = startDegrees + sweep;
        points.Add(rect.Center);
        points.Add(PointAt(rect, startDegrees, ellipse));
        if (ellipse)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / DegreesPerEllipseStep));
            for (var i = 1; i <= steps; i++) points.Add(PointAt(rect, startDegrees + sweep * i / steps, ellipse: true));
            return;
        }
        var direction = MathF.Sign(sweep);
        var corner = MathF.Atan2(rect.Height, rect.Width) * 180f / MathF.PI;
        // Corners lie at ±corner and 180 ± corner; walk them in the sweep's direction until the end is reached.
        Span<float> corners = [corner, 180f - corner, 180f + corner, 360f - corner];
        var angle = startDegrees;
        while (true)
        {
            var nextCorner = NextCorner(angle, direction, corners);
            if ((end - nextCorner) * direction <= 0f) break;
            points.Add(PointAt(rect, nextCorner, ellipse: false));
            angle = nextCorner;
        }
        points.Add(PointAt(rect, end, ellipse: false));
    }

    private static float NextCorner(float angle, float direction, ReadOnlySpan<float> corners)
    {
        var best = float.MaxValue;
        foreach (var c in corners)
        {
            // How far the corner lies ahead in the sweep's direction, in (0, 360].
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
}
