/*
 * Claims daily prizes on chosen dates and checks which of the seven days is paid. The calendar
 * asks a delegate for the time, so a test moves the clock by assigning _now. Progress lives in
 * Prefs, which is switched to memory before the calendar is built and closed after each test.
 */
using Grimvale.Engine.Packages.DailyReward;
using Grimvale.Engine.Storage;

namespace Grimvale.Engine.Tests.Packages;

public sealed class DailyRewardCalendarTests : IDisposable
{
    private DateTime _now = new(2026, 3, 1, 9, 0, 0);
    private readonly DailyRewardCalendar _calendar;

    public DailyRewardCalendarTests()
    {
        Prefs.UseInMemory();
        _calendar = new DailyRewardCalendar(() => _now);
    }

    public void Dispose() => Prefs.Close();

    /// <summary>Claim attempts at day offsets from the first (fractions are times of day); 0 means nothing was paid.</summary>
    [Theory]
    [InlineData("consecutive days", new[] { 0.0, 1, 2, 3, 4, 5, 6, 7 }, new[] { 1, 2, 3, 4, 5, 6, 7, 1 })]
    [InlineData("twice on one day", new[] { 0.0, 0.5, 1 }, new[] { 1, 0, 2 })]
    [InlineData("just after midnight", new[] { 0.6, 1.0 }, new[] { 1, 2 })]
    [InlineData("a day missed", new[] { 0.0, 1, 3 }, new[] { 1, 2, 1 })]
    [InlineData("clock set back", new[] { 0.0, 1, -2, -2, -1 }, new[] { 1, 2, 0, 0, 3 })]
    public void Each_calendar_day_pays_the_next_prize(string because, double[] offsets, int[] paid)
    {
        var start = _now.Date.AddHours(9);
        var got = offsets.Select(o =>
        {
            // The fraction is spread over 14 hours from 9:00, so 0.5 is 16:00 and no offset spills
            // into the next day. Floor keeps this true for negative offsets.
            _now = start.Date.AddDays(Math.Floor(o)).AddHours(9 + (o - Math.Floor(o)) * 14);
            return _calendar.Claim();
        }).ToArray();
        Assert.True(paid.SequenceEqual(got), $"{because}: paid {string.Join(",", got)}");
    }

    [Fact]
    public void The_calendar_is_kept_in_the_store_and_a_damaged_entry_starts_it_again()
    {
        _calendar.Claim();
        _now = _now.AddDays(1);
        // A second calendar object knows that day 2 is due, so the progress must come from the
        // store.
        Assert.Equal(2, new DailyRewardCalendar(() => _now).DueDay);

        Prefs.SetString(DailyRewardCalendar.LastDateKey, "not a date");
        Assert.True(_calendar.CanClaim);
        Assert.Equal(1, _calendar.Claim());
    }
}
