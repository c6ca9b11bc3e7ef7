/*
 * Each Poll reads keyboard, mouse and gamepad through raylib, compares every reading with the copy
 * kept from the poll before, and forwards differences to the InputState it is given. The key and
 * button arrays run parallel to the tables in RaylibKeyMap, so one index names the same key in
 * both. Stick and trigger readings go through GamepadDeadzone before the comparison, so drift
 * inside the dead zone causes no writes.
 */
using System.Numerics;
using Grimvale.Engine.Input;
using Raylib_cs;
using EngineAxis = Grimvale.Engine.Input.GamepadAxis;
using RaylibAxis = Raylib_cs.GamepadAxis;

namespace Grimvale.Desktop.InputDevices;

/// <summary>
/// Keyboard, mouse (as the touch pointer, left button = press) and gamepad 0, read from the raylib window.
/// It writes only what changed on the real devices since its last poll, so a scripted source merged into the
/// same state keeps its held keys and pointer until a real device actually does something.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const int Gamepad = 0;

    private readonly bool[] _keyDown = new bool[RaylibKeyMap.Keys.Length];
    private readonly bool[] _buttonDown = new bool[RaylibKeyMap.Buttons.Length];
    /// <summary>
    /// Indexed by the enum's numeric value, so the axis values must run from 0 without gaps.
    /// </summary>
    private readonly float[] _axes = new float[Enum.GetValues<EngineAxis>().Length];
    /// <summary>
    /// NaN equals nothing, so the first poll writes the pointer position even if the mouse is at
    /// (0, 0).
    /// </summary>
    private Vector2 _mouse = new(float.NaN);
    private bool _mouseDown;
    private bool _gamepadConnected;

    public void Poll(InputState state, double realTime)
    {
        PollKeyboard(state);
        PollMouse(state);
        PollGamepad(state);
    }

    private void PollKeyboard(InputState state)
    {
        var keys = RaylibKeyMap.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            bool down = Raylib.IsKeyDown(keys[i].Code);
            if (down == _keyDown[i]) continue;
            _keyDown[i] = down;
            if (down) state.Keys.Add(keys[i].Key);
            else state.Keys.Remove(keys[i].Key);
        }
    }

    private void PollMouse(InputState state)
    {
        // Added rather than assigned, so scrolling already in the state is kept; the wheel reports
        // movement, not a position, so there is no last value to compare.
        state.ScrollDelta += Raylib.GetMouseWheelMoveV();
        var position = Raylib.GetMousePosition();
        if (position != _mouse)
        {
            _mouse = position;
            state.PointerPosition = position;
        }
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down == _mouseDown) return;
        _mouseDown = down;
        state.PointerPressed = down;
    }

    private void PollGamepad(InputState state)
    {
        bool connected = Raylib.IsGamepadAvailable(Gamepad);
        if (connected != _gamepadConnected)
        {
            _gamepadConnected = connected;
            state.GamepadConnected = connected;
        }

        var buttons = RaylibKeyMap.Buttons;
        for (var i = 0; i < buttons.Length; i++)
        {
            // Without a pad every button reads as up, so one held while the pad is unplugged is
            // released on this poll.
            bool down = connected && Raylib.IsGamepadButtonDown(Gamepad, buttons[i].Code);
            if (down == _buttonDown[i]) continue;
            _buttonDown[i] = down;
            if (down) state.Buttons.Add(buttons[i].Button);
            else state.Buttons.Remove(buttons[i].Button);
        }

        // Both axes go in together because the dead zone is radial: (0.15, 0.15) has length 0.21
        // and passes, though neither part exceeds 0.2. A raw (0.6, 0) becomes (0.5, 0).
        var left = connected ? GamepadDeadzone.ApplyToStick(ReadStick(RaylibAxis.LeftX, RaylibAxis.LeftY)) : Vector2.Zero;
        var right = connected ? GamepadDeadzone.ApplyToStick(ReadStick(RaylibAxis.RightX, RaylibAxis.RightY)) : Vector2.Zero;
        SetAxis(state, EngineAxis.LeftX, left.X);
        SetAxis(state, EngineAxis.LeftY, left.Y);
        SetAxis(state, EngineAxis.RightX, right.X);
        SetAxis(state, EngineAxis.RightY, right.Y);
        SetAxis(state, EngineAxis.LeftTrigger, connected ? GamepadDeadzone.ApplyToTrigger(Raylib.GetGamepadAxisMovement(Gamepad, RaylibAxis.LeftTrigger)) : 0f);
        SetAxis(state, EngineAxis.RightTrigger, connected ? GamepadDeadzone.ApplyToTrigger(Raylib.GetGamepadAxisMovement(Gamepad, RaylibAxis.RightTrigger)) : 0f);
    }

    // Stick Y keeps raylib's sign: pushing up reads negative, like screen coordinates.
    private static Vector2 ReadStick(RaylibAxis x, RaylibAxis y) =>
        new(Raylib.GetGamepadAxisMovement(Gamepad, x), Raylib.GetGamepadAxisMovement(Gamepad, y));

    private void SetAxis(InputState state, EngineAxis axis, float value)
    {
        // Exact comparison is enough at rest, since the dead zone returns exactly 0.
        if (value == _axes[(int)axis]) return;
        _axes[(int)axis] = value;
        state.Axes[(int)axis] = value;
    }
}
