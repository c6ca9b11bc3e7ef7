using Grimvale.Engine.Packages.Services;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Analytics;

public enum ProgressionStatus { Start, Complete, Fail }

public enum ErrorSeverity { Debug, Info, Warning, Error, Critical }

public enum AdAction { Show, FailedShow, Clicked, Request, Loaded, RewardReceived }

public enum AdType { Interstitial, RewardedVideo, Banner, OfferWall, Playable, Video }

/// <summary>
/// The progression, ad, design and error events of the game-analytics service, recorded like every other event;
/// and its remote configuration, taken from the shared launch fetch and announced once it is known.
/// </summary>
public static class GameAnalytics
{
    public const string Service = "GameAnalytics";

    /// <summary>Raised on the main thread when remote configuration values are known (fetched, or the last good ones).</summary>
    public static event Action? OnRemoteConfigsUpdated;

    public static bool IsInitialized { get; private set; }

    /// <summary>Done once the launch fetch's values were announced (or there was nothing to announce).</summary>
    public static Task RemoteConfigsAnnounced { get; private set; } = Task.CompletedTask;

    /// <summary>Starts the service: from here on the launch fetch is under way and its answer is announced.</summary>
    public static void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        RemoteConfigsAnnounced = AnnounceWhenFetched();
    }

    public static string GetRemoteConfigsValueAsString(string key, string defaultValue) => RemoteConfig.GetString(key, defaultValue);

    public static void NewProgressionEvent(ProgressionStatus status, string progression) =>
        AnalyticsLog.Record(Service, "progression", new Dictionary<string, object?> { ["status"] = status.ToString(), ["progression"] = progression });

    public static void NewAdEvent(AdAction action, AdType type, string sdkName, string placement) =>
        AnalyticsLog.Record(Service, "ad", new Dictionary<string, object?>
        {
            ["action"] = action.ToString(),
            ["adType"] = type.ToString(),
            ["sdkName"] = sdkName,
            ["placement"] = placement,
        });

    public static void NewDesignEvent(string eventId, float? value = null) =>
        AnalyticsLog.Record(Service, "design", new Dictionary<string, object?> { ["eventId"] = eventId, ["value"] = value });

    public static void NewErrorEvent(ErrorSeverity severity, string message) =>
        AnalyticsLog.Record(Service, "error", new Dictionary<string, object?> { ["severity"] = severity.ToString(), ["message"] = message });

    private static async Task AnnounceWhenFetched()
    {
        var fetch = await RemoteConfig.FetchOnce().ConfigureAwait(false);
        // Offline with nothing stored there is nothing to announce: the A/B value stays undecided.
        if (!fetch.Succeeded && !RemoteConfig.HasLastGood) return;
        var announced = new TaskCompletionSource();
        MainThread.Post(() =>
        {
            try { OnRemoteConfigsUpdated?.Invoke(); }
            finally { announced.SetResult(); }
        });
        await announced.Task.ConfigureAwait(false);
    }

    internal static void Reset()
    {
        IsInitialized = false;
        OnRemoteConfigsUpdated = null;
        RemoteConfigsAnnounced = Task.CompletedTask;
    }
}
