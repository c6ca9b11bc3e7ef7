using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Content.Scenes;

/// <summary>
/// The level timer over the HUD: the countdown text (with its warning pulse), the offer of more time beside it, the
/// time-up banner, and the elapsed time on the level-complete panel.
/// </summary>
public static class LevelTimerHud
{
    /// <summary>
    /// Adds the timer to a HUD whose level-end panels are built. Budgets in seconds, career level 1 first, and the
    /// free-mode budget replace the timer's own table when given (for instance from the level files).
    /// </summary>
    public static TimeController? Attach(DrivingHud hud, IReadOnlyList<int>? budgets = null, int? freeBudget = null)
    {
        if (hud.TimerText is not { } countdown)
        {
            Log.Error("The HUD has no countdown text yet; build the level-end panels before the timer. No timer in this level.");
            return null;
        }
        var timer = new GameObject("LevelTimer", hud.Root).AddComponent<TimeController>();
        if (budgets != null) timer.timeToCompleteLevels = [.. budgets];
        if (freeBudget is { } free) timer.timeForFreeCoin = free;

        timer.timecounterText = countdown;
        AddPulse(countdown.GameObject);

        var canvas = countdown.Transform.Parent ?? hud.Root;
        timer.getTimeButton = UiKit.Button("GetTimeButton", canvas, UiKit.TopCentre, new Vector2(190, -84), new Vector2(130, 50),
            Palette.ButtonGold, "+120 s", 24, active: false).GameObject;
        timer.TimeUptext = UiKit.Text("TimeUpText", canvas, UiKit.Centre, new Vector2(0, 120), new Vector2(900, 80), "", 48,
            Palette.ButtonRed, bold: true, active: false);
        if (hud.CompletePanel != null) timer.timeOnLevelComplete = AddElapsedRow(hud.CompletePanel);
        return timer;
    }

    /// <summary>The warning pulse: the timer switches the animator on, and the element then swells and shrinks.</summary>
    private static void AddPulse(GameObject countdown)
    {
        var animator = countdown.AddComponent<Animator>();
        animator.Enabled = false;
        var pulse = countdown.AddComponent<ScaleTween>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.25f, 1.25f, 1f);
        pulse.Duration = 0.35f;
        pulse.LoopMode = TweenLoop.PingPong;
        pulse.Ease = Ease.InOut;
        pulse.Enabled = false;
        var driver = countdown.AddComponent<AnimatorPulse>();
        driver.Animator = animator;
        driver.Pulse = pulse;
    }

    private static Text? AddElapsedRow(GameObject completePanel)
    {
        var card = completePanel.Transform.Find("CardEdge")?.Find("Card");
        if (card == null)
        {
            Log.Warning("The level-complete panel has no card; the elapsed time is not shown on it.");
            return null;
        }
        UiKit.Text("Time Label", card, UiKit.Centre, new Vector2(-120, -67), new Vector2(300, 44), "Time", 28, Color.White, TextAnchor.MiddleLeft);
        return UiKit.Text("TimeValue", card, UiKit.Centre, new Vector2(170, -67), new Vector2(200, 44), "0 : 00", 30, Palette.Title, TextAnchor.MiddleRight, bold: true);
    }
}
