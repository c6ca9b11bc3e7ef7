using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Toast;

public enum ToastLength { Short, Long }

/// <summary>One toast message: its text and the real times it shows from and until.</summary>
public sealed record ToastMessage(string Text, ToastLength Length, double ShownAt, double Until);

/// <summary>
/// Short messages over everything near the bottom of the screen, on real time (a frozen game still shows them).
/// The newest message still on time is the one on screen; <see cref="ToastView"/> draws it.
/// </summary>
public static class Toast
{
    public const double ShortSeconds = 2.0;
    public const double LongSeconds = 3.5;

    private static readonly List<ToastMessage> History = [];

    /// <summary>Every toast of the run, oldest first.</summary>
    public static IReadOnlyList<ToastMessage> Shown => History;

    public static void Show(string text, ToastLength length = ToastLength.Short) =>
        Show(text, length == ToastLength.Short ? ShortSeconds : LongSeconds, length);

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/>, fades included.</summary>
    public static void Show(string text, double seconds) => Show(text, seconds, seconds > ShortSeconds ? ToastLength.Long : ToastLength.Short);

    private static void Show(string text, double seconds, ToastLength length)
    {
        var now = Time.RealTimeSinceStart;
        History.Add(new ToastMessage(text, length, now, now + Math.Max(seconds, 2 * ToastView.FadeSeconds)));
        Log.Info($"Toast: {text}");
        ToastView.Ensure();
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

    /// <summary>The text on screen now, or null.</summary>
    public static string? Showing => Current?.Text;

    internal static void Reset()
    {
        History.Clear();
        ToastView.Reset();
    }
}
