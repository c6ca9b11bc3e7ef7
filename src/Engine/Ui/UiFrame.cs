using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Ui;

/// <summary>
/// The laid-out space of one element: its local space (origin at its pivot, y up, canvas units before its own scale)
/// mapped into canvas space, its rectangle in local units, and the rotation and scale it has gathered from its parents.
/// </summary>
internal readonly record struct UiFrame(Matrix3x2 ToCanvas, Rect LocalRect, float Rotation, Vector2 Scale)
{
    /// <summary>The element's rectangle in window pixels as if it were not rotated, its pivot at <see cref="ScreenPivot"/>.</summary>
    public Rect ScreenRect(in UiSpace space)
    {
        var pivot = ScreenPivot(space);
        var kx = MathF.Abs(Scale.X) * space.ScaleFactor;
        var ky = MathF.Abs(Scale.Y) * space.ScaleFactor;
        return new Rect(
            pivot.X + LocalRect.X * kx,
            pivot.Y - LocalRect.YMax * ky,
            MathF.Max(0f, LocalRect.Width * kx),
            MathF.Max(0f, LocalRect.Height * ky));
    }

    public Vector2 ScreenPivot(in UiSpace space) => space.ToScreen(ToCanvas.Translation);

    /// <summary>Whether a window point lies on the element, turning the point back by the element's rotation first.</summary>
    public bool Contains(in UiSpace space, Vector2 screenPoint)
    {
        var rect = ScreenRect(space);
        if (Rotation == 0f) return rect.Contains(screenPoint);
        var pivot = ScreenPivot(space);
        var d = screenPoint - pivot;
        // Screen y points down; rotations are counter-clockwise as seen, so undo them in a y-up frame.
        var angle = Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(angle);
        float x = d.X, y = -d.Y;
        var unrotated = new Vector2(x * cos + y * sin, -(-x * sin + y * cos));
        return rect.Contains(pivot + unrotated);
    }
}

/// <summary>How canvas units map to the window: pixels per unit, and the window height to flip y.</summary>
internal readonly record struct UiSpace(float ScaleFactor, float ScreenHeight)
{
    public Vector2 ToScreen(Vector2 canvasPoint) => new(canvasPoint.X * ScaleFactor, ScreenHeight - canvasPoint.Y * ScaleFactor);
}
