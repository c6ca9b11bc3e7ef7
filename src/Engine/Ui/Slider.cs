using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Ui;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by pressing or dragging along the slider's rectangle.
/// When given, <see cref="FillRect"/> is stretched up to the value and <see cref="HandleRect"/> is placed at it.
/// The slider (or a child) needs a graphic that catches the pointer.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float Min
    {
        get => _min;
        set { _min = value; SetValue(_value, notify: true); }
    }

    public float Max
    {
        get => _max;
        set { _max = value; SetValue(_value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; SetValue(_value, notify: true); }
    }

    /// <summary>The value, kept between <see cref="Min"/> and <see cref="Max"/>; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0–1.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(_min, _max, _value);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Stretched from the start edge to the value (its anchors are set by the slider).</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>Placed at the value (its anchors are set by the slider).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    protected internal override void Awake() => UpdateVisuals();

    private void SetFromPointer(Vector2 position)
    {
        if (!Interactable) return;
        var rect = RectTransform.Of(GameObject).GetScreenRect();
        var share = Direction switch
        {
            SliderDirection.LeftToRight => Share(position.X, rect.X, rect.Width),
            SliderDirection.RightToLeft => 1f - Share(position.X, rect.X, rect.Width),
            // Window y grows downward, so the bottom edge is the rectangle's far edge.
            SliderDirection.BottomToTop => 1f - Share(position.Y, rect.Y, rect.Height),
            _ => Share(position.Y, rect.Y, rect.Height),
        };
        NormalizedValue = share;
    }

    private static float Share(float coordinate, float start, float length) =>
        length <= 0f ? 0f : Math.Clamp((coordinate - start) / length, 0f, 1f);

    private void SetValue(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        if (float.IsNaN(value)) value = lo;
        value = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) value = MathF.Round(value);
        if (value == _value) return;
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var share = NormalizedValue;
        var (axis, reversed) = Direction switch
        {
            SliderDirection.LeftToRight => (0, false),
            SliderDirection.RightToLeft => (0, true),
            SliderDirection.BottomToTop => (1, false),
            _ => (1, true),
        };
        if (_fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reversed) SetAxis(ref min, axis, 1f - share);
            else SetAxis(ref max, axis, share);
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect != null)
        {
            var position = reversed ? 1f - share : share;
            var min = Vector2.Zero;
            var max = Vector2.One;
            SetAxis(ref min, axis, position);
            SetAxis(ref max, axis, position);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
