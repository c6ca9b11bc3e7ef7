using System.Numerics;

namespace Grimvale.Engine.Input;

/// <summary>
/// Per-frame input: held keys, keys pressed or released this frame, the pointer and the gamepad.
/// Game code may also inject virtual presses (on-screen buttons) that read like keys for one frame.
/// </summary>
public static class Input
{
    private static readonly InputState Current = new();
    private static readonly InputState Previous = new();
    private static readonly List<IInputSource> Sources = [];

    /// <summary>Adds an input source; several sources are merged (a window and a script, say).</summary>
    public static void AddSource(IInputSource source) => Sources.Add(source);

    public static void RemoveSource(IInputSource source) => Sources.Remove(source);

    public static bool GetKey(Key key) => Current.Keys.Contains(key);
    public static bool GetKeyDown(Key key) => Current.Keys.Contains(key) && !Previous.Keys.Contains(key);
    public static bool GetKeyUp(Key key) => !Current.Keys.Contains(key) && Previous.Keys.Contains(key);
    public static bool AnyKey => Current.Keys.Count > 0;

    public static bool GetButton(GamepadButton button) => Current.Buttons.Contains(button);
    public static bool GetButtonDown(GamepadButton button) => Current.Buttons.Contains(button) && !Previous.Buttons.Contains(button);
    public static float GetAxis(GamepadAxis axis) => Current.Axes[(int)axis];
    public static bool GamepadConnected => Current.GamepadConnected;

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public static Vector2 PointerPosition => Current.PointerPosition;
    public static bool PointerHeld => Current.PointerPressed;
    public static bool PointerDown => Current.PointerPressed && !Previous.PointerPressed;
    public static bool PointerUp => !Current.PointerPressed && Previous.PointerPressed;
    public static Vector2 PointerDelta => Current.PointerPosition - Previous.PointerPosition;

    /// <summary>Mouse-wheel movement this frame, in notches: y up scrolls toward the top, x right toward the right.</summary>
    public static Vector2 ScrollDelta => Current.ScrollDelta;

    /// <summary>Window size in pixels, set by the host; the UI scales to it.</summary>
    public static Vector2 ScreenSize { get; set; } = new(1280, 720);

    internal static void BeginFrame(double realTime)
    {
        Previous.CopyFrom(Current);
        // The wheel is movement, not a held state: it lasts the frame it happened in.
        Current.ScrollDelta = Vector2.Zero;
        foreach (var source in Sources) source.Poll(Current, realTime);
    }

    internal static void Reset()
    {
        Sources.Clear();
        Current.Clear();
        Previous.Clear();
        ScreenSize = new Vector2(1280, 720);
    }
}
