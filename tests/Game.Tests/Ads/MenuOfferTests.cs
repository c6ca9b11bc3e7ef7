using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.DailyReward;
using Grimvale.Engine.Storage;
using Grimvale.Engine.Ui;
using Grimvale.Engine.Ui.Focus;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;
using Grimvale.Game.Tests.Menus;

namespace Grimvale.Game.Tests.Ads;

/// <summary>
/// Every watch-a-video button of the real menu scene, pressed as the player presses it: the house ad plays, and
/// only when it has been watched to the end does the screen get its reward.
/// </summary>
public sealed class MenuOfferTests : MenuSceneFixture
{
    public enum Offer { TruckUnlock, TruckTrial, NotEnoughCoins, LevelUnlock, LevelPlay, CoinVariant, DailyDoubling }

    /// <summary>
    /// Opens the offer's screen and answers what pressing its video button does. With three levels open, 4 is the
    /// first locked level; the play-by-video button of level 7 is hidden on this menu, so its binding is called.
    /// </summary>
    private Action OpenOffer(Offer offer)
    {
        switch (offer)
        {
            case Offer.TruckUnlock:
            case Offer.TruckTrial:
            case Offer.NotEnoughCoins:
                Showroom.RedirectToDogSelection();
                Showroom.ShowDog(offer == Offer.TruckTrial ? 2 : 1);
                if (offer == Offer.TruckUnlock) return Click(Showroom.UnlockOnVideos!);
                if (offer == Offer.TruckTrial) return Click(Showroom.tryButton!);
                Showroom.UnlockSelectedDog();
                Assert.True(Shown(Showroom.notCash));
                return Click(Descendant(Showroom.notCash!, "Watch"));
            case Offer.LevelUnlock:
            case Offer.LevelPlay:
                Showroom.ModeSelection();
                Host.Step();
                Levels.ChallangeMode(0);
                Host.Step();
                var video = Child(Levels.LevelContent[offer == Offer.LevelUnlock ? 3 : 6]!, offer == Offer.LevelUnlock ? 3 : 4);
                FocusNavigator.Focus(video);
                return offer == Offer.LevelUnlock ? Click(video) : Levels.watchVideoToPlay;
            case Offer.CoinVariant:
                Showroom.ModeSelection();
                Host.Step();
                Levels.CoinsMode();
                Assert.True(Shown(Levels.errorOnMode));
                return Click(Descendant(Levels.errorOnMode!, "Watch"));
            default:
                var dialog = Showroom.DailyReward!;
                dialog.GetComponent<DailyRewards>()!.Claim();
                return Click(dialog.GetComponent<DailyRewardsInterface>()!.Reward2x!);
        }
    }

    /// <summary>What the offer pays, read from the store and the screens.</summary>
    private (int Coins, int TruckVideos, int Trial, int Unlocked, int Level, int CoinVariant, bool Panel) Paid(Offer offer) => (
        PrefsManager.GetCoinsValue(),
        Prefs.GetInt(PrefsManager.GarbageVideoCountKey(1)),
        PrefsManager.GetTryAnimal() == 1 ? PrefsManager.GetTryAnimalNo() : -1,
        PrefsManager.GetLevelLocking(),
        PrefsManager.GetCurrentLevel(),
        PrefsManager.GetFreeModeStatus(),
        offer switch
        {
            Offer.NotEnoughCoins => Shown(Showroom.notCash),
            Offer.LevelPlay => Shown(Showroom.dogSelectionCanvas),
            Offer.CoinVariant => Shown(Levels.errorOnMode),
            Offer.DailyDoubling => Shown(Showroom.DailyReward),
            _ => false,
        });

    [Theory]
    // offer, reward code, coins after, truck 1 videos, trial truck, base unlock counter, level, coin variant, its panel open, request event
    [InlineData(Offer.TruckUnlock, 17, 0, 1, -1, 3, 1, 0, false, "Rewarded_SelectionUnlockTruck_Requested")]
    [InlineData(Offer.TruckTrial, 16, 0, 0, 2, 3, 1, 0, false, "Rewarded_SelectionTryTruck_Requested")]
    [InlineData(Offer.NotEnoughCoins, 10, 1000, 0, -1, 3, 1, 0, false, null)]
    [InlineData(Offer.LevelUnlock, 19, 0, 0, -1, 4, 1, 0, false, "Rewarded_UnlockLevel_Requested")]
    [InlineData(Offer.LevelPlay, 20, 0, 0, -1, 3, 7, 0, true, "Rewarded_PlayLevelOnVideo_Requested")]
    [InlineData(Offer.CoinVariant, 21, 0, 0, -1, 3, 1, 1, false, null)]
    [InlineData(Offer.DailyDoubling, 15, 2000, 0, -1, 3, 1, 0, false, null)]
    public void Each_menu_offer_pays_its_screen_once_its_ad_has_been_watched_and_never_when_skipped(
        Offer offer, int code, int coins, int truckVideos, int trial, int unlocked, int level, int coinVariant, bool panel, string? requested)
    {
        PrefsManager.SetLevelLocking(3);
        if (offer == Offer.DailyDoubling) PrefsManager.SetFirstTimeGame(1);
        _ = new AdFixture(Host);
        Open();
        var press = OpenOffer(offer);
        var before = Paid(offer);

        // Skipped before the countdown ends: nothing changes.
        Press(press);
        Assert.Equal(code, Grimvale.Game.Services.Data_Kest.AdType);
        Host.RunFor(1);
        AdFixture.Shown!.Unit.Network.Dismiss();
        Host.RunFor(1);
        Assert.Null(AdFixture.Shown);
        Assert.Equal(before, Paid(offer));

        // Watched to the end: the screen gets its reward, once.
        Press(press);
        AdFixture.WatchToTheEnd(Host);
        Host.RunFor(1);
        Assert.Null(AdFixture.Shown);
        Assert.Equal((coins, truckVideos, trial, unlocked, level, coinVariant, panel), Paid(offer));
        Assert.Equal(requested == null ? 0 : 2, AdFixture.FirebaseEvents.Count(e => e == requested));
        Assert.Equal(requested == null ? 0 : 2, AdFixture.FirebaseEvents.Count(e => e.EndsWith("_Requested", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_store_achievements_and_free_coins_buttons_lie_under_every_menu_dialog()
    {
        Open();
        var menu = Menu.Transform;
        var firstDialog = Showroom.DailyReward!.Transform.GetSiblingIndex();
        // The panels open over the menu, and a dialog (exit, privacy, daily reward) still opens over them.
        foreach (var name in new[] { "StoreButton", "AchievementsButton", "OffersButton", "StorePanel", "AchievementsPanel", "OffersPanel" })
            Assert.InRange(menu.Find(name)!.GetSiblingIndex(), 1, firstDialog - 1);
    }

    private static Action Click(GameObject button)
    {
        Assert.True(button.ActiveInHierarchy, $"{button.Name} is not on screen");
        return () => button.GetComponent<Button>()!.Click();
    }

    private void Press(Action press)
    {
        AdFixture.InFrame(Host, press);
        Assert.True(AdFixture.Shown is { Format: Engine.Packages.Ads.AdFormat.RewardedVideo }, "no rewarded video came up");
    }

    private static GameObject Descendant(GameObject root, string name) =>
        TryDescendant(root, name) ?? throw new InvalidOperationException($"No '{name}' under '{root.Name}'.");

    private static GameObject? TryDescendant(GameObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (TryDescendant(child.GameObject, name) is { } found) return found;
        }
        return null;
    }
}
