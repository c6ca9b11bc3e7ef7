/*
 * Both tables are built once, when the type is first used, by running every listed engine enum
 * value through the matching ToRaylib overload. RaylibInput then walks them on each poll and never
 * calls the overloads itself. An engine key or button without a case throws while the tables are
 * being built, which makes the whole type unusable, so a new enum member needs its case here at
 * the same time.
 */
using Grimvale.Engine.Input;
using Raylib_cs;
using EngineButton = Grimvale.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Grimvale.Desktop.InputDevices;

/// <summary>Translates the engine's key and button names to raylib's codes.</summary>
public static class RaylibKeyMap
{
    /// <summary>Every engine key except <see cref="Key.None"/>, with its raylib code.</summary>
    public static readonly (Key Key, KeyboardKey Code)[] Keys = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .Select(k => (k, ToRaylib(k)))
        .ToArray();

    /// <summary>
    /// Unfiltered, unlike the keys, so every engine button must have a code. The analog triggers
    /// are not here: RaylibInput reads them as axes, and raylib's LeftTrigger1 and RightTrigger1
    /// serve as the shoulder buttons.
    /// </summary>
    public static readonly (EngineButton Button, RaylibButton Code)[] Buttons = Enum.GetValues<EngineButton>()
        .Select(b => (b, ToRaylib(b)))
        .ToArray();

    /// <summary>
    /// The first three cases map by offset: Key.C is 2 past Key.A, giving KeyboardKey.A + 2, which
    /// is C. This holds only while the engine enum keeps letters, digits and function keys in
    /// unbroken ascending runs.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no raylib key for this engine key"),
    };

    /// <summary>Face buttons by position (south is A on an Xbox pad, cross on a PlayStation pad).</summary>
    public static RaylibButton ToRaylib(EngineButton button) => button switch
    {
        EngineButton.South => RaylibButton.RightFaceDown,
        EngineButton.East => RaylibButton.RightFaceRight,
        EngineButton.West => RaylibButton.RightFaceLeft,
        EngineButton.North => RaylibButton.RightFaceUp,
        EngineButton.LeftShoulder => RaylibButton.LeftTrigger1,
        EngineButton.RightShoulder => RaylibButton.RightTrigger1,
        EngineButton.Start => RaylibButton.MiddleRight,
        EngineButton.Select => RaylibButton.MiddleLeft,
        EngineButton.DpadUp => RaylibButton.LeftFaceUp,
        EngineButton.DpadDown => RaylibButton.LeftFaceDown,
        EngineButton.DpadLeft => RaylibButton.LeftFaceLeft,
        EngineButton.DpadRight => RaylibButton.LeftFaceRight,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "no raylib button for this engine button"),
    };
}
