using System.Numerics;
using Grimvale.Engine.Ui;
using EngineInput = Grimvale.Engine.Input.Input;

namespace Grimvale.Engine.Packages.Cameras;

/// <summary>
/// The pointer drag a camera may use: movement of a press that began on open screen, never one that began on the
/// interface (a pedal, the steering wheel), and never the jump to where a new press lands.
/// </summary>
internal struct CameraDrag
{
    private bool _onInterface;

    public bool TryRead(out Vector2 pixels)
    {
        pixels = Vector2.Zero;
        if (EngineInput.PointerDown) _onInterface = UiEvents.IsOverUi(EngineInput.PointerPosition);
        if (!EngineInput.PointerHeld || EngineInput.PointerDown || _onInterface) return false;
        pixels = EngineInput.PointerDelta;
        return true;
    }
}
