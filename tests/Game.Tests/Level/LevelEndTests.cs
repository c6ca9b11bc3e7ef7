/*
 * Checks how a level ends or halts: failure, continue, the load gauge, the objective panel and
 * pausing. Tests call the HUD's delayed end-of-level methods or send input, step the host, and
 * read panel visibility together with Time.TimeScale, which the panels set to 0 to freeze the
 * game. A frame lasts 0.02 seconds, so several tests stop one frame short of a deadline, check
 * that nothing has happened, and then step once. The host's own clock keeps running while the game
 * is frozen.
 */
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Game.Level;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Tests.Level;

public sealed class LevelEndTests : GameTest
{
    private static GameplayHudFixture Career()
    {
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetCurrentLevel(1);
        return new GameplayHudFixture();
    }

    /// <summary>
    /// The objective opens 3 seconds into the level, so the limit of 5 leaves room. On return the
    /// game is frozen by the panel.
    /// </summary>
    private GameplayHudFixture FreeModeWithTheObjectiveOpen()
    {
        PrefsManager.SetGameMode(PrefsManager.FreeMode);
        var f = new GameplayHudFixture(objectivePanel: true);
        Assert.True(Host.RunUntil(() => f.Ui.ObjectivePanel!.ActiveSelf, 5));
        return f;
    }

    [Fact]
    public void A_failure_within_the_completion_delay_is_dropped_without_a_trace()
    {
        var f = Career();
        Host.Step();
        f.Ui.ShowLevelCompleteAfter(0.1f);
        // The failure is asked for while the completion's 0.1 seconds are still running, so the
        // first request must win even though neither panel is open yet.
        f.Ui.ShowLevelFailAfter(2f, "Beware Fall from height", UIManagerObject.FailReasonFall);
        Host.RunFor(3);

        Assert.True(f.CompletePanel.ActiveSelf);
        Assert.False(f.Ui.levelFailMenu!.ActiveSelf);
        // The analytics are checked as well as the panel, since a failure could be recorded
        // without its panel ever showing.
        Assert.DoesNotContain(AnalyticsLog.Named("progression"), e => (string?)e.Parameters["status"] == nameof(ProgressionStatus.Fail));
        Assert.Contains(AnalyticsLog.Named("progression"), e => (string?)e.Parameters["status"] == nameof(ProgressionStatus.Complete));
    }

    [Fact]
    public void A_fall_after_the_continue_was_spent_offers_no_continue()
    {
        var f = Career();
        Host.Step();
        f.Ui.ShowLevelFailAfter(2f, "Beware Fall from height", UIManagerObject.FailReasonFall);
        Host.RunFor(2);
        Assert.True(f.Ui.FailCont!.ActiveSelf);

        // Respawning spends the level's one continue and closes the panel. The second, identical
        // fall must then show the panel without either offer.
        f.Level.Manager.RespawnNow();
        Assert.False(f.Ui.levelFailMenu!.ActiveSelf);
        f.Ui.ShowLevelFailAfter(2f, "Beware Fall from height", UIManagerObject.FailReasonFall);
        Host.RunFor(2);

        Assert.True(f.Ui.levelFailMenu.ActiveSelf);
        Assert.False(f.Ui.FailCont.ActiveSelf);
        Assert.False(f.Ui.failAddWeight!.ActiveSelf);
    }

    [Fact]
    public void A_time_up_failure_continued_resumes_with_120_seconds_and_the_panel_closed()
    {
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetCurrentLevel(1);
        // Level 1 gets a budget of 1 second, so the time-up failure comes by itself, without a
        // call to ShowLevelFailAfter.
        var f = new GameplayHudFixture(budgets: [1]);
        Assert.True(Host.RunUntil(() => f.Ui.levelFailMenu!.ActiveSelf, 3.2));
        Assert.Equal(0f, Time.TimeScale);
        // The remainder is read rather than assumed to be 0, so the checks hold whatever the last
        // frame left over. The second check, a second later, proves that the clock is running
        // again.
        var left = f.Timer.timeToCompleteLevel;

        f.Level.Manager.RespawnNow();

        Assert.False(f.Ui.levelFailMenu!.ActiveSelf);
        Assert.False(f.Ui.isAnyPanel);
        Assert.True(f.Ui.isReceivedReward);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(left + 120f, f.Timer.timeToCompleteLevel, 3);
        Host.RunFor(1);
        Assert.Equal(left + 119f, f.Timer.timeToCompleteLevel, 3);
    }

    /// <summary>
    /// 49.5 is under 50 yet does not fail, because it rounds to 50 first; 49.4 rounds to 49 and
    /// does. In free mode even 10 is let through.
    /// </summary>
    [Theory]
    [InlineData("challange", 49.5f, "50%", false)] // halves go to the even neighbour
    [InlineData("challange", 49.4f, "49%", true)]
    [InlineData("free", 49.4f, "49%", false)]
    [InlineData("free", 10f, "10%", false)]
    public void The_load_gauge_rounds_to_even_and_below_half_fails_a_career_level_after_1_5_seconds(string mode, float load, string text, bool fails)
    {
        PrefsManager.SetGameMode(mode);
        var f = new GameplayHudFixture();
        Host.Step();
        f.Ui.UpdateWeightPercentage(load);
        Assert.Equal(text, f.Ui.WeightText!.Content);

        // 1.48 seconds is 74 frames, and the single step after it reaches the 1.5 second limit.
        Host.RunFor(1.48);
        Assert.False(f.Ui.levelFailMenu!.ActiveSelf);
        Host.Step();
        Assert.Equal(fails, f.Ui.levelFailMenu.ActiveSelf);
        if (fails) Assert.Equal(UIManagerObject.LoadHint + "49%", f.Ui.LevelfailSetment!.Content);
    }

    [Fact]
    public void The_free_mode_objective_types_in_2_04_seconds_and_closes_6_real_seconds_after_opening_while_the_game_is_frozen()
    {
        var ticks = new CountingAudioBackend();
        Engine.Audio.AudioSystem.Backend = ticks;
        PrefsManager.SetGameMode(PrefsManager.FreeMode);
        var f = new GameplayHudFixture(objectivePanel: true);
        f.Ui.GameObject.AddComponent<Engine.Audio.AudioSource>();
        f.Ui.ticksound = Engine.Audio.AudioClip.FromSamples("tick", new float[100], 22050);
        // Free mode takes its text from index 20. At 0.04 seconds a character, 51 characters need
        // 2.04 seconds.
        var text = f.Ui.ObjectiveText[20];
        Assert.Equal(51, text.Length);

        Host.RunFor(2.98);
        Assert.False(f.Ui.ObjectivePanel!.ActiveSelf);
        Host.Step();
        Assert.True(f.Ui.ObjectivePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        var timeLeft = f.Timer.timeToCompleteLevel;

        // One frame before the end the whole text is visible but only 50 ticks have sounded, since
        // each tick comes after its character. The next frame brings the 51st.
        Host.RunFor(2.02);
        Assert.Equal(text, f.Ui.objectiveText!.Content);
        Assert.Equal(50, ticks.Starts(f.Ui.ticksound));
        Host.Step();
        Assert.Equal(51, ticks.Starts(f.Ui.ticksound));

        // 2.02 + 0.02 + 3.94 puts this at 5.98 seconds after opening, so the next frame closes the
        // panel. The level timer must not have moved in between, which shows that the panel counts
        // real time and not game time.
        Host.RunFor(6 - 2.04 - 0.02);
        Assert.True(f.Ui.ObjectivePanel.ActiveSelf);
        Assert.Equal(timeLeft, f.Timer.timeToCompleteLevel);
        Host.Step();
        Assert.False(f.Ui.ObjectivePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(f.Ui.rcc_canvas!.ActiveSelf);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("fail")]
    public void An_objective_closed_early_does_not_unfreeze_a_panel_opened_after_it(string panel)
    {
        var f = FreeModeWithTheObjectiveOpen();
        Host.RunFor(1);
        // Closed 1 second after opening, with the other panel asked for at 1.5. The checks run to
        // 7.5 seconds, so an automatic close still pending at 6 would show up as a running clock
        // or a visible driving canvas.
        f.Ui.DisableObjectivePanel(); // the panel's OK
        Host.RunFor(0.5);
        if (panel == "pause") f.Ui.ShowPauseMenu();
        else f.Ui.ShowLevelFailAfter(0.2f, "Beware Fall from height", UIManagerObject.FailReasonFall);
        var open = panel == "pause" ? f.Ui.pauseMenu! : f.Ui.levelFailMenu!;
        Host.RunFor(1);
        Assert.Equal(0f, Time.TimeScale);

        Host.RunFor(5); // past the 6 s the objective panel would have stayed open
        Assert.True(open.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(f.Ui.rcc_canvas!.ActiveSelf);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("start")]
    public void Escape_or_a_gamepad_s_Start_closes_the_objective_then_pauses_and_resumes_the_level(string control)
    {
        var f = FreeModeWithTheObjectiveOpen();
        // Holds the control for 0.1 seconds and runs for 0.3, so the release is over before the
        // next call and each call counts as one separate press.
        void Press()
        {
            var at = Host.Now + 0.01;
            if (control == "escape") Host.Input.Hold(at, at + 0.1, Engine.Input.Key.Escape);
            else Host.Input.ButtonDown(at, Engine.Input.GamepadButton.Start).ButtonUp(at + 0.1, Engine.Input.GamepadButton.Start);
            Host.RunFor(0.3);
        }

        Press(); // back out of the objective panel, as its OK does
        Assert.False(f.Ui.ObjectivePanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        // The first press only closed the objective; pausing takes a second one, and a third
        // resumes.
        Press();
        Assert.True(f.Ui.pauseMenu!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        Press();
        Assert.False(f.Ui.pauseMenu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(f.Ui.rcc_canvas!.ActiveSelf);

        f.Ui.ShowLevelFailAfter(0f, "Beware Fall from height", UIManagerObject.FailReasonFall);
        Host.RunFor(0.1);
        Press(); // a level-end panel has no way back
        Assert.True(f.Ui.levelFailMenu!.ActiveSelf);
        Assert.False(f.Ui.pauseMenu.ActiveSelf);
    }
}
