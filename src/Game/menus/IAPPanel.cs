using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Links;
using Grimvale.Engine.Packages.Toast;
using Grimvale.Engine.Ui;
using Grimvale.Game.Services;

namespace Grimvale.Game.Menus;

/// <summary>
/// The offers panel, and the generic handler of every watch-a-video button: the button passes its reward code.
/// </summary>
public sealed class IAPPanel : Behaviour
{
    public Text? TotalAmount;
    public bool isMainMenu;
    private readonly CoinLabel _coins = new();

    /// <summary>Opens the ad test screen (the stand-in for the ad network's debuggers); set by the scene.</summary>
    public GameObject? adTestScreen;

    public const int NoCashCoinsCode = 10;
    public const int TruckTrialCode = 16;
    public const int TruckVideoUnlockCode = 17;

    public static string? RequestEventOf(int code) => code switch
    {
        1 => "Rewarded_SelectionCoins1000_Requested",
        3 => "Rewarded_LevelCoins1000_Requested",
        5 => "Rewarded_Complete2X_Requested",
        14 => "Rewarded_SkipLevel_Requested",
        16 => "Rewarded_SelectionTryTruck_Requested",
        17 => "Rewarded_SelectionUnlockTruck_Requested",
        _ => null,
    };

    /// <summary>Any watch-a-video button: stores the reward code, asks for the video and sends the request event.</summary>
    public void RewardedAd(int AdType) => Request(AdType);

    /// <summary>The same request for every other video button of the menus and the level; without an ad manager the player is told by a toast.</summary>
    public static void Request(int code)
    {
        Data_Kest.AdType = code;
        if (AdsManager.Instance is { IsDestroyed: false } ads) ads.ShowRewardedAd();
        else
        {
            Log.Info($"Rewarded video asked for (reward code {code}); no ad manager is running, so nothing happens.");
            Toast.Show("No video is available right now.");
        }
        if (RequestEventOf(code) is { } name) firebasecall.Instance?.Event(name);
    }

    /// <summary>The balance on the panel follows the coins a video just paid.</summary>
    protected override void Update() => _coins.Refresh(TotalAmount);

    public void Back() => GameObject.SetActive(false);

    public void RateUs()
    {
        if (SoundManager.Instance is { } sound) sound.PlayOneShotSounds(sound.click);
        UrlOpener.Open(OutsideLinks.Load().GameStorePage);
    }

    public void ShowMediator() => adTestScreen?.SetActive(true);

    public void ShowCreativeMediator() => adTestScreen?.SetActive(true);
}
