/*
 * Pays out rewarded videos directly, without showing an ad: a test puts a code in Data_Kest.AdType
 * and calls RewardedAdWatched, which picks the reward from that static field. The table test takes
 * a State snapshot before and after the payout and compares the second with what ExpectedChange
 * derives from the first. Toasts and analytics events pile up in shared lists, so their earlier
 * counts are noted and skipped. The last two tests cover repeated payouts, where the code stays
 * set from one call to the next.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Toast;
using Grimvale.Engine.Storage;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;
using Grimvale.Game.Mission;
using Grimvale.Game.Services;
using Grimvale.Game.Tests.Level;

namespace Grimvale.Game.Tests.Ads;

/// <summary>
/// What a paid-out video of each reward code changes, on a level scene that has every in-level target of the
/// codes (HUD, timer, level-complete counter, truck, store). Menu targets are not in this scene and are skipped.
/// </summary>
public sealed class RewardCodeTests : GameTest
{
    /// <summary>
    /// Gives the in-level codes something visible to act on: an active warning image for code 7, an
    /// active weight offer for code 9, and one store offer of 500 coins after 3 videos for code 6.
    /// The firebasecall component is there for the analytics events that the table expects.
    /// </summary>
    private sealed class Scene
    {
        public readonly GameplayHudFixture Level = new();
        public readonly StoreScript Store;
        public readonly MoneyCounterAdd Counter;
        public readonly VehicleProperties Truck;
        public readonly GameObject Warning;

        public Scene()
        {
            new GameObject("Analytics").AddComponent<firebasecall>();
            Store = new GameObject("Store").AddComponent<StoreScript>();
            Store.numberOfvideo = [3];
            Store.reward = [500];
            Counter = Level.CompletePanel.GetComponent<MoneyCounterAdd>()!;
            Counter.reward = 300;
            Truck = new GameObject("Truck").AddComponent<VehicleProperties>();
            Warning = new GameObject("Warning");
            Level.Ui.warningImage = Warning.AddComponent<Image>();
            Level.Ui.IncreaseWeight!.SetActive(true);
        }
    }

    private const string Coins1000 = Data_Kest.Coins1000Toast;
    private const string Time = Data_Kest.TimeAddedToast;

    /// <summary>
    /// Codes 11 and 18 lie inside the range yet change nothing here, just like 0, 22 and -4 outside
    /// it. Code 10 pays the same 1000 coins as 1, 3 and 4 but shows no toast. Code 6 adds no coins,
    /// because a single video only moves the store's count from 0 to 1 of 3.
    /// </summary>
    public static TheoryData<int, int, string?, string?> Codes => new()
    {
        // code, coins added, toast, analytics event
        { 1, 1000, Coins1000, "Rewarded_SelectionCoins1000_Shown" },
        { 2, 1500, Data_Kest.Coins1500Toast, "Rewarded_Coins1500_Shown" },
        { 3, 1000, Coins1000, "Rewarded_LevelCoins1000_Shown" },
        { 4, 1000, Coins1000, null },
        { 5, 300, Data_Kest.DoubledToast, "Rewarded_Complete2x_Shown" },
        { 6, 0, null, "Rewarded_StoreVideoWatched_Shown" },
        { 7, 0, null, null },
        { 8, 0, Time, "Rewarded_TimeBaseReward_Shown" },
        { 9, 0, null, null },
        { 10, 1000, null, "Rewarded_Coin1000Reward_Shown" },
        { 11, 0, null, null },
        { 12, 0, null, "Rewarded_RespawnNow_Shown" },
        { 13, 0, Time, "Rewarded_Add60Sec_Shown" },
        { 14, 0, Data_Kest.SkipToast, "Rewarded_SkipLevel_Shown" },
        { 15, 0, Data_Kest.DailyDoubledToast, "Rewarded_2xDailyReward_Shown" },
        { 16, 0, null, "Rewarded_SelectionTryTruck_Shown" },
        { 17, 0, null, "Rewarded_SelectionUnlockTruck_Shown" },
        { 18, 0, null, null },
        { 19, 0, null, "Rewarded_UnlockLevel_Shown" },
        { 20, 0, null, "Rewarded_PlayLevelOnVideo_Shown" },
        { 21, 0, null, "FreeMode_UnlockOnVideo" },
        { 0, 0, null, null },
        { 22, 0, null, null },
        { -4, 0, null, null },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_paid_video_grants_its_codes_reward_with_its_toast_and_event(int code, int coins, string? toast, string? analyticsEvent)
    {
        var scene = new Scene();
        scene.Level.CompletePanel.SetActive(true);
        Host.Step();
        // Set again after the panel has been opened and given a frame, so that nothing done to the
        // field in that time can alter the 300 coins that code 5 adds.
        scene.Counter.reward = 300;
        var before = Snapshot(scene);
        var toasts = Toast.Shown.Count;
        var events = AdFixture.FirebaseEvents.Length;

        Data_Kest.AdType = code;
        AdFixture.InFrame(Host, Data_Kest.RewardedAdWatched);
        var after = Snapshot(scene);

        Assert.Equal(coins, after.Coins - before.Coins);
        // SingleOrDefault throws if the payout raised more than one toast, and a null expectation
        // passes only when there was none.
        Assert.Equal(toast, Toast.Shown.Skip(toasts).SingleOrDefault()?.Text);
        Assert.Equal(analyticsEvent is null ? [] : [analyticsEvent], AdFixture.FirebaseEvents.Skip(events));
        // Records compare by value, so this also catches side effects: a code that touches a field
        // ExpectedChange does not list for it fails here.
        Assert.Equal(ExpectedChange(code, before), after);
        Host.RunFor(4.1); // the skip's own wait of 4 s ends inside the test
    }

    /// <summary>The in-level state the codes touch besides coins, toasts and events.</summary>
    private sealed record State(int Coins, int Time, int StoreCount, bool Warning, bool WeightOffer, bool Respawned, bool DoubleOffer, int Level);

    /// <summary>
    /// The level clock may keep running in the frame that pays the reward, so the time is rounded
    /// to whole seconds to absorb that small difference.
    /// </summary>
    private static State Snapshot(Scene s) => new(
        PrefsManager.GetCoinsValue(),
        (int)MathF.Round(s.Level.Timer.timeToCompleteLevel),
        Prefs.GetInt(PrefsManager.WatchVideoKey(0), 0),
        s.Warning.ActiveSelf,
        s.Level.Ui.IncreaseWeight!.ActiveSelf,
        s.Level.Ui.isReceivedReward,
        s.Counter.DoubleRewardBtn?.ActiveSelf ?? false,
        PrefsManager.GetCurrentLevel());

    /// <summary>
    /// Starts from the state before the payout and changes only what the code should touch; code 8,
    /// for example, turns 100 seconds into 220. The default arm expects an unchanged state, both
    /// for codes without an effect and for those whose targets are in the menu.
    /// </summary>
    private static State ExpectedChange(int code, State b) => code switch
    {
        1 or 3 or 4 or 10 => b with { Coins = b.Coins + 1000 },
        2 => b with { Coins = b.Coins + 1500 },
        5 => b with { Coins = b.Coins + 300, DoubleOffer = false },
        6 => b with { StoreCount = b.StoreCount + 1 },
        7 => b with { Warning = false },
        8 => b with { Time = b.Time + 120 },
        9 => b with { WeightOffer = false },
        12 => b with { Respawned = true },
        13 => b with { Time = b.Time + 60 },
        14 => b with { Level = b.Level + 1 },
        _ => b,
    };

    /// <summary>
    /// A payout does not clear the code, so two calls give 2 × 1500 = 3000 coins.
    /// </summary>
    [Fact]
    public void A_second_payout_without_a_new_request_applies_the_same_code_again()
    {
        Data_Kest.AdType = 2;
        AdFixture.InFrame(Host, Data_Kest.RewardedAdWatched);
        AdFixture.InFrame(Host, Data_Kest.RewardedAdWatched);
        Assert.Equal(3000, AdFixture.Coins);
    }

    [Fact]
    public void The_store_pays_its_offer_on_the_last_video_and_starts_the_count_again()
    {
        var store = new GameObject("Store").AddComponent<StoreScript>();
        store.numberOfvideo = [3];
        store.reward = [500];
        store.watchvideoCount = [new GameObject("label").AddComponent<Text>()];
        // The store needs a frame to write its label before the first count can be read.
        Host.Step();
        Assert.Equal("0 / 3", store.watchvideoCount[0]!.Content);
        store.ShowRewardedAd(0);
        // The request selects offer 0 once, and the three payouts then count towards it. The first
        // two only raise the count; the third pays the 500 coins, shows the only toast and sets
        // the label back to 0 of 3.
        for (var i = 0; i < 3; i++) Data_Kest.RewardedAdWatched();
        Assert.Equal(StoreScript.RewardCode, Data_Kest.AdType);
        Assert.Equal(500, AdFixture.Coins);
        Assert.Equal("500" + StoreScript.RewardedSuffix, Toast.Shown.Single().Text);
        Assert.Equal("0 / 3", store.watchvideoCount[0]!.Content);
    }
}
