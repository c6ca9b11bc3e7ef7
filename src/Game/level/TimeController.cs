using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Level;

/// <summary>The level's countdown against its time budget.</summary>
public sealed class TimeController : Behaviour
{
    public float timeToCompleteLevel;
    public bool isplayerwarning;
    public bool isrewardAlready;
    public Text? timecounterText;
    public GameObject? getTimeButton;
    public Color newcolor = Color.Black;

    /// <summary>Extra time bought with a video: 120 s more, and the warning never starts again in this level.</summary>
    public void TimeReward() => AddTime(120f);

    private void AddTime(float seconds)
    {
        timeToCompleteLevel += seconds;
        SoundManager.Instance?.OffPlayTimmerSound();
        isplayerwarning = false;
        isrewardAlready = true;
        var pulse = timecounterText?.GetComponent<Animator>();
        if (pulse != null) pulse.Enabled = false;
        newcolor = Color.Black;
        if (timecounterText != null) timecounterText.Color = newcolor;
        getTimeButton?.SetActive(false);
    }
}
