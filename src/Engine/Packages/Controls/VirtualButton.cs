using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;

namespace Grimvale.Engine.Packages.Controls;

/// <summary>
/// An on-screen button (arrow, pedal, camera switch) on an interface graphic: held while a touch presses it, under
/// <see cref="ButtonName"/> in <see cref="VirtualInput"/>. Switching it off releases it, so a hidden pedal never sticks.
/// </summary>
public sealed class VirtualButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private string _buttonName = "";
    private bool _held;

    public string ButtonName
    {
        get => _buttonName;
        set
        {
            if (_held) VirtualInput.SetButton(_buttonName, false);
            _buttonName = value ?? "";
            if (_held) VirtualInput.SetButton(_buttonName, true);
        }
    }

    public bool IsHeld => _held;

    public void OnPointerDown(PointerEventData eventData) => SetHeld(true);

    public void OnPointerUp(PointerEventData eventData) => SetHeld(false);

    protected internal override void OnDisable() => SetHeld(false);

    private void SetHeld(bool held)
    {
        _held = held;
        if (_buttonName.Length > 0) VirtualInput.SetButton(_buttonName, held);
    }
}
