using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Ui;

/// <summary>
/// One graphic to draw, in window pixels: draw <see cref="ScreenRect"/> turned by <see cref="Rotation"/> degrees
/// counter-clockwise (as seen) about <see cref="ScreenPivot"/>, in <see cref="Color"/>, clipped to <see cref="ClipRect"/>
/// when <see cref="Clipped"/>.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, Rect ScreenRect, Vector2 ScreenPivot, float Rotation, Color Color, bool Clipped, Rect ClipRect)
{
    /// <summary>Scale from canvas units (font sizes, outlines) to window pixels for this item.</summary>
    public float ScaleFactor => Canvas.ScaleFactor;
}
