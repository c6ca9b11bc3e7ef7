/*
 * Plays a career level until its clock runs out, then presses the continue button of the fail menu
 * and either watches or skips the ad. The helper prepares the ads and the stored mode and level
 * before it builds the HUD, and both tests start from it.
 */
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;
using Grimvale.Game.Tests.Level;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Tests.Ads;

/// <summary>The level's video offers on the real HUD: each asks for an ad, and only a watched ad grants its offer.</summary>
public sealed class LevelOfferTests : GameTest
{
    private GameplayHudFixture CareerLevelOnAShortClock()
    {
        // The ad fixture comes first because its warm-up runs the host for 5 seconds, which would
        // use up the level's short budget if the clock already existed.
        new AdFixture(Host);
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetCurrentLevel(1);
        return new GameplayHudFixture(budgets: [3]);
    }

    [Fact]
    public void Continue_after_time_ran_out_plays_an_ad_and_the_level_goes_on_with_120_s_more()
    {
        var level = CareerLevelOnAShortClock();
        Assert.True(Host.RunUntil(() => level.Ui.levelFailMenu!.ActiveSelf, 10), "the level never failed on time");
        Assert.Equal(UIManagerObject.FailReasonTime, level.Ui.LevelFailReason);
        var left = level.Timer.timeToCompleteLevel;

        AdFixture.InFrame(Host, () => level.Ui.FailCont!.GetComponent<Button>()!.OnClick.Invoke());
        var ad = AdFixture.Shown;
        Assert.NotNull(ad);
        // Halfway through the countdown the reward must still be pending, so the menu has to be
        // open.
        Host.RunFor(ad!.CountdownSeconds / 2);
        Assert.True(level.Ui.levelFailMenu!.ActiveSelf, "the continue was granted before the ad ended");
        AdFixture.WatchToTheEnd(Host);

        Assert.False(level.Ui.levelFailMenu!.ActiveSelf);
        Assert.True(level.Ui.isReceivedReward);
        Assert.Equal(1f, Time.TimeScale);
        // The clock is already running again during the frames that follow the grant, so up to one
        // second may be missing from the 120.
        Assert.InRange(level.Timer.timeToCompleteLevel, left + 119, left + 120);
        Assert.False(level.Timer.TimeUptext!.GameObject.ActiveSelf);

        // The bought time runs out too: the level fails again, and offers no second continue.
        Assert.True(Host.RunUntil(() => level.Ui.levelFailMenu!.ActiveSelf, 125));
        Assert.False(level.Ui.FailCont!.ActiveSelf);
    }

    [Fact]
    public void Continue_with_the_ad_skipped_leaves_the_level_failed()
    {
        var level = CareerLevelOnAShortClock();
        Assert.True(Host.RunUntil(() => level.Ui.levelFailMenu!.ActiveSelf, 10));

        AdFixture.InFrame(Host, () => level.Ui.FailCont!.GetComponent<Button>()!.OnClick.Invoke());
        Host.RunFor(1);
        AdFixture.Shown!.Unit.Network.Dismiss();
        // The long wait would expose a reward that arrives late; the level must still be paused,
        // with a time scale of 0.
        Host.RunFor(8);

        Assert.True(level.Ui.levelFailMenu!.ActiveSelf);
        Assert.False(level.Ui.isReceivedReward);
        Assert.Equal(0f, Time.TimeScale);
    }
}
