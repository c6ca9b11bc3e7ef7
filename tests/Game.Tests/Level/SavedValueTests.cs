/*
 * Feeds the level manager stored numbers it cannot use and checks that it plays something valid
 * without rewriting the save. Level and truck fall back separately, level to the first root and
 * truck to the first truck. Unrelated progress is stored beforehand and compared afterwards, and
 * the last test covers coin balances at the edges of int.
 */
using Grimvale.Engine.Diagnostics;
using Grimvale.Game.Level;

namespace Grimvale.Game.Tests.Level;

/// <summary>Saves written by older builds or by hand: values the scene has no entry for.</summary>
public sealed class SavedValueTests : GameTest
{
    /// <summary>
    /// Coins, level lock and controls are given values other than their defaults (0, 1 and 1), so a
    /// wiped save cannot pass for a kept one.
    /// </summary>
    private static void StoreOtherProgress()
    {
        PrefsManager.SetCoinsValue(4321);
        PrefsManager.SetLevelLocking(7);
        PrefsManager.SetPlayerState(2, 1);
        PrefsManager.SetControlls(0);
    }

    private static void AssertOtherProgressKept()
    {
        Assert.Equal(4321, PrefsManager.GetCoinsValue());
        Assert.Equal(7, PrefsManager.GetLevelLocking());
        Assert.Equal(1, PrefsManager.GetPlayerState(2));
        Assert.Equal(0, PrefsManager.GetControlls());
    }

    /// <summary>
    /// Levels count from 1 and trucks from 0, so 1 to 31 and 0 to 2 are valid. Level 3 with truck
    /// 999 still plays index 2; only the truck is replaced.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, false)]
    [InlineData(31, 2, 30, 2, false)]
    [InlineData(0, 0, 0, 0, true)]
    [InlineData(-5, 1, 0, 1, true)]
    [InlineData(int.MinValue, 1, 0, 1, true)]
    [InlineData(32, 0, 0, 0, true)]
    [InlineData(int.MaxValue, 0, 0, 0, true)]
    [InlineData(3, -1, 2, 0, true)]
    [InlineData(3, 3, 2, 0, true)]     // one past the trucks defined
    [InlineData(3, 999, 2, 0, true)]
    [InlineData(3, int.MinValue, 2, 0, true)]
    public void A_stored_level_or_truck_the_scene_lacks_falls_back_with_one_line_and_keeps_the_save(
        int level, int truck, int expectedLevelIndex, int expectedTruck, bool logged)
    {
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetCurrentLevel(level);
        PrefsManager.SetSelectedPlayerValue(truck);
        StoreOtherProgress();
        // Capturing starts before the scene is built, because the fallback happens during
        // activation.
        using var log = new LogCapture();

        var f = new GameplayHudFixture();
        Host.Step(3);

        Assert.Equal(expectedLevelIndex, f.Level.Manager.currentLevel);
        Assert.True(f.Level.Manager.AllLevels[expectedLevelIndex].ActiveSelf);
        Assert.Same(f.Level.Manager.Players[expectedTruck], f.Level.Manager.selectPlayer);
        Assert.True(f.Level.Manager.selectPlayer!.ActiveSelf);
        // The timer runs the budget of the level actually switched on.
        Assert.Equal(GameplayHudFixture.DefaultBudgets[expectedLevelIndex], f.Timer.timeToCompleteLevel, 0);
        // Exactly one line is expected, even after three frames, so the warning must not repeat.
        Assert.Equal(logged ? 1 : 0, log.Lines.Count(l => l.Level >= LogLevel.Warning && l.Message.StartsWith("Saved ", StringComparison.Ordinal)));
        // The fallback applies to this run only; the stored numbers stay as they were.
        Assert.Equal(level, PrefsManager.GetCurrentLevel());
        Assert.Equal(truck, PrefsManager.GetSelectedPlayerValue());
        AssertOtherProgressKept();
    }

    [Theory]
    [InlineData(40, 2)]   // out of range: level 1 was played, so Next goes to level 2
    [InlineData(-3, 2)]
    [InlineData(4, 5)]
    public void Next_after_a_fallback_level_goes_on_from_the_level_played(int stored, int expectedNext)
    {
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetCurrentLevel(stored);
        var f = new GameplayHudFixture();
        Host.Step(2);

        // Next must count from the level played. Adding 1 to the stored number would give 41 for
        // 40 and -2 for -3, and both would fall back again.
        f.CompletePanel.GetComponent<LevelCompleteScript>()!.NextButtonEvent();

        Assert.Equal(expectedNext, PrefsManager.GetCurrentLevel());
    }

    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(int.MaxValue - 50, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -100, int.MinValue)]
    public void Coin_credits_stop_at_the_int_limit_instead_of_wrapping(int balance, int coins, int expected)
    {
        // Free mode is needed because only there does AddCoins reach the stored balance.
        PrefsManager.SetGameMode(PrefsManager.FreeMode);
        PrefsManager.SetCoinsValue(balance);
        PrefsManager.SetLevelLocking(7);
        var f = new LevelFixture();

        // Plain int addition would turn int.MaxValue - 50 + 100 into a large negative balance. The
        // sum is held at the limit instead, and at int.MinValue in the other direction.
        f.Manager.AddCoins(coins);

        Assert.Equal(expected, PrefsManager.GetCoinsValue());
        Assert.Equal(7, PrefsManager.GetLevelLocking());
    }
}
