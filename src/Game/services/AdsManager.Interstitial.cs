/*
 * Loads and shows interstitials, with Max driven directly and AdMob reached through the mediator.
 * ShowInt checks readiness, waits for a time that depends on the answer, then has ShowAd choose a
 * network and start the matching coroutine. The Max callbacks are posted to the main thread, where
 * they reload after each showing or failure. RewardedGiven is shared with the rewarded path: it
 * marks a Max interstitial that stands in for a rewarded video and must pay when it closes.
 */
using System.Collections;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Ads;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Timing;
using GaAdType = Grimvale.Engine.Packages.Analytics.AdType;

namespace Grimvale.Game.Services;

public sealed partial class AdsManager
{
    public const int ShowWithLoadingReadyMs = 1200;
    public const int ShowWithLoadingNotReadyMs = 4000;
    public const int ShowDelayedMs = 2500;
    public const int ShowNotReadyMs = 5000;

    private void InitializeInterstitialAds()
    {
        _interstitial = Max.Unit(AdFormat.Interstitial, InterstitialAdUnitId);
        _interstitial.Loaded += _ => OnMain(OnInterstitialLoaded);
        _interstitial.LoadFailed += (_, code) => OnMain(() => OnInterstitialLoadFailed(code));
        _interstitial.DisplayFailed += (_, code) => OnMain(() => OnInterstitialDisplayFailed(code));
        _interstitial.Hidden += _ => OnMain(OnInterstitialHidden);
        _interstitial.RevenuePaid += OnRevenuePaid;
        LoadInterstitial();
    }

    public void LoadInterstitial() => _interstitial?.Load();

    private bool MaxInterstitialReady => _interstitial?.IsReady == true;

    private void OnInterstitialLoaded()
    {
        Log.Info("Interstitial loaded");
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailed(int code)
    {
        Log.Info($"{AdIds.Mask(InterstitialAdUnitId)}InterstitialAdUnitId");
        Log.Info($"Interstitial failed to load with error code: {code}");
        interstitialRetryAttempt++;
        // The attempt is counted before the delay is computed, so failures in a row wait 2, 4, 8
        // and so on. A successful load resets the count, and the next failure waits 2 again.
        Invoke(LoadInterstitial, MathF.Pow(2, interstitialRetryAttempt));
    }

    private void OnInterstitialDisplayFailed(int code)
    {
        Log.Info($"Interstitial failed to display with error code: {code}");
        // An ad that never opened must not pay; left set, the flag would make the next ordinary
        // interstitial pay when it closes.
        RewardedGiven = false;
        LoadInterstitial();
    }

    private void OnInterstitialHidden()
    {
        if (RewardedGiven)
        {
            // Cleared before paying, so one showing pays once.
            RewardedGiven = false;
            Payout();
        }
        Log.Info("Interstitial dismissed");
        LoadInterstitial();
    }

    /// <summary>Is an interstitial ready anywhere? Asks for loads on the way, the preferred network first.</summary>
    public bool CheckInterstitialAdReady()
    {
        // With the default threshold of 20, a TimeDuration of 25 asks Max first, while exactly 20
        // still asks the mediator first. The other network is consulted only when the first has
        // nothing ready.
        if (TimeDuration > TimeDurationThreshold)
        {
            if (MaxInterstitialReady) return true;
            LoadInterstitial();
            if (Mediator?.IsInterstitialAvaliable() == true) return true;
            Mediator?.RequestInterstitial();
            return false;
        }
        if (Mediator?.IsInterstitialAvaliable() == true) return true;
        Mediator?.RequestInterstitial();
        if (MaxInterstitialReady) return true;
        LoadInterstitial();
        return false;
    }

    /// <summary>An interstitial, after the loading panel or a delay; the waits are real time so they run while the game is frozen.</summary>
    public async void ShowInt(bool isLoading, bool isDelay)
    {
        // This answer only sets the length of the wait and the progress speed. ShowAd checks again
        // afterwards, so an ad that arrives during the 4000 ms wait is still shown.
        isIAdLoaded = CheckInterstitialAdReady();
        if (isLoading)
        {
            Loading?.SetActive(true);
            if (progress != null) progress.multiplaxer = isIAdLoaded ? 65 : 20;
            await MainThread.Delay(isIAdLoaded ? ShowWithLoadingReadyMs : ShowWithLoadingNotReadyMs);
        }
        else if (!isIAdLoaded)
        {
            // Without the loading panel, a missing ad waits 5000 ms whatever isDelay says; a ready
            // one waits 2500 ms with isDelay and not at all without it.
            await MainThread.Delay(ShowNotReadyMs);
        }
        else if (isDelay)
        {
            await MainThread.Delay(ShowDelayedMs);
        }
        // The object may have been destroyed during the wait.
        if (IsDestroyed) return;
        ShowAd();
    }

    public void ShowAd() => ShowInterstitialWithLoadingInst();

    public void ShowInterstitialWithLoadingInst()
    {
        // Max goes first here, whichever network CheckInterstitialAdReady preferred.
        if (MaxInterstitialReady)
        {
            StartRoutine(MaxInterstitialShow());
        }
        else if (Mediator?.IsInterstitialAvaliable() == true)
        {
            StartRoutine(AdMobInterstitialShow());
        }
        else
        {
            Event(NetworkReachable() ? "No_Interstitial_Available_Internet" : "No_Interstitial_Available_No_Internet");
            AdEvent(AdAction.FailedShow, GaAdType.Interstitial, "Admob", "Interstitial_Failed");
        }
    }

    private IEnumerator MaxInterstitialShow()
    {
        AdLoadingInst?.SetActive(true);
        yield return new WaitForSecondsRealtime(0.45f);
        // Set before the ad opens, so the resume that follows it clears the flag instead of
        // offering an app-open ad.
        IsAdShowing = true;
        _interstitial?.Show();
        Event("Max_Interstitial_Show");
        AdEvent(AdAction.Show, GaAdType.Interstitial, "Max", "Max_Interstitial");
        yield return new WaitForSecondsRealtime(0.15f);
        AdLoadingInst?.SetActive(false);
    }

    private IEnumerator AdMobInterstitialShow()
    {
        AdLoadingInst?.SetActive(true);
        yield return new WaitForSecondsRealtime(0.45f);
        // False marks an ordinary showing, in contrast to the true that ShowFirstRewarded passes.
        Mediator?.showInterstitial(false);
        IsAdShowing = true;
        yield return new WaitForSecondsRealtime(0.15f);
        AdLoadingInst?.SetActive(false);
    }
}
