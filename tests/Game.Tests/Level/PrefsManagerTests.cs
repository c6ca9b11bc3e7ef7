/*
 * Pins down the stored preferences: defaults, key names and reset. Each test works on the fresh
 * in-memory store set up by the base class, so a value it has not written reads as its default.
 */
using Grimvale.Engine.Storage;
using Grimvale.Game.Level;

namespace Grimvale.Game.Tests.Level;

public sealed class PrefsManagerTests : GameTest
{
    [Fact]
    public void A_fresh_install_reads_the_documented_defaults()
    {
        // Several defaults are not 0, so a missing key must be told apart from a stored 0.
        Assert.Equal("free", PrefsManager.GetGameMode());
        Assert.Equal(1, PrefsManager.GetCurrentLevel());
        Assert.Equal(1, PrefsManager.GetLevelLocking());
        Assert.Equal(1, PrefsManager.GetLevelMode());
        Assert.Equal(1, PrefsManager.GetControlls());
        Assert.Equal(1.0f, PrefsManager.GetSound());
        Assert.Equal(3, PrefsManager.GetGameQuality());
        Assert.Equal(0, PrefsManager.GetCoinsValue());
        Assert.Equal(0, PrefsManager.GetPlayerState(0));
    }

    [Fact]
    public void SetPlayerState_unlocks_the_truck_and_makes_it_the_last_unlocked()
    {
        PrefsManager.SetPlayerState(3, 1);
        // The raw keys are read on purpose. One call writes two of them, and renaming either would
        // cut existing saves off from their trucks.
        Assert.Equal(1, Prefs.GetInt("player3"));
        Assert.Equal(3, Prefs.GetInt("UnlockLastjeep"));
        Assert.Equal(3, PrefsManager.GetLastJeepUnlock());
    }

    /// <summary>
    /// The stored number is compared with 1, not tested for being non-zero, so 2 and -1 both count
    /// as not high-end.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_exactly_one_marks_a_high_end_device(int stored, bool highEnd)
    {
        PrefsManager.IsHigh = stored;
        Assert.Equal(highEnd, PrefsManager.IsHighEndDevice);
    }

    [Fact]
    public void After_a_store_reset_every_accessor_is_back_at_its_default()
    {
        // All three values differ from their defaults, so one that survived the reset would be
        // noticed.
        PrefsManager.SetCoinsValue(500);
        PrefsManager.SetGameMode("challange");
        PrefsManager.SetCurrentLevel(7);
        PrefsManager.DeleteAll();
        Assert.Equal(0, PrefsManager.GetCoinsValue());
        Assert.Equal("free", PrefsManager.GetGameMode());
        Assert.Equal(1, PrefsManager.GetCurrentLevel());
    }
}
