using Grimvale.Engine.Hosting;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Controls;

/// <summary>
/// The on-screen controls' shared state: buttons held by a touch and axes set by joysticks or pedals, by name.
/// Widgets write it, driving code reads it; unknown names read as released and zero.
/// A press made during a frame counts as "down" for that frame; one made between frames counts for the next.
/// </summary>
public static class VirtualInput
{
    private sealed class ButtonState
    {
        public bool Held;
        public long DownFrame = -1;
    }

    private static readonly Dictionary<string, ButtonState> Buttons = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);

    public static bool GetButton(string name) => Buttons.TryGetValue(name, out var b) && b.Held;

    /// <summary>True during the frame in which the button went down.</summary>
    public static bool GetButtonDown(string name) => Buttons.TryGetValue(name, out var b) && b.DownFrame == Time.FrameCount;

    public static float GetAxis(string name) => Axes.TryGetValue(name, out var value) ? value : 0f;

    public static void SetButton(string name, bool held)
    {
        if (!Buttons.TryGetValue(name, out var b))
        {
            if (!held) return;
            b = new ButtonState();
            Buttons.Add(name, b);
        }
        if (held && !b.Held) b.DownFrame = GameLoop.InFrame ? Time.FrameCount : Time.FrameCount + 1;
        b.Held = held;
    }

    /// <summary>Sets an axis, clamped to −1..1; NaN reads as 0.</summary>
    public static void SetAxis(string name, float value) => Axes[name] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    /// <summary>Releases every button and zeroes every axis.</summary>
    public static void Reset()
    {
        Buttons.Clear();
        Axes.Clear();
    }
}
