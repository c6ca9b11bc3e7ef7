using System.Globalization;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Storage;

namespace Grimvale.Engine.Packages.DailyReward;

/// <summary>
/// A seven-day prize calendar on real calendar days of the local clock, kept in the settings store.
/// Rules:
/// <list type="bullet">
/// <item>Nothing claimed yet: day 1 is due now.</item>
/// <item>One prize per calendar day. Claimed today: the next day is due tomorrow (after day 7 the calendar starts again at day 1).</item>
/// <item>A calendar day missed (two or more days since the last claim): the run starts over at day 1, due now.</item>
/// <item>The clock set back before the last claim: the stored claim date moves back to today, so nothing is paid
///   twice on one day, and a clock that had run ahead never locks the calendar beyond tomorrow.</item>
/// <item>A stored entry that cannot be read counts as nothing claimed yet (one log line).</item>
/// </list>
/// </summary>
public sealed class DailyRewardCalendar
{
    public const int Days = 7;
    public const string LastDayKey = "DailyReward.LastDay";
    public const string LastDateKey = "DailyReward.LastDate";
    private const string DateFormat = "yyyy-MM-dd";

    private readonly Func<DateTime> _now;

    /// <summary>A calendar on <paramref name="now"/> (the local clock unless given).</summary>
    public DailyRewardCalendar(Func<DateTime>? now = null) => _now = now ?? (() => DateTime.Now);

    /// <summary>The day number (1–7) whose prize is due, now or, when today is claimed, tomorrow.</summary>
    public int DueDay
    {
        get
        {
            var (lastDay, days) = Read();
            if (lastDay == 0 || days >= 2) return 1;
            return lastDay % Days + 1;
        }
    }

    /// <summary>True when today's prize has not been claimed yet.</summary>
    public bool CanClaim => Read().DaysSinceClaim != 0;

    /// <summary>The day number claimed today, or 0 when nothing is due until tomorrow.</summary>
    public int Claim()
    {
        if (!CanClaim) return 0;
        var day = DueDay;
        Prefs.SetInt(LastDayKey, day);
        Prefs.SetString(LastDateKey, Today.ToString(DateFormat, CultureInfo.InvariantCulture));
        return day;
    }

    private DateTime Today => _now().Date;

    /// <summary>The last day claimed (0 for none) and the calendar days since (−1 for none).</summary>
    private (int LastDay, int DaysSinceClaim) Read()
    {
        var lastDay = Prefs.GetInt(LastDayKey, 0);
        var text = Prefs.GetString(LastDateKey, "");
        if (lastDay == 0 && text.Length == 0) return (0, -1);
        if (lastDay is < 1 or > Days || !DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
        {
            Log.Warning($"Daily reward entry '{lastDay}' / '{text}' cannot be read; the calendar starts again at day 1.");
            Prefs.DeleteKey(LastDayKey);
            Prefs.DeleteKey(LastDateKey);
            return (0, -1);
        }
        var days = (int)(Today - last).TotalDays;
        if (days < 0)
        {
            Log.Info($"The clock is before the last daily claim ({text}); the claim counts as made today.");
            Prefs.SetString(LastDateKey, Today.ToString(DateFormat, CultureInfo.InvariantCulture));
            return (lastDay, 0);
        }
        return (lastDay, days);
    }
}
