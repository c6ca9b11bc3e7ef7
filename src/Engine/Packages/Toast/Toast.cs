using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Engine.Packages.Toast;

/// <summary>
/// A short message over everything near the bottom of the screen: it fades in, stays, and fades out, on real time
/// (a frozen game still shows it). A new message replaces the one showing.
/// </summary>
public sealed class Toast : Behaviour
{
    public const float FadeSeconds = 0.3f;
    public const float DefaultSeconds = 2.5f;

    private static Toast? _current;
    private Image? _plate;
    private Text? _label;
    private float _shown;
    private float _duration;

    /// <summary>The message showing now, or null.</summary>
    public static string? Showing => _current is { GameObject.ActiveSelf: true, _label: { } label } ? label.Content : null;

    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/> (fades included).</summary>
    public static void Show(string message, float seconds = DefaultSeconds)
    {
        var toast = _current is { IsDestroyed: false } ? _current : _current = Create();
        toast._label!.Content = message;
        toast._shown = 0f;
        toast._duration = MathF.Max(seconds, 2 * FadeSeconds);
        toast.GameObject.SetActive(true);
        toast.Apply();
    }

    /// <summary>Current opacity, 0–1.</summary>
    public float Alpha
    {
        get
        {
            var fadeIn = _shown / FadeSeconds;
            var fadeOut = (_duration - _shown) / FadeSeconds;
            return Math.Clamp(MathF.Min(fadeIn, fadeOut), 0f, 1f);
        }
    }

    protected internal override void Update()
    {
        _shown += Time.UnscaledDeltaTime;
        if (_shown >= _duration)
        {
            GameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        var a = Alpha;
        _plate!.Color = new Color(0.05f, 0.05f, 0.07f, 0.85f * a);
        _label!.Color = new Color(1f, 1f, 1f, a);
    }

    private static Toast Create()
    {
        var root = new GameObject("Toast", active: false);
        GameObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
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
        var toast = root.AddComponent<Toast>();
        toast._plate = plate;
        toast._label = label;
        return toast;
    }

    internal static void Reset() => _current = null;
}
