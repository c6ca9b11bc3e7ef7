using System.Globalization;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Menus;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Level;

/// <summary>
/// The level's countdown against its time budget: a warning with an offer of more time in the last 15 seconds of a
/// career level, the end of the level when the budget runs out, and the elapsed time for the level-complete panel.
/// </summary>
public sealed class TimeController : Behaviour
{
    public const string TimeUpMessage = "Time's Up You Are Late ";
    public const string CareerTimeUpStatment = "Time up! You Need to complete Level On Time.";

    /// <summary>Seconds left at which the warning starts.</summary>
    public const float WarningSeconds = 15f;

    /// <summary>Seconds into the budget after which the level counts as under attack.</summary>
    public const float AttackAfterSeconds = 10f;

    public Text? timecounterText;
    public Text? TimeUptext;
    public Text? timeOnLevelComplete;

    /// <summary>Seconds each career level may take, level 1 first.</summary>
    public int[] timeToCompleteLevels = [180, 240, 270, 300, 330, 300, 330, 300, 300, 330, 240, 300, 330, 330, 360, 330, 300, 330, 360, 360];

    public float timeToCompleteLevel;
    public static bool isTimeOver;

    /// <summary>Holds the countdown while set; cleared at every level start.</summary>
    public static bool isGamePaused;

    public int timeForFreeCoin = 600;
    public bool isplayerwarning;
    public static bool isAttackMode;
    public int remainder;
    public GameObject? getTimeButton;
    public float totalTime;
    public int showseconds, showmint;
    public string valueShow = "00";
    public bool isrewardAlready;
    public Color newcolor = Color.Black;
    public bool checkIt;

    /// <summary>The wash station listens here while it is enabled; the countdown itself never raises it.</summary>
#pragma warning disable CS0067, CS0414
    public static event Action? OnTimeOver;
#pragma warning restore CS0067, CS0414

    /// <summary>The statics back to their state at launch.</summary>
    internal static void ResetStatics()
    {
        isTimeOver = false;
        isGamePaused = false;
        isAttackMode = false;
        OnTimeOver = null;
    }

    private bool _freeMode;
    private int _levelBudget;

    // What the displays show now, so their texts are only rebuilt when a digit changes.
    private int _shownMinutes = int.MinValue, _shownSeconds = int.MinValue, _shownElapsed = -1;

    protected override void Start()
    {
        remainder = PrefsManager.GetCurrentLevel() - 1;
        isAttackMode = false;
        _levelBudget = LevelBudget(remainder);
        timeToCompleteLevel = _levelBudget;
        checkIt = false;
        _freeMode = PrefsManager.IsFreeMode;
        if (_freeMode) timeToCompleteLevel = timeForFreeCoin;
        isTimeOver = false;
        isGamePaused = false;
    }

    /// <summary>The career budget of a level index; the free-mode budget (with a log line) when the table lacks it.</summary>
    private int LevelBudget(int index)
    {
        if (index >= 0 && index < timeToCompleteLevels.Length) return timeToCompleteLevels[index];
        Log.Error($"No time budget for level {index + 1} ({timeToCompleteLevels.Length} set); the level gets {timeForFreeCoin} s.");
        return timeForFreeCoin;
    }

    protected override void Update()
    {
        var left = timeToCompleteLevel;
        var minutes = (int)(MathF.Abs(left) / 60f);
        var seconds = (int)left % 60;

        if (timeToCompleteLevel >= 0f && !isGamePaused)
        {
            timeToCompleteLevel -= Time.DeltaTime;
            totalTime += Time.DeltaTime;
        }

        if (timeToCompleteLevel <= _levelBudget - AttackAfterSeconds) isAttackMode = true;

        if (timeToCompleteLevel <= WarningSeconds && !_freeMode && !isplayerwarning && !isrewardAlready) Warn();

        if (timeToCompleteLevel < 0f && !isTimeOver) Expire();

        ShowCountdown(minutes, seconds);
        ShowElapsed();
    }

    /// <summary>Red pulsing countdown and the offer of more time; the warning sound only once no level end is pending.</summary>
    private void Warn()
    {
        newcolor = Color.Red;
        if (timecounterText != null)
        {
            timecounterText.Color = newcolor;
            SetPulse(true);
        }
        getTimeButton?.SetActive(true);
        if (UIManagerObject.instance is { isAnyPanel: true }) return;
        SoundManager.Instance?.PlayTimmerSound();
        isplayerwarning = true;
    }

    private void Expire()
    {
        if (TimeUptext != null)
        {
            TimeUptext.GameObject.SetActive(true);
            TimeUptext.Content = TimeUpMessage;
        }
        var ui = UIManagerObject.instance;
        if (ui == null) Log.Error("Time is up but the scene has no HUD manager to end the level.");
        else if (_freeMode) ui.ShowTimeUpAfter(2f);
        else ui.ShowLevelFailAfter(2f, CareerTimeUpStatment, UIManagerObject.FailReasonTime);
        SoundManager.Instance?.OffPlayTimmerSound();
        isTimeOver = true;
    }

    /// <summary>"02:05" for 125 s, "010:00" for 600 s: a "0" before the minutes, two-digit seconds.</summary>
    public static string CountdownText(int minutes, int seconds) =>
        "0" + minutes.ToString(CultureInfo.InvariantCulture) + ":" + (seconds <= 9 ? "0" : "") + seconds.ToString(CultureInfo.InvariantCulture);

    private void ShowCountdown(int minutes, int seconds)
    {
        if (minutes == _shownMinutes && seconds == _shownSeconds) return;
        _shownMinutes = minutes;
        _shownSeconds = seconds;
        if (timecounterText != null) timecounterText.Content = CountdownText(minutes, seconds);
    }

    private void ShowElapsed()
    {
        var whole = (int)totalTime;
        if (whole == _shownElapsed) return;
        _shownElapsed = whole;
        showseconds = whole % 60;
        showmint = whole / 60;
        valueShow = (showseconds <= 9 ? "0" : "") + showseconds.ToString(CultureInfo.InvariantCulture);
        if (timeOnLevelComplete != null) timeOnLevelComplete.Content = ElapsedText(totalTime, showmint, valueShow);
    }

    /// <summary>"0 : 45" under a minute, "01 : 05" from a minute on.</summary>
    private static string ElapsedText(float elapsed, int wholeMinutes, string seconds)
    {
        var minutes = ((int)(elapsed / 60f)).ToString(CultureInfo.InvariantCulture);
        return (wholeMinutes == 0 ? minutes : "0" + minutes) + " : " + seconds;
    }

    /// <summary>Extra time bought with a video: 120 s more, and the warning never starts again in this level.</summary>
    public void TimeReward() => AddTime(120f);

    /// <summary>The free-mode time-up dialog's reward: 60 s more and the dialog closes.</summary>
    public void TimeReward60Sec()
    {
        AddTime(60f);
        UIManagerObject.instance?.HideTimeUp();
    }

    /// <summary>Restarts the countdown at 10 s.</summary>
    public void starton_failtime()
    {
        isAttackMode = false;
        timeToCompleteLevel = 10f;
        checkIt = false;
        isTimeOver = false;
        isGamePaused = false;
    }

    private void AddTime(float seconds)
    {
        timeToCompleteLevel += seconds;
        SoundManager.Instance?.OffPlayTimmerSound();
        isplayerwarning = false;
        isrewardAlready = true;
        SetPulse(false);
        newcolor = Color.Black;
        if (timecounterText != null) timecounterText.Color = newcolor;
        getTimeButton?.SetActive(false);
    }

    private void SetPulse(bool on)
    {
        var pulse = timecounterText?.GetComponent<Animator>();
        if (pulse != null) pulse.Enabled = on;
    }
}
