using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Ads;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Packages.Toast;
using Grimvale.Engine.Timing;
using GaAdType = Grimvale.Engine.Packages.Analytics.AdType;

namespace Grimvale.Game.Services;

public sealed partial class AdsManager
{
    /// <summary>Real milliseconds after a rewarded request during which another request is ignored.</summary>
    public const int RewardedGateMs = 250;

    public const string NoAdToast = "No AD Available, Check Your Internet.";

    private void InitializeRewardedAds()
    {
        _rewarded = Max.Unit(AdFormat.RewardedVideo, RewardedAdUnitId);
        _rewarded.Loaded += _ => OnMain(OnRewardedLoaded);
        _rewarded.LoadFailed += (_, code) => OnMain(() => OnRewardedLoadFailed(code));
        _rewarded.DisplayFailed += (_, code) => OnMain(() =>
        {
            Log.Info($"Rewarded ad failed to display with error code: {code}");
            LoadRewardedAd();
        });
        _rewarded.Displayed += _ => OnMain(() => Log.Info("Rewarded ad displayed"));
        _rewarded.Hidden += _ => OnMain(() =>
        {
            Log.Info("Rewarded ad dismissed");
            LoadRewardedAd();
        });
        _rewarded.RewardEarned += _ => OnMain(() =>
        {
            Payout();
            Log.Info("Rewarded ad received reward");
        });
        _rewarded.RevenuePaid += OnRevenuePaid;
        LoadRewardedAd();
    }

    public void LoadRewardedAd() => _rewarded?.Load();

    private void OnRewardedLoaded()
    {
        Log.Info("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedLoadFailed(int code)
    {
        Log.Info($"Rewarded ad failed to load with error code: {code}");
        rewardedRetryAttempt++;
        Invoke(LoadRewardedAd, MathF.Pow(2, rewardedRetryAttempt));
    }

    /// <summary>
    /// A rewarded video for the code in <see cref="Data_Kest.AdType"/>: Max rewarded, AdMob rewarded, a Max
    /// interstitial, an AdMob interstitial, in that order. Requests inside the gate after one, or while a
    /// full-screen ad is up, are ignored so one watched ad can never pay twice.
    /// </summary>
    public void ShowRewardedAd()
    {
        if (!isShowAd) return;
        if (AdNetworks.FullScreenAd != null)
        {
            Log.Info("A rewarded video was asked for while an ad is on screen; the request is ignored.");
            return;
        }
        _rewardedGateUntil = Time.RealTimeSinceStart + RewardedGateMs / 1000.0;
        ShowFirstRewarded();
    }

    private void ShowFirstRewarded()
    {
        // A show that fails to open moves on to the next source, so the player is never left with nothing and no word.
        if (_rewarded?.IsReady == true)
        {
            IsAdShowing = true;
            if (_rewarded.Show())
            {
                Event("Max_Rewarded_Show");
                AdEvent(AdAction.Show, GaAdType.RewardedVideo, "Max", "Max_Rewarded");
                return;
            }
        }
        if (Mediator?.playRewardedVideo() == true) return;
        if (MaxInterstitialReady)
        {
            IsAdShowing = true;
            RewardedGiven = true;
            if (_interstitial!.Show())
            {
                AdEvent(AdAction.Show, GaAdType.RewardedVideo, "Max", "Max_Rewarded_Interstitial");
                Event("Rewarded_Max_Interstitial_Show");
                return;
            }
            RewardedGiven = false;
        }
        if (Mediator?.showInterstitial(true) == true) return;

        Event(NetworkReachable() ? "No_Rewarded_Available_Internet" : "No_Rewarded_Available_No_Internet");
        AdEvent(AdAction.FailedShow, GaAdType.RewardedVideo, "Admob", "Rewarded_Failed");
        Toast.Show(NoAdToast, ToastLength.Short);
    }

    /// <summary>Pays the pending reward; a reward that throws is reported, never passed on.</summary>
    private void Payout()
    {
        try
        {
            Data_Kest.RewardedAdWatched();
        }
        catch (Exception e)
        {
            Log.Error($"The reward of code {Data_Kest.AdType} failed: {e}");
            GameAnalytics.NewErrorEvent(ErrorSeverity.Warning, $"{Name}-{Data_Kest.AdType}_Error Occured On During Given AD Type");
        }
    }
}
