using Grimvale.Engine.Diagnostics;

namespace Grimvale.Game.Services;

/// <summary>
/// The rewards that land on menu screens: the truck selection (not-enough-cash panel, trial, unlock count), the
/// level selection (level unlock and play, free mode) and the daily-reward doubling. Those screens are not part
/// of this build yet, so each step finds no screen and is skipped, as it is when the player has left the screen.
/// </summary>
internal static class MenuRewards
{
    public static void CloseNoCashPanel() => Missing("truck selection", "not-enough-cash panel");
    public static void TryTruck() => Missing("truck selection", "truck trial");
    public static void CountTruckVideo() => Missing("truck selection", "truck unlock video count");
    public static void UnlockLevel() => Missing("level selection", "level unlock");
    public static void PlayLevel() => Missing("level selection", "level play");
    public static void UnlockFreeMode() => Missing("level selection", "free-mode unlock");
    public static void DoubleDailyReward() => Missing("daily reward", "doubled prize");

    private static void Missing(string screen, string step) =>
        Log.Info($"Reward code {Data_Kest.AdType}: no {screen} screen is open, so the {step} is skipped.");
}
