/*
 * Drives rewarded ad requests against simulated Max and AdMob networks and checks which ad comes
 * up, when coins are paid, and on which thread. Each test builds an AdFixture first, because it
 * decides how both networks answer, then sends a request, moves time on with the host, and reads
 * what is shown, the coin balance and the toasts. Those readings are static, so most tests drop
 * the fixture object once it is built. Watching to the end, dismissing early and changing scene
 * are the ways a request is carried on from there.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Ads;
using Grimvale.Engine.Timing;
using Grimvale.Game.Menus;
using Grimvale.Game.Services;

namespace Grimvale.Game.Tests.Ads;

/// <summary>
/// A rewarded request walks Max rewarded, AdMob rewarded, a Max interstitial and an AdMob interstitial; whichever
/// shows pays the stored reward once, when it has been watched, and an ad closed early pays nothing.
/// </summary>
public sealed class RewardedFallbackTests : GameTest
{
    /// <summary>
    /// The reward code these tests store with a request; a watched ad then pays 1000 coins.
    /// </summary>
    private const int CoinsCode = 1;

    /// <summary>
    /// The fourth row reaches an interstitial: Max fills but its rewarded unit is dropped, AdMob
    /// has no fill, so both rewarded sources fail and the Max interstitial is next. The last three
    /// rows exhaust the whole walk, whether a network has no ad or fails on showing it.
    /// </summary>
    public static TheoryData<NetworkState, NetworkState, bool, string?, AdFormat?> Fallbacks => new()
    {
        // Max state, AdMob state, drop the Max rewarded ad first, network expected, format expected (null: nothing shows).
        { NetworkState.Fills, NetworkState.Fills, false, AdNetworks.MaxName, AdFormat.RewardedVideo },
        { NetworkState.NoFill, NetworkState.Fills, false, AdNetworks.AdMobName, AdFormat.RewardedVideo },
        { NetworkState.ShowFails, NetworkState.Fills, false, AdNetworks.AdMobName, AdFormat.RewardedVideo },
        { NetworkState.Fills, NetworkState.NoFill, true, AdNetworks.MaxName, AdFormat.Interstitial },
        { NetworkState.NoFill, NetworkState.NoFill, false, null, null },
        { NetworkState.ShowFails, NetworkState.NoFill, false, null, null },
        { NetworkState.NoFill, NetworkState.ShowFails, false, null, null },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void The_first_source_that_shows_serves_the_request_and_pays_once_when_watched(
        NetworkState max, NetworkState adMob, bool dropMaxRewarded, string? network, AdFormat? format)
    {
        var ads = new AdFixture(Host, max, adMob);
        // A network state covers the whole network, so NoFill would take the Max interstitial away
        // too. Destroying the one rewarded unit leaves the interstitial able to serve.
        if (dropMaxRewarded) AdNetworks.Max.Units.Single(u => u.Format == AdFormat.RewardedVideo).Destroy();

        AdFixture.Request(Host, CoinsCode);

        if (network == null)
        {
            Assert.Null(AdFixture.Shown);
            Assert.Equal(1, AdFixture.ToastsSaying(AdsManager.NoAdToast));
            // Ten more seconds would bring out a payout that arrives late, after the toast.
            Host.RunFor(10);
            Assert.Equal(0, AdFixture.Coins);
            return;
        }
        Assert.Equal(network, AdFixture.Shown?.Unit.Network.Name);
        Assert.Equal(format, AdFixture.Shown?.Format);
        Assert.Equal(0, AdFixture.Coins);
        AdFixture.WatchToTheEnd(Host);
        Assert.Equal(1000, AdFixture.Coins);
        // The balance must still be 1000 after ten more seconds; a second payout would show up
        // here.
        Host.RunFor(10);
        Assert.Equal(1000, AdFixture.Coins);
        Assert.Equal(0, AdFixture.ToastsSaying(AdsManager.NoAdToast));
    }

    [Fact]
    public void A_max_interstitial_in_place_of_a_rewarded_video_pays_when_dismissed_not_when_shown()
    {
        new AdFixture(Host, NetworkState.Fills, NetworkState.NoFill);
        AdNetworks.Max.Units.Single(u => u.Format == AdFormat.RewardedVideo).Destroy();
        AdFixture.Request(Host, CoinsCode);
        // The interstitial is still up after 2.9 s with no coins paid, so neither showing it nor
        // that much time triggers the reward.
        Host.RunFor(2.9);
        Assert.Equal(AdFormat.Interstitial, AdFixture.Shown?.Format);
        Assert.Equal(0, AdFixture.Coins);
        AdFixture.WatchToTheEnd(Host);
        Assert.Equal(1000, AdFixture.Coins);
    }

    public static TheoryData<NetworkState, bool> EarlyCloses => new()
    {
        // Max state (AdMob serves when Max has nothing), use the AdMob rewarded interstitial.
        { NetworkState.Fills, false },
        { NetworkState.NoFill, false },
        { NetworkState.NoFill, true },
    };

    [Theory]
    [MemberData(nameof(EarlyCloses))]
    public void A_rewarded_ad_skipped_before_its_countdown_ends_pays_nothing(NetworkState max, bool rewardedInterstitial)
    {
        new AdFixture(Host, max, NetworkState.Fills);
        // The show methods are called directly here, so the reward code is set by hand. With a
        // real reward pending, a balance of 0 means the early close withheld it.
        Data_Kest.AdType = CoinsCode;
        var shownByMediator = false;
        AdFixture.InFrame(Host, () =>
        {
            if (rewardedInterstitial) shownByMediator = AdsMediatorManagerVey.instance!.playInterstitialRewardedVideo();
            else AdsManager.Instance!.ShowRewardedAd();
        });
        // One check covers both routes: the flag stays false when the mediator is not called, and
        // must be true when it is.
        Assert.Equal(rewardedInterstitial, shownByMediator);
        var shown = AdFixture.Shown!;
        Assert.True(shown.Format.IsRewarded());

        // One second before the countdown ends Close must refuse and return false; Dismiss then
        // takes the ad down anyway, as an early exit.
        Host.RunFor(shown.CountdownSeconds - 1);
        Assert.False(shown.Unit.Network.Close(), "the close button was up before the countdown ended");
        shown.Unit.Network.Dismiss();
        Host.RunFor(3);

        Assert.Null(AdFixture.Shown);
        Assert.Equal(0, AdFixture.Coins);
    }

    [Fact]
    public void A_reward_from_the_worker_thread_callbacks_is_paid_on_the_main_thread()
    {
        new AdFixture(Host, NetworkState.NoFill, NetworkState.Fills);
        var mainThread = Environment.CurrentManagedThreadId;
        var callbackThread = -1;
        // No managed thread has the id -1, so the final comparison also fails if the toast is
        // never logged.
        var payoutThread = -1;
        AdNetworks.AdMob.Units.First(u => u.Format == AdFormat.RewardedVideo).RewardEarned += _ => callbackThread = Environment.CurrentManagedThreadId;
        // The payout is observed through its toast text in the log, which gives the id of the
        // thread that logged it.
        void Sink(LogLevel level, string message)
        {
            if (message.Contains(Data_Kest.Coins1000Toast)) payoutThread = Environment.CurrentManagedThreadId;
        }
        Log.AddSink(Sink);
        // The sink hangs on the static log, so it is removed even when the request throws;
        // otherwise it would go on receiving messages from later tests.
        try
        {
            AdFixture.Request(Host, CoinsCode);
            AdFixture.WatchToTheEnd(Host);
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
        Assert.Equal(1000, AdFixture.Coins);
        Assert.NotEqual(mainThread, callbackThread);
        Assert.Equal(mainThread, payoutThread);
    }

    [Fact]
    public void A_second_request_while_an_ad_is_up_is_ignored_and_the_watched_ad_pays_once()
    {
        new AdFixture(Host);
        AdFixture.Request(Host, CoinsCode);
        // One second is well past the 250 ms gate, so the second request is ignored because an ad
        // is up and not because it came too soon.
        Host.RunFor(1);
        AdFixture.Request(Host, CoinsCode);
        Assert.Equal(AdNetworks.MaxName, AdFixture.Shown?.Unit.Network.Name);
        AdFixture.WatchToTheEnd(Host);
        Host.RunFor(10);
        Assert.Equal(1000, AdFixture.Coins);
        Assert.Equal(1, AdFixture.ToastsSaying(Data_Kest.Coins1000Toast));
    }

    [Fact]
    public void Requests_inside_the_gate_of_250_ms_are_ignored()
    {
        // With no ad to show, each request that gets through leaves one toast, so the toast count
        // is the number of requests accepted.
        new AdFixture(Host, NetworkState.NoFill, NetworkState.NoFill);
        AdFixture.Request(Host, CoinsCode);
        Host.RunFor(0.1);
        AdFixture.Request(Host, CoinsCode);
        Assert.Equal(1, AdFixture.ToastsSaying(AdsManager.NoAdToast));
        // The third request comes about 0.3 s after the first, past the gate, and is accepted.
        Host.RunFor(0.2);
        AdFixture.Request(Host, CoinsCode);
        Assert.Equal(2, AdFixture.ToastsSaying(AdsManager.NoAdToast));
    }

    [Fact]
    public void A_scene_change_under_the_ad_keeps_the_ad_and_pays_once_to_the_new_scene()
    {
        SceneManager.Register("Other", _ => new GameObject("Marker"));
        new AdFixture(Host);
        AdFixture.Request(Host, CoinsCode);
        Host.RunFor(1);
        SceneManager.LoadScene("Other");
        // Two frames let the load take effect; the marker then proves the new scene is active,
        // while the ads manager has outlived the old one.
        Host.Step(2);
        Assert.NotNull(GameObject.Find("Marker"));
        Assert.NotNull(AdsManager.Instance);
        AdFixture.WatchToTheEnd(Host);
        Host.RunFor(5);
        Assert.Equal(1000, AdFixture.Coins);
    }

    [Fact]
    public void The_game_is_frozen_and_silent_under_a_full_screen_ad_and_gets_back_what_a_payout_set()
    {
        new AdFixture(Host);
        Engine.Audio.AudioListener.Volume = 0.8f;
        Time.TimeScale = 0f; // a fail panel froze the game
        Data_Kest.AdType = 0;
        AdFixture.InFrame(Host, () => AdsManager.Instance!.ShowRewardedAd());
        Assert.Equal(0f, Engine.Audio.AudioListener.Volume);
        Time.TimeScale = 1f; // what the continue payout does while the ad is still up
        // One frame is enough for the game to put the scale back to 0 while the ad is still up.
        Host.Step();
        Assert.Equal(0f, Time.TimeScale);
        AdFixture.WatchToTheEnd(Host);
        // The scale given back is the 1 set during the ad, not the 0 in force when it opened.
        // Restoring the older value would leave the game frozen after the continue payout.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.8f, Engine.Audio.AudioListener.Volume);
        Assert.False(AdsManager.IsAdShowing);
    }
}
