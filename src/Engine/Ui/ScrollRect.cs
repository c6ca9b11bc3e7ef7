using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Ui;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle unless set) when dragged or when the
/// wheel turns over it, keeping
/// the content's edges from coming inside the viewport. Positions are shares of the scroll range: horizontal 0 shows
/// the left edge, vertical 1 shows the top. Put a <see cref="RectMask"/> on the viewport to clip the content.
/// Scrolling follows the pointer exactly (no inertia or elastic edges) and assumes unrotated, unscaled parents.
/// An axis that does not scroll is left wherever the layout put it.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler, IScrollHandler
{
    /// <summary>Layout units one wheel notch moves the content.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => Measure(out var content, out var view) ? Normalized(content, view) : new Vector2(0f, 1f);
        set
        {
            if (!Measure(out var content, out var view)) return;
            var target = new Vector2(
                view.X - Math.Clamp(value.X, 0f, 1f) * MathF.Max(0f, content.Width - view.Width),
                view.Y - (1f - Math.Clamp(value.Y, 0f, 1f)) * MathF.Max(0f, content.Height - view.Height));
            MoveContent(target - content.Min, content);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    /// <summary>Scrolls the least distance that brings <paramref name="element"/> (inside the content) wholly into view.</summary>
    public void ScrollIntoView(RectTransform element)
    {
        if (!Measure(out var content, out var view)) return;
        var target = element.GetScreenRect();
        var delta = Vector2.Zero;
        if (Horizontal) delta.X = Overlap(target.X, target.XMax, view.X, view.XMax);
        if (Vertical) delta.Y = Overlap(target.Y, target.YMax, view.Y, view.YMax);
        if (delta != Vector2.Zero) MoveContent(delta, content);
    }

    /// <summary>How far to move so [start, end] sits inside [viewStart, viewEnd] (its start first when it is longer).</summary>
    private static float Overlap(float start, float end, float viewStart, float viewEnd)
    {
        if (start < viewStart) return viewStart - start;
        if (end > viewEnd) return MathF.Max(viewEnd - end, viewStart - start);
        return 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Measure(out var content, out _)) return;
        var delta = new Vector2(Horizontal ? eventData.Delta.X : 0f, Vertical ? eventData.Delta.Y : 0f);
        MoveContent(delta, content);
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!Measure(out var content, out _)) return;
        var notches = eventData.ScrollDelta;
        // A list that scrolls one way only takes the plain wheel for that way.
        if (!Vertical && notches.X == 0f) notches = new Vector2(-notches.Y, 0f);
        var step = ScrollSensitivity * (Content!.Canvas?.ScaleFactor ?? 1f);
        // Wheel up shows what is above: the content moves down the window; wheel right shows what is to the right.
        var delta = new Vector2(Horizontal ? -notches.X * step : 0f, Vertical ? notches.Y * step : 0f);
        MoveContent(delta, content);
    }

    private bool Measure(out Rect content, out Rect view)
    {
        content = view = default;
        if (Content == null) return false;
        content = Content.GetScreenRect();
        view = (Viewport ?? RectTransform.Of(GameObject)).GetScreenRect();
        return true;
    }

    /// <summary>Moves the content by a window-pixel delta, then holds it inside the scroll range.</summary>
    private void MoveContent(Vector2 delta, Rect content)
    {
        var view = (Viewport ?? RectTransform.Of(GameObject)).GetScreenRect();
        var target = content.Min + delta;
        // Only an axis that scrolls is held to the range; the other stays where the layout placed it.
        target.X = Horizontal ? ClampEdge(target.X, view.X, content.Width, view.Width) : content.Min.X;
        target.Y = Vertical ? ClampEdge(target.Y, view.Y, content.Height, view.Height) : content.Min.Y;
        var move = target - content.Min;
        if (move == Vector2.Zero) return;
        var scale = Content!.Canvas?.ScaleFactor ?? 1f;
        // Window y points down, layout y points up.
        Content.AnchoredPosition += new Vector2(move.X, -move.Y) / scale;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>The content's leading edge may go from the viewport's leading edge back by the overhang, no further.</summary>
    private static float ClampEdge(float contentStart, float viewStart, float contentLength, float viewLength)
    {
        var overhang = MathF.Max(0f, contentLength - viewLength);
        return Math.Clamp(contentStart, viewStart - overhang, viewStart);
    }

    private static Vector2 Normalized(Rect content, Rect view)
    {
        var rangeX = content.Width - view.Width;
        var rangeY = content.Height - view.Height;
        return new Vector2(
            rangeX > 0f ? Math.Clamp((view.X - content.X) / rangeX, 0f, 1f) : 0f,
            rangeY > 0f ? Math.Clamp(1f - (view.Y - content.Y) / rangeY, 0f, 1f) : 1f);
    }
}
