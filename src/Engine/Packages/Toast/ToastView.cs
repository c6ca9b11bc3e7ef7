/*
 * Builds the toast's plate and label in code and keeps them in step with the current message.
 * Toast.Show calls Ensure, which reuses or creates the one view, switches it on and applies the
 * message at once; Update then applies it again as time passes. When no toast is current, Apply
 * switches the view's own object off, and it stays off until the next Ensure.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Engine.Packages.Toast;

/// <summary>
/// Draws <see cref="Toast.Current"/> over every canvas: it fades in, stays, and fades out on real time. One view
/// lives across scenes, made by the first toast.
/// </summary>
public sealed class ToastView : Behaviour
{
    public const float FadeSeconds = 0.3f;

    /// <summary>Above the full-screen ads, so a toast about an ad shows over it.</summary>
    public const int SortOrder = 1100;

    private static ToastView? _current;
    private Image? _plate;
    private Text? _label;

    /// <summary>Current opacity of the message on screen, 0–1.</summary>
    public float Alpha
    {
        get
        {
            // The lower of two ramps wins: 0.15 s into a 2 s toast they are 0.5 and about 6.2, so
            // alpha is 0.5. Toast.Show grants at least two fades of time, so even the shortest
            // toast reaches 1.
            if (Toast.Current is not { } toast) return 0f;
            var now = Time.RealTimeSinceStart;
            var fadeIn = (now - toast.ShownAt) / FadeSeconds;
            var fadeOut = (toast.Until - now) / FadeSeconds;
            return (float)Math.Clamp(Math.Min(fadeIn, fadeOut), 0.0, 1.0);
        }
    }

    internal static void Ensure()
    {
        // A destroyed view can still sit in the static field, so a null test alone would not do.
        var view = _current is { IsDestroyed: false } ? _current : _current = Create();
        view.GameObject.SetActive(true);
        view.Apply();
    }

    protected internal override void Update() => Apply();

    private void Apply()
    {
        var toast = Toast.Current;
        if (toast == null)
        {
            GameObject.SetActive(false);
            return;
        }
        var a = Alpha;
        if (_label!.Content != toast.Text) _label.Content = toast.Text;
        _plate!.Color = new Color(0.05f, 0.05f, 0.07f, 0.85f * a);
        _label.Color = new Color(1f, 1f, 1f, a);
    }

    private static ToastView Create()
    {
        // Starts inactive so that _plate and _label are set before Ensure activates the view and
        // Apply uses them.
        var root = new GameObject("Toast", active: false);
        GameObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        RectTransform.Of(root).FillParent();
        var plateObject = new GameObject("Plate", root.Transform);
        var rect = RectTransform.Of(plateObject);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0, 60);
        rect.SizeDelta = new Vector2(760, 64);
        var plate = plateObject.AddComponent<Image>();
        plate.RaycastTarget = false;
        var labelObject = new GameObject("Label", plateObject.Transform);
        RectTransform.Of(labelObject).FillParent();
        var label = labelObject.AddComponent<Text>();
        label.FontSize = 26;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        var toast = root.AddComponent<ToastView>();
        toast._plate = plate;
        toast._label = label;
        return toast;
    }

    internal static void Reset() => _current = null;
}
