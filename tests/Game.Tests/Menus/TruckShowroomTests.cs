/*
 * Drives the truck showroom through its own methods and compares what it shows and saves with what
 * is expected. State that must exist beforehand is written to PrefsManager first, then Open and
 * RedirectToDogSelection bring up the selection. Visible folds the shown buttons and labels into
 * one Shows value, so a whole screen state is compared in a single assertion.
 */
using Grimvale.Engine.Storage;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Tests.Menus;

public sealed class TruckShowroomTests : MenuSceneFixture
{
    /// <summary>
    /// The values are powers of two so that they combine without overlap: Lock | Price | Buy is 2 +
    /// 4 + 8 = 14.
    /// </summary>
    [Flags]
    public enum Shows { None = 0, Play = 1, Lock = 2, Price = 4, Buy = 8, Videos = 16, Try = 32 }

    /// <summary>Trucks of the data file: 0 free, 1 unlocks by 3 videos, 2 has no video unlock (trial only).</summary>
    [Theory]
    [InlineData(0, 0, false, Shows.Play)]
    [InlineData(1, 0, false, Shows.Lock | Shows.Price | Shows.Buy | Shows.Videos)]
    [InlineData(1, 1, false, Shows.Play)]
    [InlineData(2, 0, false, Shows.Lock | Shows.Price | Shows.Buy | Shows.Try)]
    [InlineData(2, 0, true, Shows.Play)]
    [InlineData(1, 0, true, Shows.Play | Shows.Videos)]
    public void Each_truck_shows_the_actions_of_its_state(int truck, int unlocked, bool onTrial, Shows expected)
    {
        if (unlocked == 1) PrefsManager.SetPlayerState(truck, 1);
        if (onTrial)
        {
            // A trial is stored as a pair, a flag of 1 and the truck's number. The last case shows
            // that a trial allows play but keeps the video offer, since truck 1 is still not
            // owned.
            PrefsManager.SetTryAnimal(1);
            PrefsManager.SetTryAnimalNo(truck);
        }
        Open();
        Showroom.RedirectToDogSelection();
        Showroom.ShowDog(truck);

        Assert.Equal(expected, Visible());
        Assert.Equal(truck, PrefsManager.GetSelectedPlayerValue());
        Assert.True(Shown(Showroom.selectedDogArray[truck]));
        Assert.Single(Showroom.selectedDogArray, m => Shown(m));
    }

    /// <summary>
    /// Truck 1 costs 2500: 9000 coins leave 6500, exactly 2500 leave 0, and 2499 is one short, so
    /// nothing is charged and the no-cash panel shows.
    /// </summary>
    [Theory]
    [InlineData(2500, true, 0)]
    [InlineData(9000, true, 6500)]
    [InlineData(2499, false, 2499)]
    [InlineData(0, false, 0)]
    public void Buying_needs_the_whole_price_and_charges_only_on_success(int coins, bool bought, int left)
    {
        PrefsManager.SetCoinsValue(coins);
        Open();
        Showroom.RedirectToDogSelection();
        Showroom.ShowDog(1);
        Showroom.UnlockSelectedDog();

        Assert.Equal(left, PrefsManager.GetCoinsValue());
        Assert.Equal(bought ? 1 : 0, PrefsManager.GetPlayerState(1));
        Assert.Equal(!bought, Shown(Showroom.notCash));
        Assert.Equal(bought, Shown(Showroom.successPannel));
        Assert.Equal(bought ? Shows.Play : Shows.Lock | Shows.Price | Shows.Buy | Shows.Videos, Visible());
        if (bought)
        {
            Assert.Equal(1, PrefsManager.GetLastJeepUnlock());
            // The saved value is the price paid, 2500, not the truck's index, which is kept by
            // GetLastJeepUnlock.
            Assert.Equal(2500, PrefsManager.GetLastUnlockedSelected());
            Host.RunFor(3.05);
            Assert.False(Shown(Showroom.successPannel));
        }
    }

    [Fact]
    public void The_third_video_of_three_unlocks_the_truck_and_the_count_reads_as_it_goes()
    {
        Open();
        Showroom.RedirectToDogSelection();
        Showroom.ShowDog(1);
        var count = Showroom.UnlockOnVideos!.Transform.Find("Count")!.GameObject.GetComponent<Engine.Ui.Text>()!;
        Assert.Equal("0 / 3", count.Content);

        // Calling WatchStatus directly counts one finished video for the truck on show, so two
        // calls give "2 / 3" and still no unlock.
        Showroom.WatchStatus();
        Showroom.WatchStatus();
        Assert.Equal("2 / 3", count.Content);
        Assert.Equal(0, PrefsManager.GetPlayerState(1));

        Showroom.WatchStatus();
        Assert.Equal(1, PrefsManager.GetPlayerState(1));
        Assert.Equal(1, PrefsManager.GetLastJeepUnlock());
        // The count's key ends in the truck's index, here 1, so progress is kept per truck.
        Assert.Equal(3, Prefs.GetInt("GetGarbageVideoCount1"));
        // Unlocking by video leaves the price on show, whereas buying leaves Play alone.
        Assert.Equal(Shows.Play | Shows.Price, Visible());
        Assert.True(Shown(Showroom.UnlockPanel));
        Host.RunFor(2.55);
        Assert.False(Shown(Showroom.UnlockPanel));
    }

    [Fact]
    public void A_trial_grants_the_truck_shown_for_one_level_and_survives_browsing_away_and_back()
    {
        Open();
        Showroom.RedirectToDogSelection();
        Showroom.ShowDog(2);
        Showroom.TryAnimal();
        Assert.Equal((1, 2), (PrefsManager.GetTryAnimal(), PrefsManager.GetTryAnimalNo()));
        // Next moves to truck 3, which is locked and not on trial. Going back to truck 2 must
        // still find the trial saved.
        Showroom.OnNextPressed();
        Assert.Equal(Shows.Lock | Shows.Price | Shows.Buy | Shows.Videos, Visible());
        Showroom.OnBackPressed();
        Assert.Equal(Shows.Play, Visible());
    }

    [Fact]
    public void The_arrows_stop_at_the_ends_and_free_mode_always_opens_on_truck_zero()
    {
        // With truck 5 owned, opening on 0 is due to free mode, because career mode opens on 5
        // below.
        PrefsManager.SetPlayerState(5, 1);
        PrefsManager.SetGameMode(PrefsManager.FreeMode);
        Open();
        Showroom.RedirectToDogSelection();
        Assert.Equal(0, Showroom.currentTruck);
        Assert.False(Shown(Showroom.backBtn));
        Assert.True(Shown(Showroom.nextBtn));
        // Eight presses reach the last truck, 8, and the other four must change nothing.
        for (var i = 0; i < 12; i++) Showroom.OnNextPressed();
        Assert.Equal(8, Showroom.currentTruck);
        Assert.False(Shown(Showroom.nextBtn));

        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        Showroom.BackToLevelsCanvas();
        Showroom.RedirectToDogSelection();
        Assert.Equal(5, Showroom.currentTruck);
    }

    /// <summary>
    /// Reads the live objects instead of the saved state. The price is judged by the parent of
    /// PriceText, so that text must be set and have a parent object.
    /// </summary>
    private Shows Visible()
    {
        var s = Showroom;
        var shows = Shows.None;
        if (Shown(s.Play)) shows |= Shows.Play;
        if (Shown(s.lockSprite)) shows |= Shows.Lock;
        if (Shown(s.PriceText!.Transform.Parent!.GameObject)) shows |= Shows.Price;
        if (Shown(s.unlockPlayerButton)) shows |= Shows.Buy;
        if (Shown(s.UnlockOnVideos)) shows |= Shows.Videos;
        if (Shown(s.tryButton)) shows |= Shows.Try;
        return shows;
    }
}
