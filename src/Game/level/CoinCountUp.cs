using System.Collections;
using System.Globalization;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;

namespace Grimvale.Game.Level;

/// <summary>
/// The coin count-up of the reward panels: a number shown in <c>steps</c> equal steps of whole coins, a tick and
/// <c>rate</c> seconds of game time each, then the rest of the division so the exact number ends on screen.
/// </summary>
internal static class CoinCountUp
{
    /// <param name="shown">Receives every value put on screen (the caller's running total).</param>
    public static IEnumerator Count(int number, int steps, float rate, AudioSource? source, AudioClip? tick, Text? text, Action<int> shown)
    {
        if (steps < 1)
        {
            Engine.Diagnostics.Log.Error($"A coin count-up needs at least one step ({steps} set); it counts in one.");
            steps = 1;
        }
        var step = number / steps;
        var rest = number % steps;
        var value = 0;
        for (var i = 0; i < steps; i++)
        {
            if (source != null && tick != null) source.PlayOneShot(tick);
            value += step;
            Show(text, value, shown);
            yield return new WaitForSeconds(rate);
        }
        value += rest;
        Show(text, value, shown);
        source?.Stop();
    }

    public static void Show(Text? text, int value)
    {
        if (text != null) text.Content = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void Show(Text? text, int value, Action<int> shown)
    {
        shown(value);
        Show(text, value);
    }
}
