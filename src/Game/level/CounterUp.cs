using System.Globalization;
using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Level;

/// <summary>The truck's stopwatch: minutes and seconds driven, until a finish zone stops it.</summary>
public sealed class CounterUp : Behaviour
{
    public Text? timerText;
    public float MiliSecondCount;
    public float secondsCount;
    public int minuteCount;
    public int hourCount;

    /// <summary>Set by the finish zones when the truck arrives.</summary>
    public bool stopTimer;

    /// <summary>"mm:ss" of the time driven.</summary>
    public string timer = "00:00";

    private int _shownMinute = -1, _shownSecond = -1;

    protected override void Update()
    {
        if (stopTimer) return;
        MiliSecondCount += Time.DeltaTime * 100f;
        secondsCount += Time.DeltaTime;
        Format();
        if (MiliSecondCount > 100f) MiliSecondCount = 0f;
        if (secondsCount >= 60f)
        {
            secondsCount = 0f;
            minuteCount += 1;
        }
        else if (minuteCount >= 60)
        {
            minuteCount = 0;
            hourCount += 1;
        }
    }

    // The text is rebuilt only when a digit changes, not every frame.
    private void Format()
    {
        var second = (int)secondsCount;
        if (second == _shownSecond && minuteCount == _shownMinute) return;
        _shownSecond = second;
        _shownMinute = minuteCount;
        timer = minuteCount.ToString("00", CultureInfo.InvariantCulture) + ":" + second.ToString("00", CultureInfo.InvariantCulture);
    }
}
