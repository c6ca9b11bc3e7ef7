/*
 * Pays out rewarded videos and builds small analytics payloads. The payout method switches on one
 * static code: coin rewards go to the stored balance through a private helper, while others go to
 * an object searched for at that moment, to a static instance, or to MenuRewards for menu screens.
 * Many branches then log an analytics event, and some show a toast. The code must be written
 * before the payout runs, because it is not passed as an argument. The Send methods stand apart:
 * they return dictionaries and leave the sending to the caller.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Toast;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Services;

/// <summary>
/// The reward code of the rewarded video most recently asked for, and the payout of that code. A screen writes
/// <see cref="AdType"/> just before it asks <see cref="AdsManager.ShowRewardedAd"/>; whichever ad pays calls
/// <see cref="RewardedAdWatched"/>, which rewards whatever screen the code names if it is still there.
/// The code keeps its value for the whole process.
/// </summary>
public sealed class Data_Kest : Behaviour
{
    /// <summary>
    /// MenuRewards reads this too, to name the code in its log line for a skipped reward, so it
    /// must still hold the paid code while the payout runs.
    /// </summary>
    public static int AdType;

    /// <summary>
    /// The amount is fixed in the text and not taken from the AddCoins call, so a changed reward
    /// has to be edited in both places. Codes 1, 3 and 4 share this text.
    /// </summary>
    public const string Coins1000Toast = "1000 Coins Rewarded Successfully.";
    public const string Coins1500Toast = "1500 Coins Rewarded Successfully.";
    public const string TimeAddedToast = "Time Added Successfully.";
    public const string SkipToast = "Level Skip Successfully.";
    public const string DoubledToast = "Reward Doubled";
    public const string DailyDoubledToast = "Congratulation! You have earned 2x reward.";

    protected override void Start()
    {
        // Keeps the object through scene loads. The payout itself is static and does not use this
        // instance.
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Applies the reward of the stored code. Codes 11, 18 and anything outside 1..21 grant nothing.</summary>
    public static void RewardedAdWatched()
    {
        switch (AdType)
        {
            // Codes 1, 3 and 4 pay the same 1000 coins but stay separate because 1 and 3 log
            // different event names and 4 logs none.
            case 1:
                AddCoins(1000);
                Event("Rewarded_SelectionCoins1000_Shown");
                Toast.Show(Coins1000Toast);
                break;
            case 2:
                AddCoins(1500);
                Event("Rewarded_Coins1500_Shown");
                Toast.Show(Coins1500Toast);
                break;
            case 3:
                AddCoins(1000);
                Event("Rewarded_LevelCoins1000_Shown");
                Toast.Show(Coins1000Toast);
                break;
            case 4:
                AddCoins(1000);
                Toast.Show(Coins1000Toast);
                break;
            case 5:
                // The ?. guards only this call: the event and the toast below run whether or not
                // an object was found.
                Found<MoneyCounterAdd>()?.DoubleReward();
                Event("Rewarded_Complete2x_Shown");
                Toast.Show(DoubledToast);
                break;
            case 6:
                Found<StoreScript>()?.WatchStatus();
                Event("Rewarded_StoreVideoWatched_Shown");
                break;
            case 7:
                UIManagerObject.instance?.WarningHealth(false);
                break;
            case 8:
                Found<TimeController>()?.TimeReward();
                Event("Rewarded_TimeBaseReward_Shown");
                Toast.Show(TimeAddedToast);
                break;
            case 9:
                Found<VehicleProperties>()?.UpdateWeight();
                break;
            case 10:
                // The coins are added even if the truck selection is gone, since MenuRewards then
                // only logs the skipped panel step and returns.
                MenuRewards.CloseNoCashPanel();
                AddCoins(1000);
                Event("Rewarded_Coin1000Reward_Shown");
                break;
            case 12:
                LevelManger.instance?.RespawnNow();
                Event("Rewarded_RespawnNow_Shown");
                break;
            case 13:
                Found<TimeController>()?.TimeReward60Sec();
                Toast.Show(TimeAddedToast);
                Event("Rewarded_Add60Sec_Shown");
                break;
            case 14:
                UIManagerObject.instance?.SkipLevelNow();
                Toast.Show(SkipToast);
                Event("Rewarded_SkipLevel_Shown");
                break;
            case 15:
                // From here on the menu screens are looked up inside MenuRewards, which logs a
                // missing one where the ?. calls above pass over it silently.
                MenuRewards.DoubleDailyReward();
                Event("Rewarded_2xDailyReward_Shown");
                Toast.Show(DailyDoubledToast);
                break;
            case 16:
                MenuRewards.TryTruck();
                Event("Rewarded_SelectionTryTruck_Shown");
                break;
            case 17:
                MenuRewards.CountTruckVideo();
                Event("Rewarded_SelectionUnlockTruck_Shown");
                break;
            case 19:
                MenuRewards.UnlockLevel();
                Event("Rewarded_UnlockLevel_Shown");
                break;
            case 20:
                MenuRewards.PlayLevel();
                Event("Rewarded_PlayLevelOnVideo_Shown");
                break;
            case 21:
                MenuRewards.UnlockFreeMode();
                Event("FreeMode_UnlockOnVideo");
                break;
        }
    }

    /// <summary>The level-complete analytics payload.</summary>
    public static Dictionary<string, object?> SendCompleteEvent(int currentLevel, int currentCoin, int currentPlayer) =>
        new() { ["LevelNo"] = currentLevel, ["Score"] = currentCoin, ["Bus Index"] = currentPlayer };

    /// <summary>The level-fail analytics payload.</summary>
    public static Dictionary<string, object?> SendFailEvent(int currentLevel, int currentCoin, string levelFailReason) =>
        new() { ["LevelNo"] = currentLevel, ["Score"] = currentCoin, ["Reason"] = levelFailReason };

    /// <summary>
    /// The AdType parameter hides the static field of that name, so the key is the caller's text
    /// and not the reward code. The result holds one entry, with the status as its value.
    /// </summary>
    public static Dictionary<string, object?> SendImpressionName(string AdType, string Status)
    {
        Engine.Diagnostics.Log.Debug(AdType + " " + Status);
        return new() { [AdType] = Status };
    }

    /// <summary>
    /// The place becomes the key, so the payload's key changes with the caller.
    /// </summary>
    public static Dictionary<string, object?> SendExcaptionName(string PlaceName, string Name) => new() { [PlaceName] = Name };

    /// <summary>
    /// Reads the stored balance and writes back the sum: 500 stored and an amount of 1000 leaves
    /// 1500.
    /// </summary>
    private static void AddCoins(int amount) => PrefsManager.SetCoinsValue(PrefsManager.GetCoinsValue() + amount);

    /// <summary>
    /// Does nothing while no analytics component exists, so a payout does not depend on analytics
    /// being present.
    /// </summary>
    private static void Event(string name) => firebasecall.Instance?.Event(name);

    /// <summary>
    /// Searches at each call instead of caching, so the answer fits the scene loaded when the ad
    /// pays. Callers must expect null.
    /// </summary>
    private static T? Found<T>() where T : class => GameObject.FindObjectOfType<T>();
}
