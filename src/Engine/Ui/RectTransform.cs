using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Ui;

/// <summary>
/// Layout of a user-interface element inside its parent's rectangle, in canvas units with y pointing up
/// (anchor (0, 0) is the parent's bottom-left corner, (1, 1) its top-right).
/// The anchors mark a region of the parent; <see cref="SizeDelta"/> is how much bigger than that region the element is,
/// and <see cref="AnchoredPosition"/> moves its <see cref="Pivot"/> from the pivot's place in that region.
/// <see cref="Rotation"/> (degrees, counter-clockwise as seen) and <see cref="Scale"/> turn and scale the element and its
/// children about the pivot. Parents without a rect transform pass their parent's rectangle through.
/// Positions found here are in window pixels from the top left, like the pointer.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Degrees counter-clockwise as seen on screen, about the pivot.</summary>
    public float Rotation { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>The rect transform of <paramref name="gameObject"/>, added if it has none yet.</summary>
    public static RectTransform Of(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Stretches the element over its parent's whole rectangle.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The outermost canvas above (or on) this element, or null when it is not under one.</summary>
    public Canvas? Canvas => Resolve(Transform, out _, out var canvas) ? canvas : null;

    /// <summary>Size in canvas units, before scale.</summary>
    public Vector2 Size => Resolve(Transform, out var frame, out _) ? frame.LocalRect.Size : SizeDelta;

    /// <summary>
    /// The element's rectangle in window pixels (scale applied, rotation not: the renderer turns it by
    /// <see cref="ScreenRotation"/> about <see cref="ScreenPivot"/>). Empty when the element is under no canvas.
    /// </summary>
    public Rect GetScreenRect() => Resolve(Transform, out var frame, out var canvas) ? frame.ScreenRect(canvas!.Space) : default;

    /// <summary>The pivot in window pixels.</summary>
    public Vector2 ScreenPivot => Resolve(Transform, out var frame, out var canvas) ? frame.ScreenPivot(canvas!.Space) : default;

    /// <summary>Rotation gathered from this element and its parents, degrees counter-clockwise as seen.</summary>
    public float ScreenRotation => Resolve(Transform, out var frame, out _) ? frame.Rotation : Rotation;

    /// <summary>Whether a window point lies on the element, its rotation taken into account.</summary>
    public bool ContainsScreenPoint(Vector2 point) => Resolve(Transform, out var frame, out var canvas) && frame.Contains(canvas!.Space, point);

    /// <summary>This element's space, placed inside the space of its parent.</summary>
    internal UiFrame ComputeFrame(in UiFrame parent)
    {
        var parentRect = parent.LocalRect;
        var size = parentRect.Size * (AnchorMax - AnchorMin) + SizeDelta;
        var pivotInParent = parentRect.Min + parentRect.Size * Vector2.Lerp(AnchorMin, AnchorMax, Pivot) + AnchoredPosition;
        var local = Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(Rotation * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(pivotInParent);
        return new UiFrame(local * parent.ToCanvas, new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y), parent.Rotation + Rotation, parent.Scale * Scale);
    }

    /// <summary>Lays out <paramref name="node"/> through its parents; the outermost canvas is the root. False when there is no canvas above.</summary>
    internal static bool Resolve(Transform node, out UiFrame frame, out Canvas? canvas)
    {
        if (node.Parent != null && Resolve(node.Parent, out var parentFrame, out canvas))
        {
            var rect = node.GameObject.GetComponent<RectTransform>();
            frame = rect != null ? rect.ComputeFrame(parentFrame) : parentFrame;
            return true;
        }
        canvas = node.GameObject.GetComponent<Canvas>();
        frame = canvas?.RootFrame ?? default;
        return canvas != null;
    }
}
