using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Ui;

/// <summary>
/// A pressable control: raises <see cref="OnClick"/> when pressed and released on it. Hovered, pressed or not
/// <see cref="Interactable"/> it tints its <see cref="TargetGraphic"/> (and, when told, scales itself a little).
/// A button that is not interactable still catches the pointer (it covers what is behind it) but does nothing.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerHoverHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private bool _hovered;
    private Graphic? _targetGraphic;

    public UiEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _pressed = false;
            ApplyTint();
        }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(1.12f, 1.12f, 1.12f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by the button's state; the graphic on its own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set
        {
            if (_targetGraphic != null) _targetGraphic.Tint = Color.White;
            _targetGraphic = value;
            ApplyTint();
        }
    }

    /// <summary>Scale of the button while the pointer rests on it; 1 leaves its scale alone.</summary>
    public float HoverScale { get; set; } = 1f;

    /// <summary>Scale of the button while it is held down; 1 leaves its scale alone.</summary>
    public float PressedScale { get; set; } = 1f;

    public bool IsPressed => _pressed;

    public bool IsHovered => _hovered;

    /// <summary>Presses the button from code: raises <see cref="OnClick"/> if it is enabled, active and interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && _interactable) OnClick.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_interactable) return;
        _pressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void OnPointerEnter()
    {
        _hovered = true;
        ApplyTint();
    }

    public void OnPointerExit()
    {
        _hovered = false;
        ApplyTint();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _pressed = _hovered = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        // Settings made before the button is attached take effect when it wakes.
        if (!Awakened || IsDestroyed || TargetGraphic is not { } graphic) return;
        graphic.Tint = !_interactable ? DisabledColor : _pressed ? PressedColor : _hovered ? HoverColor : NormalColor;
        if (HoverScale == 1f && PressedScale == 1f) return;
        var scale = !_interactable ? 1f : _pressed ? PressedScale : _hovered ? HoverScale : 1f;
        RectTransform.Of(GameObject).Scale = new System.Numerics.Vector2(scale, scale);
    }
}
