/*
 * Checks what each day of the daily reward pays and how its dialog behaves, on the real menu
 * scene. The first test claims days straight through the menu, while the others work the dialog's
 * own calendar and interface, which appear once the menu opens for a returning player.
 */
using Grimvale.Engine.Packages.DailyReward;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Tests.Menus;

public sealed class DailyPrizeTests : MenuSceneFixture
{
    [Theory]
    [InlineData(1, 1000, -1)]
    [InlineData(2, 2000, -1)]
    [InlineData(3, 0, 7)]
    [InlineData(4, 10000, -1)]
    [InlineData(5, 0, 8)]
    [InlineData(6, 25000, -1)]
    [InlineData(7, 0, 4)]
    [InlineData(0, 0, -1)]
    [InlineData(8, 0, -1)]
    public void A_claimed_day_pays_its_coins_or_unlocks_its_truck_and_other_days_pay_nothing(int day, int coins, int truck)
    {
        // Starting from 50 coins shows that a prize is added, not stored over the balance: day 2
        // must give 2050.
        PrefsManager.SetCoinsValue(50);
        Open();
        Menu.Claim(day);

        Assert.Equal(50 + coins, PrefsManager.GetCoinsValue());
        for (var i = 1; i < 9; i++) Assert.Equal(i == truck ? 1 : 0, PrefsManager.GetPlayerState(i));
        // A day without a truck has -1 here, which becomes 0, the value of a store where no truck
        // was unlocked.
        Assert.Equal(Math.Max(truck, 0), PrefsManager.GetLastJeepUnlock());
    }

    [Fact]
    public void Claiming_from_the_dialog_pays_once_and_the_doubling_video_pays_the_coins_again_and_closes_it()
    {
        // Must be stored before Open, because the menu decides at its start whether to show the
        // dialog.
        PrefsManager.SetFirstTimeGame(1);
        Open();
        var dialog = Showroom.DailyReward!;
        Assert.True(Shown(dialog), "the daily reward should open for a returning player");
        var calendar = dialog.GetComponent<DailyRewards>()!;
        var ui = dialog.GetComponent<DailyRewardsInterface>()!;

        calendar.Claim();
        Assert.Equal(1000, PrefsManager.GetCoinsValue());
        Assert.True(Shown(ui.Reward2x) && Shown(ui.panelReward) && !Shown(ui.paneldailyReward));
        // A second claim on the same day must leave the balance at 1000.
        calendar.Claim();
        Assert.Equal(1000, PrefsManager.GetCoinsValue());

        ui.Close2xReward();
        Assert.Equal(2000, PrefsManager.GetCoinsValue());
        Assert.False(Shown(dialog));
    }

    [Fact]
    public void A_truck_day_shows_its_picture_and_offers_no_doubling()
    {
        PrefsManager.SetFirstTimeGame(1);
        Open();
        var ui = Showroom.DailyReward!.GetComponent<DailyRewardsInterface>()!;
        // Day 5 pays a truck and no coins, so there is nothing to double.
        ui.OnClaimPrize(5);
        Assert.True(Shown(ui.jeep2) && !Shown(ui.Jeep1) && !Shown(ui.jeep3));
        Assert.False(Shown(ui.Reward2x));
        Assert.Equal("You are Rewarded a Powerful Truck", ui.textReward!.Content);
    }
}
