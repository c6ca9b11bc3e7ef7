using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Storage;

namespace Grimvale.Game.Services;

/// <summary>Starts the game-analytics service and takes the A/B value that decides whether the connectivity check runs.</summary>
public sealed class AdsIds_Kest : Behaviour
{
    public const string CheckIntKey = "CheckInt";
    public const string ABTestingRecievedKey = "ABTestingRecieved";
    public const string CheckInternetKey = "CheckInternet";

    public static AdsIds_Kest? Instance;

    /// <summary>System memory in megabytes.</summary>
    public static int systemRam = 1024;

    /// <summary>1 = the connectivity check runs; any other value = it does not.</summary>
    public static int ButtonChoice = 1;

    protected override void Awake()
    {
        Instance = this;
        GameAnalytics.Initialize();
        systemRam = (int)Math.Clamp(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024), 1, int.MaxValue);
        if (Prefs.HasKey(ABTestingRecievedKey))
        {
            ButtonChoice = Prefs.GetInt(CheckInternetKey, 1);
            return;
        }
        GameAnalytics.OnRemoteConfigsUpdated += OnRemoteConfigsUpdated;
    }

    protected override void OnDestroy()
    {
        GameAnalytics.OnRemoteConfigsUpdated -= OnRemoteConfigsUpdated;
        if (Instance == this) Instance = null;
    }

    /// <summary>The first value ever received is stored and frozen; later notifications change nothing.</summary>
    private void OnRemoteConfigsUpdated()
    {
        if (Prefs.HasKey(ABTestingRecievedKey)) return;
        Log.Warning("ABResult = " + GameAnalytics.GetRemoteConfigsValueAsString(CheckIntKey, "1"));
        Prefs.SetInt(ABTestingRecievedKey, 1);
        switch (GameAnalytics.GetRemoteConfigsValueAsString(CheckIntKey, "1"))
        {
            case "0": Prefs.SetInt(CheckInternetKey, 0); break;
            case "1": Prefs.SetInt(CheckInternetKey, 1); break;
        }
        ButtonChoice = Prefs.GetInt(CheckInternetKey, 0);
    }

    public static void Reset()
    {
        Instance = null;
        systemRam = 1024;
        ButtonChoice = 1;
    }
}
