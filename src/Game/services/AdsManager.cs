using System.Net.NetworkInformation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Ads;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Timing;
using Grimvale.Game.Menus;
using GaAdType = Grimvale.Engine.Packages.Analytics.AdType;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Services;

/// <summary>
/// The one entry point through which screens ask for advertisements. It drives the first ad network (Max)
/// directly and falls back to the second through <see cref="AdsMediatorManagerVey"/>. It pays no reward itself:
/// a rewarded show that pays calls <see cref="Data_Kest.RewardedAdWatched"/>.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    public static AdsManager? Instance;

    /// <summary>Set whenever a full-screen ad is about to show; the next resume clears it instead of showing an app-open ad.</summary>
    public static bool IsAdShowing = true;

    /// <summary>The remote switch for the rectangle banner and remote-dependant interstitials; the analytics layer writes it.</summary>
    public static bool RemoteAdsOn;

    public string MaxSdkKey = "";
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public string BannerAdUnitId = "ENTER_BANNER_AD_UNIT_ID_HERE";
    public string MRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";
    public string AppOpenAdUnitId = "";
    public float TimeDuration;
    public float TimeDurationThreshold = 20f;
    public GameObject? Loading;
    public LoadingProgress? progress;
    public GameObject? AdLoadingInst;
    public bool isIAdLoaded;
    public bool RewardedGiven;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public bool IsRectAdPresent;
    public bool IsBannerAdPresent;
    /// <summary>False for a moment after a rewarded video was asked for, so a double press asks only once.</summary>
    public bool isShowAd => Time.RealTimeSinceStart >= _rewardedGateUntil;
    private double _rewardedGateUntil;
    public bool isFirstTimeCall;

    private AdUnit? _interstitial;
    private AdUnit? _rewarded;
    private AdUnit? _banner;
    private AdUnit? _mrec;
    private AdUnit? _appOpen;

    private static AdNetwork Max => AdNetworks.Max;
    private static AdsMediatorManagerVey? Mediator => AdsMediatorManagerVey.instance;

    /// <summary>Takes its key and unit ids from the settings in force.</summary>
    public void UseSettings(AdUnitSettings settings)
    {
        MaxSdkKey = settings.MaxSdkKey;
        InterstitialAdUnitId = settings.InterstitialAdUnitId;
        RewardedAdUnitId = settings.RewardedAdUnitId;
        BannerAdUnitId = settings.BannerAdUnitId;
        MRecAdUnitId = settings.MRecAdUnitId;
        AppOpenAdUnitId = settings.AppOpenAdUnitId;
    }

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (Instance != this)
        {
            Log.Warning($"A second ad orchestrator on '{Name}' stays idle; the first one serves the game.");
            return;
        }
        Log.Info($"Starting the Max ad network with SDK key {AdIds.Mask(MaxSdkKey)}.");
        Max.Initialize(() => OnMain(OnSdkInitialized));
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The two switches as a fresh launch has them.</summary>
    internal static void ResetStatics()
    {
        IsAdShowing = true;
        RemoteAdsOn = false;
    }

    protected override void Update()
    {
        TimeDuration += Time.DeltaTime;
    }

    private void OnSdkInitialized()
    {
        Log.Info("MAX SDK Initialized");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
        InitializeRectBannerAds();
        InitializeAppOpen();
    }

    /// <summary>Network callbacks may come on a worker thread; the game's state is touched only on the main thread.</summary>
    private static void OnMain(Action work) => MainThread.Post(work);

    private static bool NetworkReachable()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return false; }
    }

    private static void Event(string name) => firebasecall.Instance?.Event(name);

    private static void AdEvent(AdAction action, GaAdType type, string sdk, string placement) =>
        GameAnalytics.NewAdEvent(action, type, sdk, placement);

    // ---- revenue ----

    private static void OnRevenuePaid(AdUnit unit, AdRevenue revenue) => OnMain(() =>
    {
        if (firebasecall.Instance == null) return;
        AnalyticsLog.Record(firebasecall.Service, "ad_impression", new Dictionary<string, object?>
        {
            ["ad_platform"] = "AppLovin",
            ["ad_source"] = revenue.NetworkName,
            ["ad_unit_name"] = revenue.AdUnitId,
            ["ad_format"] = revenue.Format.ToString(),
            ["value"] = revenue.Value,
            ["currency"] = revenue.Currency,
        });
    });

    // ---- resume ----

    /// <summary>The app's pause notification: back from a full-screen ad it only clears the flag, otherwise it offers an app-open ad.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (IsAdShowing)
        {
            IsAdShowing = false;
            return;
        }
        ShowAdIfReady();
    }
}
