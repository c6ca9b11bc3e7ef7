/*
 * Checks the level timer in career mode ("challange") and free mode: its texts, its low-time
 * warning, the switch to attack mode, the extra-time rewards and what follows when the time runs
 * out. Tests build the HUD through Level, often overwrite the timer's remaining or elapsed
 * seconds, then step frames of 0.02 s and read the result. Many expectations hold to a single
 * frame, so a changed frame length or order of work inside the timer shows up here. The last test
 * covers the truck's separate stopwatch.
 */
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Level;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Tests.Level;

public sealed class TimeControllerTests : GameTest
{
    /// <summary>
    /// Mode and level go into the preferences before the fixture is built, so the HUD starts with
    /// them already stored. Levels count from 1: level 2 with budgets [300, 30] gets 30 seconds.
    /// </summary>
    private GameplayHudFixture Level(string mode, int level = 1, int[]? budgets = null, int? freeBudget = null)
    {
        PrefsManager.SetGameMode(mode);
        PrefsManager.SetCurrentLevel(level);
        return new GameplayHudFixture(budgets: budgets, freeBudget: freeBudget);
    }

    /// <summary>
    /// True only when all four signs are on together. A false result means at least one is missing,
    /// not that all are off, so tests that need a particular sign off check it by itself.
    /// </summary>
    private static bool Warned(GameplayHudFixture f) =>
        f.Timer.timecounterText!.Color == Color.Red && f.Timer.timecounterText.GetComponent<Animator>()!.Enabled
        && f.Timer.getTimeButton!.ActiveSelf && f.WarningSound.IsPlaying;

    /// <summary>
    /// Minutes get a leading zero whatever their length, so 600.5 s reads "010:00", and fractions
    /// of a second are cut: 125.5 s is 2 minutes and 5.5 s, shown as "02:05". The text uses the
    /// time before the frame is taken off and the warning the time after it.
    /// </summary>
    [Theory]
    [InlineData("challange", 125.5f, "02:05", false)]
    [InlineData("challange", 600.5f, "010:00", false)]
    [InlineData("challange", 3599.5f, "059:59", false)]
    [InlineData("challange", 45f, "00:45", false)]
    [InlineData("challange", 15.03f, "00:15", false)] // 15.01 left after the frame
    [InlineData("challange", 15.01f, "00:15", true)]  // 14.99 left: the warning starts
    [InlineData("challange", 5.5f, "00:05", true)]
    [InlineData("free", 5.5f, "00:05", false)]        // free mode never warns
    public void The_countdown_shows_the_time_left_at_the_start_of_the_frame_and_warns_from_15_seconds_in_career(
        string mode, float left, string text, bool warned)
    {
        var f = Level(mode);
        Host.Step();
        f.Timer.timeToCompleteLevel = left;
        Host.Step();

        Assert.Equal(text, f.Timer.timecounterText!.Content);
        Assert.Equal(warned, Warned(f));
        Assert.Equal(warned, f.Timer.isplayerwarning);
    }

    /// <summary>
    /// Below one minute the minutes are a bare "0"; from one minute on a zero is put before the
    /// number, which makes ten minutes "010". The frame's 0.02 s is too short to change the second
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(45f, "0 : 45")]
    [InlineData(65f, "01 : 05")]
    [InlineData(600f, "010 : 00")]
    public void The_elapsed_time_reads_minutes_and_two_digit_seconds(float elapsed, string text)
    {
        var f = Level("challange");
        Host.Step();
        f.Timer.totalTime = elapsed;
        Host.Step();
        Assert.Equal(text, f.Timer.timeOnLevelComplete!.Content);
    }

    [Fact]
    public void A_30_second_budget_turns_to_attack_after_10_seconds_and_warns_after_15()
    {
        var f = Level("challange", level: 2, budgets: [300, 30]);
        // 499 frames make 9.98 s and the next one 10 s. The 250 frames after that add 5 s, so the
        // warning comes with 15 of the 30 seconds left.
        Host.Step(499);
        Assert.False(TimeController.isAttackMode);
        Host.Step();
        Assert.True(TimeController.isAttackMode);

        Host.Step(249);
        Assert.False(Warned(f));
        Host.Step();
        Assert.True(Warned(f));
    }

    [Fact]
    public void No_warning_sound_while_a_level_end_is_pending_but_the_red_text_and_offer_stay()
    {
        var f = Level("challange");
        Host.Step();
        // This flag stands for the pending level end. It holds back the sound and isplayerwarning,
        // while the text colour and the offer button depend on the time alone.
        f.Ui.isAnyPanel = true;
        f.Timer.timeToCompleteLevel = 10f;
        Host.Step(3);

        Assert.Equal(Color.Red, f.Timer.timecounterText!.Color);
        Assert.True(f.Timer.getTimeButton!.ActiveSelf);
        Assert.False(f.WarningSound.IsPlaying);
        Assert.False(f.Timer.isplayerwarning);
    }

    [Fact]
    public void More_time_at_10_seconds_left_gives_130_and_no_warning_again_in_this_level()
    {
        var f = Level("challange");
        Host.Step();
        f.Timer.timeToCompleteLevel = 10f;
        Host.Step();
        Assert.True(Warned(f));

        f.Timer.TimeReward();
        // The frame took 0.02 s from the 10, and the reward adds 120: 9.98 + 120 = 129.98.
        Assert.Equal(129.98f, f.Timer.timeToCompleteLevel, 3);
        Assert.Equal(Color.Black, f.Timer.timecounterText!.Color);
        Assert.False(f.Timer.timecounterText.GetComponent<Animator>()!.Enabled);
        Assert.False(f.Timer.getTimeButton!.ActiveSelf);
        Assert.False(f.WarningSound.IsPlaying);

        // Five seconds left would normally warn, so staying black shows that the reward switches
        // the warning off for good in this level.
        f.Timer.timeToCompleteLevel = 5f;
        Host.Step(5);
        Assert.False(f.Timer.isplayerwarning);
        Assert.Equal(Color.Black, f.Timer.timecounterText.Color);
    }

    [Fact]
    public void The_warning_pulse_scales_the_countdown_only_while_its_animator_is_on()
    {
        var f = Level("challange");
        var rect = Engine.Ui.RectTransform.Of(f.Timer.timecounterText!.GameObject);
        Host.Step();
        f.Timer.timeToCompleteLevel = 10f;
        Host.RunFor(0.2);
        Assert.True(rect.Scale.X > 1.05f);

        f.Timer.TimeReward();
        Host.Step(2);
        // The scale must return to exactly 1: switching the animator off in mid-pulse may not
        // leave the countdown enlarged.
        Assert.Equal(1f, rect.Scale.X);
    }

    [Fact]
    public void Career_expiry_shows_the_banner_and_fails_the_level_for_time_2_seconds_later()
    {
        var f = Level("challange", budgets: [1]);
        Assert.True(Host.RunUntil(() => TimeController.isTimeOver, 1.1));
        Assert.True(f.Timer.TimeUptext!.GameObject.ActiveSelf);
        Assert.Equal("Time's Up You Are Late ", f.Timer.TimeUptext.Content);
        Assert.True(f.Timer.timeToCompleteLevel < 0f);

        // 1.98 s is one frame short of the 2 second delay, so the menu must still be hidden here
        // and open on the very next step.
        Host.RunFor(1.98);
        Assert.False(f.Ui.levelFailMenu!.ActiveSelf);
        Host.Step();
        Assert.True(f.Ui.levelFailMenu.ActiveSelf);
        Assert.Equal(UIManagerObject.FailReasonTime, f.Ui.LevelFailReason);
        Assert.Equal("Time up! You Need to complete Level On Time.", f.Ui.LevelfailSetment!.Content);
        Assert.True(f.Ui.FailCont!.ActiveSelf);
    }

    [Fact]
    public void Free_expiry_opens_the_time_up_dialog_and_its_60_seconds_close_it_and_count_on()
    {
        var f = Level("free", freeBudget: 1);
        Assert.True(Host.RunUntil(() => TimeController.isTimeOver, 1.1));
        Host.RunFor(1.98);
        Assert.False(f.Ui.timeupsDialog!.ActiveSelf);
        Host.Step();
        Assert.True(f.Ui.timeupsDialog.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(f.Ui.levelFailMenu!.ActiveSelf);

        f.Timer.TimeReward60Sec();
        Assert.False(f.Ui.timeupsDialog.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The time left is read after the reward, so the last check fails if the countdown stays
        // frozen after the dialog closes.
        var left = f.Timer.timeToCompleteLevel;
        Host.RunFor(1);
        Assert.Equal(left - 1f, f.Timer.timeToCompleteLevel, 3);
    }

    [Fact]
    public void The_truck_stopwatch_rolls_seconds_into_minutes_and_holds_once_stopped()
    {
        var watch = new Engine.Core.GameObject("truck").AddComponent<CounterUp>();
        // The half second keeps the reading away from a whole-second boundary, where rounding over
        // thousands of frames could change the text.
        Host.RunFor(65.5);
        Assert.Equal("01:05", watch.timer);
        Assert.Equal(1, watch.minuteCount);

        watch.stopTimer = true;
        Host.RunFor(2);
        Assert.Equal("01:05", watch.timer);
    }
}
