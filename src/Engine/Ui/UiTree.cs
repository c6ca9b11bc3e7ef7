using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Ui;

/// <summary>
/// Walks a canvas's tree in draw order (a parent before its children, earlier siblings first), laying elements out
/// on the way, to list what to draw or to find the topmost graphic under a point (the same order backwards).
/// Inactive objects and everything below them are skipped. Nothing here allocates.
/// </summary>
internal static class UiTree
{
    private readonly record struct Clip(bool Active, Rect Rect)
    {
        public bool Allows(Vector2 point) => !Active || Rect.Contains(point);

        public Clip Within(Rect rect) => new(true, Active ? Rect.Intersect(rect) : rect);
    }

    public static void CollectDrawItems(Canvas canvas, List<UiDrawItem> items)
    {
        var space = canvas.Space;
        Collect(canvas.Transform, canvas.RootFrame, default, canvas, space, items, isRoot: true);
    }

    /// <summary>The last-drawn raycast-target graphic of the canvas containing <paramref name="point"/>, or null.</summary>
    public static Graphic? Raycast(Canvas canvas, Vector2 point)
    {
        var space = canvas.Space;
        return Raycast(canvas.Transform, canvas.RootFrame, default, space, point, isRoot: true);
    }

    private static void Collect(Transform node, in UiFrame parentFrame, Clip clip, Canvas canvas, in UiSpace space, List<UiDrawItem> items, bool isRoot)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var frame = FrameOf(go, parentFrame, isRoot);
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.IsActiveAndEnabled)
        {
            var color = graphic.DrawColor;
            if (color.A > 0f)
                items.Add(new UiDrawItem(graphic, canvas, frame.ScreenRect(space), frame.ScreenPivot(space), frame.Rotation, color, clip.Active, clip.Rect));
        }
        var childClip = ClipBelow(go, frame, clip, space);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i], frame, childClip, canvas, space, items, isRoot: false);
    }

    private static Graphic? Raycast(Transform node, in UiFrame parentFrame, Clip clip, in UiSpace space, Vector2 point, bool isRoot)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        var frame = FrameOf(go, parentFrame, isRoot);
        var childClip = ClipBelow(go, frame, clip, space);
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Raycast(children[i], frame, childClip, space, point, isRoot: false);
            if (hit != null) return hit;
        }
        var graphic = go.GetComponent<Graphic>();
        if (graphic is { RaycastTarget: true } && graphic.IsActiveAndEnabled && clip.Allows(point) && frame.Contains(space, point))
            return graphic;
        return null;
    }

    private static UiFrame FrameOf(GameObject go, in UiFrame parentFrame, bool isRoot)
    {
        if (isRoot) return parentFrame;
        var rect = go.GetComponent<RectTransform>();
        return rect != null ? rect.ComputeFrame(parentFrame) : parentFrame;
    }

    private static Clip ClipBelow(GameObject go, in UiFrame frame, Clip clip, in UiSpace space)
    {
        var mask = go.GetComponent<RectMask>();
        return mask != null && mask.Enabled ? clip.Within(frame.ScreenRect(space)) : clip;
    }
}
