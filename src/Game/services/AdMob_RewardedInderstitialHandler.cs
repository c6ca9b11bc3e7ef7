/*
 * Loads a rewarded interstitial shortly after start and plays it on request. RewardEarned only
 * notes the reward in _earned and requests the next ad; the payout waits until Hidden posts it to
 * the main thread. playRewardedVideo needs both isLoaded and the unit's own IsReady, and starts a
 * new request when either is missing.
 */
using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Ads;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.Services;

/// <summary>
/// One AdMob rewarded-interstitial unit. It pays at close, on the main thread, and only when the player stayed
/// until the reward was earned: closing it early pays nothing, like every rewarded ad of the game.
/// </summary>
public sealed class AdMob_RewardedInderstitialHandler : Behaviour
{
    public string rewardAdUnitId = "";
    public AdUnit? rewardedAd;
    /// <summary>
    /// Seconds between Start and the first request.
    /// </summary>
    public float waitTime = 0.025f;
    public volatile bool isLoaded;

    private AdUnit? _bound;
    /// <summary>
    /// Set by RewardEarned and consumed by Hidden; it covers one showing only.
    /// </summary>
    private volatile bool _earned;

    protected override void Start() => StartRoutine(FirstLoad());

    private IEnumerator FirstLoad()
    {
        yield return new WaitForSeconds(waitTime);
        requestAd();
    }

    public void requestAd()
    {
        rewardedAd = AdNetworks.AdMob.Unit(AdFormat.RewardedInterstitial, rewardAdUnitId);
        Bind(rewardedAd);
        rewardedAd.Load();
    }

    public bool playRewardedVideo()
    {
        if (rewardedAd == null || !isLoaded || !rewardedAd.IsReady)
        {
            // Nothing can be shown now, so this call only starts a load; the caller has to try
            // again later.
            isLoaded = false;
            requestAd();
            return false;
        }
        AdsManager.IsAdShowing = true;
        // Reset before Show, so a reward left from an earlier showing cannot pay for this one.
        _earned = false;
        return rewardedAd.Show();
    }

    private void Bind(AdUnit unit)
    {
        if (_bound == unit) return;
        _bound = unit;
        unit.Loaded += u =>
        {
            Log.Info($"Rewarded interstitial ad loaded with response : {u}");
            isLoaded = true;
        };
        unit.LoadFailed += (_, code) =>
        {
            isLoaded = false;
            Log.Info($"Rewarded interstitial ad failed to load an ad with error : {code}");
        };
        unit.Displayed += _ => Log.Info("Rewarded interstitial ad has presented.");
        unit.RewardEarned += _ =>
        {
            _earned = true;
            isLoaded = false;
            requestAd();
        };
        unit.Hidden += _ =>
        {
            Log.Info("Rewarded interstitial ad has dismissed presentation.");
            // Copied and cleared before posting, so the queued action keeps this showing's result
            // even if another one starts first.
            var earned = _earned;
            _earned = false;
            MainThread.Post(() =>
            {
                // Asks the current unit, since RewardEarned may already have requested the next ad
                // and it may be ready by now.
                isLoaded = rewardedAd?.IsReady == true;
                if (earned) Data_Kest.RewardedAdWatched();
            });
        };
        unit.DisplayFailed += (_, _) => MainThread.Post(() =>
        {
            isLoaded = false;
            Log.Info("Admob:riad:FailedToShow:HCPM");
        });
    }
}
