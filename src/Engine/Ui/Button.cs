using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Ui;

/// <summary>
/// A pressable control: raises <see cref="OnClick"/> when pressed and released on it. While pressed or when not
/// <see cref="Interactable"/> it tints its <see cref="TargetGraphic"/>. A button that is not interactable still
/// catches the pointer (it covers what is behind it) but does nothing.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private bool _pressed;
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

    public bool IsPressed => _pressed;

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

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _pressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        // Settings made before the button is attached take effect when it wakes.
        if (!Awakened || IsDestroyed || TargetGraphic is not { } graphic) return;
        graphic.Tint = !_interactable ? DisabledColor : _pressed ? PressedColor : NormalColor;
    }
}
