using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Toast;

public enum ToastLength { Short, Long }

/// <summary>One toast message: its text and the real time it stays until.</summary>
public sealed record ToastMessage(string Text, ToastLength Length, double ShownAt, double Until);

/// <summary>Short messages over the game; the interface draws the newest one still on time.</summary>
public static class Toast
{
    public const double ShortSeconds = 2.0;
    public const double LongSeconds = 3.5;

    private static readonly List<ToastMessage> History = [];

    /// <summary>Every toast of the run, oldest first.</summary>
    public static IReadOnlyList<ToastMessage> Shown => History;

    public static void Show(string text, ToastLength length = ToastLength.Short)
    {
        var now = Time.RealTimeSinceStart;
        History.Add(new ToastMessage(text, length, now, now + (length == ToastLength.Short ? ShortSeconds : LongSeconds)));
        Log.Info($"Toast: {text}");
    }

    /// <summary>The toast on screen now, or null.</summary>
    public static ToastMessage? Current
    {
        get
        {
            var now = Time.RealTimeSinceStart;
            for (var i = History.Count - 1; i >= 0; i--)
                if (History[i].Until > now) return History[i];
            return null;
        }
    }

    internal static void Reset() => History.Clear();
}
