using System.Numerics;

namespace Grimvale.Engine.Input;

/// <summary>What the player is holding at one instant: keys, the pointer (mouse as touch) and one gamepad.</summary>
public sealed class InputState
{
    public readonly HashSet<Key> Keys = [];
    public readonly HashSet<GamepadButton> Buttons = [];
    public readonly float[] Axes = new float[Enum.GetValues<GamepadAxis>().Length];
    public Vector2 PointerPosition;
    public bool PointerPressed;
    public bool GamepadConnected;

    /// <summary>Wheel movement this frame in notches (y up = away from the player, x right); sources add to it.</summary>
    public Vector2 ScrollDelta;

    public void CopyFrom(InputState other)
    {
        Keys.Clear();
        Keys.UnionWith(other.Keys);
        Buttons.Clear();
        Buttons.UnionWith(other.Buttons);
        Array.Copy(other.Axes, Axes, Axes.Length);
        PointerPosition = other.PointerPosition;
        PointerPressed = other.PointerPressed;
        GamepadConnected = other.GamepadConnected;
        ScrollDelta = other.ScrollDelta;
    }

    public void Clear()
    {
        Keys.Clear();
        Buttons.Clear();
        Array.Clear(Axes);
        PointerPressed = false;
        GamepadConnected = false;
        ScrollDelta = Vector2.Zero;
    }
}

/// <summary>A provider of input, polled once per frame: a window's devices, or a script.</summary>
public interface IInputSource
{
    /// <summary>Writes the state held now into <paramref name="state"/> (which still holds the previous frame's state).</summary>
    void Poll(InputState state, double realTime);
}
