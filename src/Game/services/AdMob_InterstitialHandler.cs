/*
 * Loads an interstitial at start, shows it on request and loads the next one as soon as it closes.
 * ShowInterstitial records in isrewarded whether this showing owes a payout. When the ad is
 * hidden, OnClosed turns that into givereward, and Update pays and clears both flags. The flags
 * are volatile because the network's callback thread and the main thread share them.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Ads;
using Grimvale.Engine.Packages.Analytics;
using GaAdType = Grimvale.Engine.Packages.Analytics.AdType;

namespace Grimvale.Game.Services;

/// <summary>
/// One AdMob interstitial unit. Its network calls back on a worker thread, so a payout owed at close is only
/// flagged there and made by the next frame's update on the main thread.
/// </summary>
public sealed class AdMob_InterstitialHandler : Behaviour
{
    public string interstitialID = "";
    public AdUnit? interstitial;
    public bool dontDestroyOnLoad;
    public volatile bool isrewarded;
    /// <summary>
    /// Static, so it fires for a close on any handler instance, and subscribers stay attached until
    /// they unsubscribe.
    /// </summary>
    public static event Action? OnAdmobInterClosed;
    public volatile bool givereward;

    private AdUnit? _bound;

    protected override void Start()
    {
        requestInterstitial();
        if (dontDestroyOnLoad) GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (!givereward) return;
        // Cleared before paying, so one close pays once even if a later step throws.
        givereward = false;
        Data_Kest.RewardedAdWatched();
        firebasecall.Instance?.Event("Rewarded_" + Name + "_Done");
        isrewarded = false;
    }

    public void requestInterstitial()
    {
        // The previous unit is released first; Bind then attaches the callbacks before Load, so an
        // early result is not missed.
        interstitial?.Destroy();
        interstitial = AdNetworks.AdMob.Unit(AdFormat.Interstitial, interstitialID);
        Bind(interstitial);
        interstitial.Load();
    }

    public bool IsInterstitialReady() => interstitial?.IsReady == true;

    /// <summary>Shows the held ad; the answer says whether it went on screen.</summary>
    public bool ShowInterstitial(bool rewarded)
    {
        // The pattern also rejects a null unit, so a call before the first request just returns
        // false.
        if (interstitial is not { IsReady: true }) return false;
        // Set before Show so that OnClosed finds the right value; a refused show takes it back
        // below.
        isrewarded = rewarded;
        AdsManager.IsAdShowing = true;
        firebasecall.Instance?.Event("Admob_Interstitial_Shown");
        GameAnalytics.NewAdEvent(AdAction.Show, rewarded ? GaAdType.RewardedVideo : GaAdType.Interstitial, "Admob",
            rewarded ? "Admob_InterRewarded" : "Admob_Interstitial");
        if (interstitial.Show()) return true;
        isrewarded = false;
        return false;
    }

    private void Bind(AdUnit unit)
    {
        if (_bound == unit) return;
        _bound = unit;
        unit.Loaded += u => Log.Info($"Interstitial ad loaded with response : {u}");
        unit.LoadFailed += (_, code) => Log.Info($"Interstitial ad failed to load an ad with error : {code}");
        unit.RevenuePaid += (_, _) => Engine.Timing.MainThread.Post(() => Log.Info("Interstitial ad paid."));
        unit.Displayed += _ => Log.Info("Interstitial ad full screen content opened.");
        unit.DisplayFailed += (_, code) => Log.Info($"Interstitial ad failed to open full screen content with error : {code}");
        unit.Hidden += _ => OnClosed();
    }

    private void OnClosed()
    {
        Log.Info("Interstitial ad full screen content closed.");
        if (isrewarded) givereward = true;
        // The next ad is requested before subscribers hear of the close. They run on the thread
        // that raised Hidden.
        requestInterstitial();
        Log.Info("HandleInterstitialClosed event received");
        OnAdmobInterClosed?.Invoke();
    }
}
