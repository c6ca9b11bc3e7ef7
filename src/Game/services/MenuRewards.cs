using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Services;

/// <summary>
/// The rewards that land on menu screens: the truck selection (not-enough-cash panel, trial, unlock count), the
/// level selection (level unlock and play, the coin variant) and the daily-reward doubling. A screen the player
/// has left by the time the video pays is skipped with one line.
/// </summary>
internal static class MenuRewards
{
    public static void CloseNoCashPanel() => OnTruckSelection("not-enough-cash panel", s => s.OffNoCash());
    public static void TryTruck() => OnTruckSelection("truck trial", s => s.TryAnimal());
    public static void CountTruckVideo() => OnTruckSelection("truck unlock video count", s => s.WatchStatus());
    public static void UnlockLevel() => OnLevelSelection("level unlock", l => l.UnlockonVideo());
    public static void PlayLevel() => OnLevelSelection("level play", l => l.PlayonVideo());
    public static void UnlockFreeMode() => OnLevelSelection("coin-variant unlock", l => l.unlockFreeModeOnVideo());

    public static void DoubleDailyReward()
    {
        if (GameObject.FindObjectOfType<DailyRewardsInterface>() is { } daily) daily.Close2xReward();
        else Missing("daily reward", "doubled prize");
    }

    private static void OnTruckSelection(string step, Action<DogSelectionManager> pay)
    {
        if (DogSelectionManager.instance is { IsDestroyed: false } selection) pay(selection);
        else Missing("truck selection", step);
    }

    private static void OnLevelSelection(string step, Action<LevelSelecionHandler> pay)
    {
        if (GameObject.FindObjectOfType<LevelSelecionHandler>(includeInactive: true) is { } levels) pay(levels);
        else Missing("level selection", step);
    }

    private static void Missing(string screen, string step) =>
        Log.Info($"Reward code {Data_Kest.AdType}: no {screen} screen is open, so the {step} is skipped.");
}
