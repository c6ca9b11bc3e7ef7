using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Ui;
using Grimvale.Engine.Ui.Focus;
using EngineInput = Grimvale.Engine.Input.Input;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Content.Ui;

/// <summary>
/// Presses an on-screen button from a key or a pad button (Escape or Start for pause, say), while no panel has
/// the keyboard focus and no panel used the key this frame.
/// </summary>
public sealed class KeyShortcut : Behaviour
{
    public Button? Target;
    public Key Key;
    public GamepadButton PadButton;

    protected override void Update()
    {
        if (Target == null || FocusScope.Current != null || FocusNavigator.LastHandledFrame == Time.FrameCount) return;
        if (EngineInput.GetKeyDown(Key) || EngineInput.GetButtonDown(PadButton)) Target.Click();
    }
}
