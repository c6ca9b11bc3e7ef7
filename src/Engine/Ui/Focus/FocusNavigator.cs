using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Rendering;
using InputState = Grimvale.Engine.Input.Input;

namespace Grimvale.Engine.Ui.Focus;

/// <summary>
/// Keyboard and gamepad use of the interface, run once per frame after the pointer. Inside the current
/// <see cref="FocusScope"/>: arrows, the D-pad or the left stick move the focus to the nearest control that way;
/// Enter or the south button presses it (left and right change a focused slider); Escape or the east button runs
/// the scope's back action. The focused control wears a gold frame while the keys or the pad are in use; a
/// pointer press hides the frame and makes the pressed control the selected one. When another scope takes over
/// (a dialog opens or closes) while the keys or the pad are in use, its first control (or the one it had before)
/// gets the focus at once, so the next press already moves.
/// </summary>
public static class FocusNavigator
{
    private const float StickThreshold = 0.5f;
    private const float SliderStep = 0.1f;
    private static readonly List<Behaviour> Candidates = [];
    private static Vector2 _stickBefore;
    private static GameObject? _mark;
    private static FocusScope? _scope;
    private static bool _placePending;

    /// <summary>The control that has the focus, or null.</summary>
    public static GameObject? Focused { get; private set; }

    /// <summary>The control pressed or focused last (by pointer, keys or pad); what a button handler asks "which one was pressed".</summary>
    public static GameObject? CurrentSelected { get; internal set; }

    /// <summary>The frame in which a focus scope last took Enter, Escape or their pad buttons; other shortcuts leave that frame alone.</summary>
    public static long LastHandledFrame { get; private set; } = -1;

    /// <summary>True while the keys or the pad drive the interface, so the focus frame shows.</summary>
    public static bool KeyboardActive { get; private set; }

    /// <summary>Gives <paramref name="control"/> the focus (and shows the frame), for code and tests.</summary>
    public static void Focus(GameObject? control)
    {
        KeyboardActive = true;
        SetFocus(control);
    }

    internal static void Process()
    {
        if (InputState.PointerDown) KeyboardActive = false;
        var scope = FocusScope.Current;
        FollowScope(scope);
        if (scope == null)
        {
            SetFocus(null);
            return;
        }
        var direction = ReadDirection();
        var press = InputState.GetKeyDown(Key.Enter) || InputState.GetButtonDown(GamepadButton.South);
        var back = InputState.GetKeyDown(Key.Escape) || InputState.GetButtonDown(GamepadButton.East);

        if (press || back) LastHandledFrame = Timing.Time.FrameCount;
        // The candidates are gathered only on a frame with input, or to check that the focused control still counts.
        if (direction != Vector2.Zero || press || back || Focused != null) CollectCandidates(scope);
        if (Focused != null && !IsCandidate(Focused)) SetFocus(null);
        if (direction != Vector2.Zero || press)
        {
            var wasActive = KeyboardActive;
            KeyboardActive = true;
            if (Focused == null)
            {
                SetFocus(FirstOf(scope));
                UpdateMark();
                return;
            }
            if (!wasActive && !press)
            {
                UpdateMark();
                return;
            }
        }
        if (direction != Vector2.Zero && Focused != null)
        {
            if (Focused.GetComponent<Slider>() is { } slider && direction.Y == 0) slider.NormalizedValue += direction.X * SliderStep;
            else if (Nearest(Focused, direction) is { } next) SetFocus(next);
        }
        if (press && Focused?.GetComponent<Button>() is { } button)
        {
            CurrentSelected = Focused;
            button.Click();
        }
        if (back)
        {
            KeyboardActive = true;
            scope.OnBack.Invoke();
        }
        // A press or a back that opened or closed a panel hands the focus over in the same frame.
        if (FocusScope.Current is { } now && now != scope) FollowScope(now);
        UpdateMark();
    }

    /// <summary>
    /// Notices a change of scope, remembering the old scope's focused control, and while the keys or the pad are in
    /// use puts the focus in the new scope (tried again each frame until a control there has an area).
    /// </summary>
    private static void FollowScope(FocusScope? scope)
    {
        if (scope != _scope)
        {
            if (_scope is { IsDestroyed: false } previous && Focused != null) previous.LastFocused = Focused;
            _scope = scope;
            _placePending = scope != null;
        }
        if (!_placePending || scope == null) return;
        if (!KeyboardActive)
        {
            _placePending = false;
            return;
        }
        CollectCandidates(scope);
        var target = scope.LastFocused is { } before && IsCandidate(before) ? before : FirstOf(scope);
        if (target == null) return;
        SetFocus(target);
        _placePending = false;
    }

    internal static void Reset()
    {
        Candidates.Clear();
        Focused = CurrentSelected = null;
        KeyboardActive = false;
        LastHandledFrame = -1;
        _stickBefore = Vector2.Zero;
        _mark = null;
        _scope = null;
        _placePending = false;
        FocusScope.ResetRegistry();
    }

    /// <summary>One step this frame from the arrows, the D-pad, or the stick crossing its threshold; y is up.</summary>
    private static Vector2 ReadDirection()
    {
        var stick = new Vector2(InputState.GetAxis(GamepadAxis.LeftX), -InputState.GetAxis(GamepadAxis.LeftY));
        var before = _stickBefore;
        _stickBefore = stick;
        if (InputState.GetKeyDown(Key.Up) || InputState.GetButtonDown(GamepadButton.DpadUp) || Crossed(stick.Y, before.Y)) return Vector2.UnitY;
        if (InputState.GetKeyDown(Key.Down) || InputState.GetButtonDown(GamepadButton.DpadDown) || Crossed(-stick.Y, -before.Y)) return -Vector2.UnitY;
        if (InputState.GetKeyDown(Key.Left) || InputState.GetButtonDown(GamepadButton.DpadLeft) || Crossed(-stick.X, -before.X)) return -Vector2.UnitX;
        if (InputState.GetKeyDown(Key.Right) || InputState.GetButtonDown(GamepadButton.DpadRight) || Crossed(stick.X, before.X)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    private static bool Crossed(float now, float before) => now >= StickThreshold && before < StickThreshold;

    /// <summary>The scope's pressable buttons and sliders with an area on screen, outside nested scopes; walks without allocating.</summary>
    private static void CollectCandidates(FocusScope scope)
    {
        Candidates.Clear();
        Walk(scope.Transform, scope);
    }

    private static void Walk(Transform node, FocusScope scope)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is FocusScope inner && inner != scope && inner.IsActiveAndEnabled) return;
        }
        for (var i = 0; i < components.Count; i++)
        {
            var usable = components[i] switch
            {
                Button b => b.IsActiveAndEnabled && b.Interactable,
                Slider s => s.IsActiveAndEnabled && s.Interactable,
                _ => false,
            };
            if (usable && HasArea(go)) Candidates.Add((Behaviour)components[i]);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], scope);
    }

    private static bool HasArea(GameObject go)
    {
        var rect = RectTransform.Of(go).GetScreenRect();
        return rect.Width > 1 && rect.Height > 1;
    }

    private static bool IsCandidate(GameObject go)
    {
        foreach (var c in Candidates)
            if (c.GameObject == go) return true;
        return false;
    }

    private static GameObject? FirstOf(FocusScope scope)
    {
        if (scope.FirstSelected is { } first && IsCandidate(first)) return first;
        GameObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in Candidates)
        {
            var centre = Centre(c.GameObject);
            var score = centre.Y * 4f + centre.X;
            if (score < bestScore) (best, bestScore) = (c.GameObject, score);
        }
        return best;
    }

    /// <summary>The candidate nearest in <paramref name="direction"/> (y up), preferring those straight ahead.</summary>
    private static GameObject? Nearest(GameObject from, Vector2 direction)
    {
        var origin = Centre(from);
        GameObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in Candidates)
        {
            if (c.GameObject == from) continue;
            var offset = Centre(c.GameObject) - origin;
            offset.Y = -offset.Y; // window y points down
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(direction.X * offset.Y - direction.Y * offset.X);
            var score = along + 2.5f * across;
            if (score < bestScore) (best, bestScore) = (c.GameObject, score);
        }
        return best;
    }

    private static Vector2 Centre(GameObject go) => RectTransform.Of(go).GetScreenRect().Center;

    private static void SetFocus(GameObject? control)
    {
        if (Focused == control) return;
        Focused = control;
        if (control == null) return;
        CurrentSelected = control;
        control.GetComponentInParent<ScrollRect>()?.ScrollIntoView(RectTransform.Of(control));
    }

    /// <summary>Puts the gold frame on the focused control while the keys or pad are in use.</summary>
    private static void UpdateMark()
    {
        var show = KeyboardActive && Focused != null;
        if (!show)
        {
            if (_mark is { IsDestroyed: false }) _mark.SetActive(false);
            return;
        }
        if (_mark is not { IsDestroyed: false }) _mark = CreateMark();
        if (_mark.Transform.Parent != Focused!.Transform) _mark.Transform.SetParent(Focused.Transform, keepWorldPose: false);
        _mark.SetActive(true);
    }

    private static GameObject CreateMark()
    {
        var mark = new GameObject("FocusMark", active: false);
        var rect = RectTransform.Of(mark);
        rect.FillParent();
        rect.SizeDelta = new Vector2(12, 12);
        var gold = new Color(1f, 0.84f, 0.2f);
        Edge(mark, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 5), gold);
        Edge(mark, "Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 5), gold);
        Edge(mark, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(5, 0), gold);
        Edge(mark, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(5, 0), gold);
        return mark;
    }

    private static void Edge(GameObject mark, string name, Vector2 min, Vector2 max, Vector2 size, Color color)
    {
        var edge = new GameObject(name, mark.Transform);
        var rect = RectTransform.Of(edge);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = (min + max) / 2;
        rect.SizeDelta = size;
        var image = edge.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }
}
