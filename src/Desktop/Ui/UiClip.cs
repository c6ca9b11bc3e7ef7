/*
 * Tracks raylib's scissor state across a frame's draw items: BeginFrame zeroes the count, Apply
 * runs before each item, and EndFrame closes a scissor still open so later drawing is unclipped.
 */
using Grimvale.Desktop.Rendering;
using Grimvale.Engine.Rendering;
using Raylib_cs;

namespace Grimvale.Desktop.Ui;

/// <summary>The scissor rectangle of the interface pass, changed only when consecutive items clip differently.</summary>
public sealed class UiClip
{
    private bool _active;
    /// <summary>
    /// Meaningful only while _active is true; ending the scissor leaves the old value here.
    /// </summary>
    private (int X, int Y, int W, int H) _rect;

    /// <summary>Scissor changes this frame (each flushes raylib's batch).</summary>
    public int Changes { get; private set; }

    public void BeginFrame() => Changes = 0;

    public void Apply(bool clipped, Rect rect)
    {
        if (!clipped)
        {
            if (!_active) return;
            CapturedRaylib.EndScissorMode();
            _active = false;
            Changes++;
            return;
        }
        // Rounds outward to keep partly covered edge pixels: X 10.4 to XMax 20.2 gives x 10, width
        // 21 - 10 = 11.
        var x = (int)MathF.Floor(rect.X);
        var y = (int)MathF.Floor(rect.Y);
        var pixels = (x, y, (int)MathF.Ceiling(rect.XMax) - x, (int)MathF.Ceiling(rect.YMax) - y);
        if (_active && pixels == _rect) return;
        CapturedRaylib.BeginScissorMode(pixels.Item1, pixels.Item2, Math.Max(pixels.Item3, 0), Math.Max(pixels.Item4, 0));
        _active = true;
        _rect = pixels;
        Changes++;
    }

    public void EndFrame() => Apply(false, default);
}
