/*
 * Counts watched videos per store offer in Prefs and pays the offer's coins once its count is
 * reached. ShowRewardedAd notes the offer in CurrentVideoNo and asks for the ad; WatchStatus later
 * credits whichever offer that field then holds, so the request has to come first. The offer
 * arrays are matched by index, and reward or label arrays shorter than numberOfvideo are
 * tolerated. Start draws the labels, and WatchStatus redraws the offer it changed.
 */
using System.Globalization;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Toast;
using Grimvale.Engine.Storage;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;
using Grimvale.Game.Services;

namespace Grimvale.Game.Menus;

/// <summary>The store: coin offers, each paid after its number of watched rewarded videos; the offers repeat.</summary>
public sealed class StoreScript : Behaviour
{
    public const int RewardCode = 6;
    public const string RewardedSuffix = "Coins Rewarded Successfully.";

    public int[] numberOfvideo = [];
    public int[] reward = [];
    public Text?[] watchvideoCount = [];
    public Text?[] rewardText = [];
    public Text? money;
    public Text? cashtext;
    public GameObject? erroPanel;
    public int CurrentVideoNo;
    public int nextvideoNo;
    public static StoreScript? instance;

    protected override void Start()
    {
        ShowBalance();
        instance = this;
        for (nextvideoNo = 0; nextvideoNo < numberOfvideo.Length; nextvideoNo++) RefreshOffer(nextvideoNo);
        for (var i = 0; i < reward.Length && i < rewardText.Length; i++)
            if (rewardText[i] is { } label) label.Content = reward[i].ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        // Read again each frame, so money also follows coin changes made outside the store;
        // cashtext changes only through ShowBalance.
        if (money != null) money.Content = Balance;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Offer button <paramref name="no"/>: a store video for that offer.</summary>
    public void ShowRewardedAd(int no)
    {
        CurrentVideoNo = no;
        Data_Kest.AdType = RewardCode;
        AdsManager.Instance?.ShowRewardedAd();
        firebasecall.Instance?.Event("Rewarded_StoreVideoWatched_Requested");
    }

    /// <summary>A store video paid out: one more towards the pending offer, its coins when the count is complete.</summary>
    public void WatchStatus()
    {
        if (CurrentVideoNo < 0 || CurrentVideoNo >= numberOfvideo.Length)
        {
            Log.Warning($"The store has no offer {CurrentVideoNo}; the watched video is not counted.");
            return;
        }
        var key = PrefsManager.WatchVideoKey(CurrentVideoNo);
        var count = Prefs.GetInt(key, 0) + 1;
        Prefs.SetInt(key, count);
        Log.Info("Watch Status Called");
        // With 3 videos needed and 2 stored, count becomes 3: the coins are added, the stored
        // count returns to 0 and the label reads "0 / 3". A need of 1 pays on every video.
        if (count >= numberOfvideo[CurrentVideoNo])
        {
            // An offer without a reward entry pays 0 coins but still starts its count again.
            var amount = CurrentVideoNo < reward.Length ? reward[CurrentVideoNo] : 0;
            PrefsManager.SetCoinsValue(PrefsManager.GetCoinsValue() + amount);
            Prefs.SetInt(key, 0);
            Toast.Show(amount.ToString(CultureInfo.InvariantCulture) + RewardedSuffix);
        }
        RefreshOffer(CurrentVideoNo);
        ShowBalance();
    }

    private void RefreshOffer(int offer)
    {
        // Only the label is checked here; callers must pass an index inside numberOfvideo, as
        // Start's loop and WatchStatus's range check do.
        if (offer >= watchvideoCount.Length || watchvideoCount[offer] is not { } label) return;
        label.Content = Prefs.GetInt(PrefsManager.WatchVideoKey(offer), 0).ToString(CultureInfo.InvariantCulture) + " / "
            + numberOfvideo[offer].ToString(CultureInfo.InvariantCulture);
    }

    private void ShowBalance()
    {
        if (money != null) money.Content = Balance;
        if (cashtext != null) cashtext.Content = Balance;
    }

    private static string Balance => PrefsManager.GetCoinsValue().ToString(CultureInfo.InvariantCulture);
}
