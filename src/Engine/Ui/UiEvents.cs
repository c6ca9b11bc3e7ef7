using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Ui;

/// <summary>
/// Routes the pointer to the interface, once per frame right after input is read. A press goes to the topmost
/// raycast-target graphic under the pointer (canvases by sort order, then draw order: later siblings on top) and from
/// there to the nearest object, itself or a parent, with a handler for it. While held, drags go to the pressed object's
/// drag handler wherever the pointer moves (once it has moved <see cref="DragThreshold"/> pixels); on release the
/// pressed object is told, and it is clicked if the release is over it and no drag began.
/// Code and tests can press from here too, through the same path (<see cref="PressAt(float, float)"/> and friends).
/// </summary>
public static class UiEvents
{
    private static readonly PointerEventData Data = new();
    // Its own record, so a wheel turned during a press leaves the press's positions alone.
    private static readonly PointerEventData ScrollData = new();
    private static bool _pressed;
    private static GameObject? _pressTarget;
    private static GameObject? _clickTarget;
    private static GameObject? _dragTarget;
    private static GameObject? _hoverTarget;
    private static Vector2 _hoverPosition = new(float.NaN, float.NaN);

    /// <summary>Pixels the pointer must travel from the press before drags begin (and the click is cancelled).</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>The object holding the current press, or null when the pointer is not pressed on the interface.</summary>
    public static GameObject? PressedObject => _pressed ? _pressTarget ?? _clickTarget ?? _dragTarget : null;

    /// <summary>The topmost raycast-target graphic under a window point, or null.</summary>
    public static Graphic? Raycast(Vector2 point)
    {
        var canvases = Canvas.InDrawOrder;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (!canvases[i].IsRoot) continue;
            var hit = UiTree.Raycast(canvases[i], point);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>True when a raycast-target graphic is under the point (camera controls ignore such touches).</summary>
    public static bool IsOverUi(Vector2 point) => Raycast(point) != null;

    public static void PressAt(float x, float y) => Press(new Vector2(x, y));

    public static void DragTo(float x, float y) => Move(new Vector2(x, y));

    public static void ReleaseAt(float x, float y) => Release(new Vector2(x, y));

    /// <summary>Turns the wheel by <paramref name="notches"/> (y up, x right) with the pointer at the point.</summary>
    public static void ScrollAt(float x, float y, Vector2 notches) => Scroll(new Vector2(x, y), notches);

    /// <summary>Presses and releases at once at the point, like a quick tap.</summary>
    public static void ClickAt(float x, float y)
    {
        PressAt(x, y);
        ReleaseAt(x, y);
    }

    internal static void Process()
    {
        var position = Input.Input.PointerPosition;
        if (Input.Input.PointerDown) Press(position);
        else if (Input.Input.PointerHeld) Move(position);
        else if (Input.Input.PointerUp) Release(position);
        if (Input.Input.ScrollDelta != Vector2.Zero) Scroll(position, Input.Input.ScrollDelta);
        Hover(position);
    }

    /// <summary>The object the pointer rests over with a hover handler, or null.</summary>
    public static GameObject? HoveredObject => _hoverTarget;

    private static void Hover(Vector2 position)
    {
        // A still pointer keeps what it was over: no raycast per frame for a mouse at rest.
        if (position == _hoverPosition && (_hoverTarget == null || _hoverTarget.ActiveInHierarchy)) return;
        _hoverPosition = position;
        var hit = Raycast(position);
        var target = hit == null ? null : HandlerOf<IPointerHoverHandler>(hit.GameObject);
        if (target == _hoverTarget) return;
        var previous = _hoverTarget;
        _hoverTarget = target;
        if (previous != null && !previous.IsDestroyed) Send<IPointerHoverHandler>(previous, static (h, _) => h.OnPointerExit());
        if (target != null) Send<IPointerHoverHandler>(target, static (h, _) => h.OnPointerEnter());
    }

    internal static void Reset()
    {
        _pressed = false;
        _pressTarget = _clickTarget = _dragTarget = _hoverTarget = null;
        _hoverPosition = new Vector2(float.NaN, float.NaN);
        Data.Begin(Vector2.Zero);
        DragThreshold = 10f;
        Canvas.ResetRegistry();
    }

    private static void Press(Vector2 position)
    {
        if (_pressed) Release(Data.Position);
        Data.Begin(position);
        var hit = Raycast(position);
        if (hit == null) return;
        Data.RaycastGraphic = hit;
        _pressed = true;
        var from = hit.GameObject;
        _pressTarget = HandlerOf<IPointerDownHandler>(from);
        _clickTarget = HandlerOf<IPointerClickHandler>(from);
        _dragTarget = HandlerOf<IDragHandler>(from);
        Data.PressedObject = _pressTarget ?? _clickTarget;
        Focus.FocusNavigator.CurrentSelected = _clickTarget ?? _pressTarget;
        if (_pressTarget != null) Send<IPointerDownHandler>(_pressTarget, static (h, e) => h.OnPointerDown(e));
    }

    private static void Move(Vector2 position)
    {
        if (!_pressed) return;
        var delta = position - Data.Position;
        if (delta == Vector2.Zero) return;
        Data.Position = position;
        Data.Delta = delta;
        if (_dragTarget == null) return;
        if (!Data.IsDragging && Vector2.Distance(position, Data.PressPosition) < DragThreshold) return;
        Data.IsDragging = true;
        Send<IDragHandler>(_dragTarget, static (h, e) => h.OnDrag(e));
    }

    private static void Scroll(Vector2 position, Vector2 notches)
    {
        var hit = Raycast(position);
        var target = hit == null ? null : HandlerOf<IScrollHandler>(hit.GameObject);
        if (target == null) return;
        ScrollData.Begin(position);
        ScrollData.RaycastGraphic = hit;
        ScrollData.ScrollDelta = notches;
        Send<IScrollHandler>(target, ScrollData, static (h, e) => h.OnScroll(e));
    }

    private static void Release(Vector2 position)
    {
        if (!_pressed) return;
        Data.Delta = position - Data.Position;
        Data.Position = position;
        var hit = Raycast(position);
        Data.RaycastGraphic = hit;
        var pressTarget = _pressTarget ?? _clickTarget;
        var clickTarget = _clickTarget;
        var clicks = !Data.IsDragging && clickTarget != null && hit != null && HandlerOf<IPointerClickHandler>(hit.GameObject) == clickTarget;
        _pressed = false;
        _pressTarget = _clickTarget = _dragTarget = null;
        if (pressTarget != null) Send<IPointerUpHandler>(pressTarget, static (h, e) => h.OnPointerUp(e));
        if (clicks) Send<IPointerClickHandler>(clickTarget!, static (h, e) => h.OnPointerClick(e));
    }

    /// <summary>The object itself or its nearest parent with an enabled component handling <typeparamref name="T"/>.</summary>
    private static GameObject? HandlerOf<T>(GameObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    private static void Send<T>(GameObject target, Action<T, PointerEventData> call) where T : class => Send(target, Data, call);

    private static void Send<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        // A handler may add components; only those present when the event began hear it.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !component.IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { Runtime.ExceptionSink(e, $"{component}.{typeof(T).Name}"); }
        }
    }
}
