using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Packages.Services;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.Services;

public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailableOther }

#pragma warning disable CS8981 // the component keeps its lower-case name, which scenes and callers use
/// <summary>
/// Starts the app-analytics service, fetches the remote configuration once per launch, relays the game's named
/// events and passes the player's consent on.
/// </summary>
public sealed class firebasecall : Behaviour
{
    public const string Service = FirebaseAnalytics.Service;
    public const string RemoteAdsOnKey = "RemoteAdsOn";

    public static firebasecall? Instance;

    /// <summary>Test builds: ads driven by the remote switch stay off whatever the server says.</summary>
    public bool IsTesting;

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public bool firebaseInitialized;
    public readonly Dictionary<ConsentType, ConsentStatus> consentdata = [];

    /// <summary>The launch fetch and its activation; tests await it.</summary>
    public Task? Fetch { get; private set; }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        if (Instance != null) return;
        Instance = this;
        CheckDependencies();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The desktop service carries everything it needs, so the check always finds it available.</summary>
    private void CheckDependencies()
    {
        dependencyStatus = DependencyStatus.Available;
        InitializeFirebase();
    }

    private void InitializeFirebase()
    {
        Log.Info("Enabling data collection.");
        FirebaseAnalytics.SetAnalyticsCollectionEnabled(true);
        FirebaseAnalytics.RestoreConsent();
        Log.Info("Set user properties.");
        FirebaseAnalytics.SetUserProperty(FirebaseAnalytics.UserPropertySignUpMethod, "Google");
        firebaseInitialized = true;
        RemoteConfig.SetDefault(RemoteAdsOnKey, false);
        Fetch = FetchDataAsync();
    }

    /// <summary>Logs the debug line, and the event itself once the service is ready.</summary>
    public void Event(string name)
    {
        Log.Debug((firebaseInitialized ? "True" : "False") + " " + name);
        if (firebaseInitialized) FirebaseAnalytics.LogEvent(name);
    }

    /// <summary>Starts the launch fetch; its answer is applied on the main thread, between frames.</summary>
    public Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        var applied = new TaskCompletionSource();
        RemoteConfig.FetchOnce().ContinueWith(fetch => MainThread.Post(() =>
        {
            OnFetched(fetch.Result);
            applied.SetResult();
        }), TaskScheduler.Default);
        return applied.Task;
    }

    private void OnFetched(RemoteConfigFetch fetch)
    {
        if (fetch.Succeeded)
        {
            Log.Info("Fetch completed successfully!");
            Log.Info($"Remote data loaded and ready (last fetch time {fetch.FetchTime:u}).");
        }
        else
        {
            Log.Info("Fetch encountered an error.");
            Log.Info("Fetch failed for unknown reason");
        }
        // A failed fetch still applies the last good values kept from an earlier launch (or the defaults).
        GetRemoteData();
    }

    public void GetRemoteData()
    {
        AdsManager.RemoteAdsOn = RemoteConfig.GetBool(RemoteAdsOnKey);
        Log.Info("Ads Remote ON: " + AdsManager.RemoteAdsOn);
        if (IsTesting) AdsManager.RemoteAdsOn = false;
    }

    /// <summary>'1' grants all four consent types; any other character denies them.</summary>
    public void SendFirebaseConsentDetail(char ad_Personalization)
    {
        var status = ad_Personalization == '1' ? ConsentStatus.Granted : ConsentStatus.Denied;
        consentdata[ConsentType.AnalyticsStorage] = status;
        consentdata[ConsentType.AdStorage] = status;
        consentdata[ConsentType.AdUserData] = status;
        consentdata[ConsentType.AdPersonalization] = status;
        FirebaseAnalytics.SetConsent(consentdata);
    }
}
#pragma warning restore CS8981
