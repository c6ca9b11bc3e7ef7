namespace Grimvale.Engine.Packages.Analytics;

public enum ProgressionStatus { Start, Complete, Fail }

public enum ErrorSeverity { Debug, Info, Warning, Error, Critical }

/// <summary>The progression, design and error events of the game-analytics service, recorded locally.</summary>
public static partial class GameAnalytics
{
    public const string Service = "GameAnalytics";

    public static void NewProgressionEvent(ProgressionStatus status, string progression) =>
        AnalyticsLog.Record(Service, "progression", new Dictionary<string, object?> { ["status"] = status.ToString(), ["progression"] = progression });

    public static void NewDesignEvent(string eventId, float? value = null) =>
        AnalyticsLog.Record(Service, "design", new Dictionary<string, object?> { ["eventId"] = eventId, ["value"] = value });

    public static void NewErrorEvent(ErrorSeverity severity, string message) =>
        AnalyticsLog.Record(Service, "error", new Dictionary<string, object?> { ["severity"] = severity.ToString(), ["message"] = message });
}
