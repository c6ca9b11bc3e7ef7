using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Ui.Focus;
using EngineInput = Grimvale.Engine.Input.Input;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Level;

/// <summary>
/// Escape on the keyboard, or Start on a gamepad, does what the pause button and the panels' own buttons do:
/// it pauses a running level and resumes a paused one, and closes the objective panel as its OK does.
/// The level-end panels and the loading screen have no way back, so there it does nothing.
/// </summary>
public sealed class PauseShortcut : Behaviour
{
    protected override void Update()
    {
        if (!EngineInput.GetKeyDown(Key.Escape) && !EngineInput.GetButtonDown(GamepadButton.Start)) return;
        // An open panel's focus scope has already taken this frame's Escape as its own way back.
        if (FocusNavigator.LastHandledFrame == Time.FrameCount) return;
        var ui = UIManagerObject.instance;
        if (ui == null) return;
        if (IsOpen(ui.pauseMenu)) ui.HidePauseMenu();
        else if (IsOpen(ui.levelCompleteMenu) || IsOpen(ui.levelFailMenu) || IsOpen(ui.timeupsDialog) || IsOpen(ui.Loading)) return;
        else if (IsOpen(ui.ObjectivePanel)) ui.DisableObjectivePanel();
        else ui.ShowPauseMenu();
    }

    private static bool IsOpen(GameObject? panel) => panel is { ActiveInHierarchy: true };
}
