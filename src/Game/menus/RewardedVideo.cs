using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Toast;
using Grimvale.Game.Services;

namespace Grimvale.Game.Menus;

/// <summary>
/// How the menu's video buttons ask for a rewarded video: the reward code first, then the ad manager; without one
/// the player is told by a toast that no video is available.
/// </summary>
public static class RewardedVideo
{
    public const int NoCashCoinsCode = 10;
    public const int TruckTrialCode = 16;
    public const int TruckVideoUnlockCode = 17;

    public static void Ask(int code)
    {
        Data_Kest.AdType = code;
        if (AdsManager.Instance is { } ads) ads.ShowRewardedAd();
        else
        {
            Log.Info($"Rewarded video asked for (reward code {code}); no ad manager is running, so nothing happens.");
            Toast.Show("No video is available right now.");
        }
    }
}
