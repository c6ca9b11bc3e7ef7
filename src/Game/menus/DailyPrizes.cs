using Grimvale.Engine.Diagnostics;
using Grimvale.Game.Level;

namespace Grimvale.Game.Menus;

/// <summary>What each day of the seven-day calendar pays: coins, or a truck unlocked.</summary>
public static class DailyPrizes
{
    /// <summary>The prize of a day: coins, or the index of the truck unlocked (−1 for none). Other days: nothing.</summary>
    public static (int Coins, int Truck) For(int day) => day switch
    {
        1 => (1000, -1),
        2 => (2000, -1),
        3 => (0, 7),
        4 => (10000, -1),
        5 => (0, 8),
        6 => (25000, -1),
        7 => (0, 4),
        _ => (0, -1),
    };

    public static void Grant(int day)
    {
        var (coins, truck) = For(day);
        if (coins == 0 && truck < 0)
        {
            Log.Warning($"Daily reward day {day} has no prize; nothing granted.");
            return;
        }
        if (coins > 0) PrefsManager.SetCoinsValue(PrefsManager.GetCoinsValue() + coins);
        if (truck >= 0) PrefsManager.SetPlayerState(truck, 1);
    }
}
