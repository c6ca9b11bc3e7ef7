using System.Text.Json;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Analytics;

/// <summary>
/// One analytics record: which service got which event, with what parameters, when (real seconds since start and the
/// wall clock). <see cref="Id"/> is unique, so the collector can tell a repeat delivery from a new event.
/// </summary>
public sealed record AnalyticsEvent(string Id, string Service, string Name, IReadOnlyDictionary<string, object?> Parameters, double Time, DateTime At);

/// <summary>
/// Where the analytics services send their events: an in-memory list tests can read; when a file is set, one JSON
/// line per event appended to it so a player can see what was recorded; and when an outbox is open, the event is
/// queued there for the collector.
/// </summary>
public static class AnalyticsLog
{
    private static readonly List<AnalyticsEvent> Recorded = [];
    private static readonly object Gate = new();
    private static bool _fileFailed;

    /// <summary>The file events are appended to; null keeps them in memory only.</summary>
    public static string? FilePath { get; set; }

    /// <summary>Events waiting for the collector; null when the game runs offline.</summary>
    public static AnalyticsOutbox? Outbox { get; set; }

    public static IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (Gate) return Recorded.ToArray(); }
    }

    public static AnalyticsEvent Record(string service, string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        var record = new AnalyticsEvent(Guid.NewGuid().ToString("N"), service, name, parameters ?? new Dictionary<string, object?>(),
            Time.RealTimeSinceStart, DateTime.UtcNow);
        lock (Gate)
        {
            Recorded.Add(record);
            AppendToFile(record);
            Outbox?.Enqueue(record);
        }
        return record;
    }

    public static IEnumerable<AnalyticsEvent> Named(string name) => Events.Where(e => e.Name == name);

    public static void Clear()
    {
        lock (Gate) Recorded.Clear();
    }

    internal static void Reset()
    {
        Clear();
        FilePath = null;
        _fileFailed = false;
        Outbox?.Dispose();
        Outbox = null;
    }

    /// <summary>The event as one JSON object, the form of both the log line and the collector's batch entry.</summary>
    public static string ToJson(AnalyticsEvent record, long seq) => JsonSerializer.Serialize(new
    {
        id = record.Id,
        seq,
        service = record.Service,
        name = record.Name,
        parameters = record.Parameters,
        time = Math.Round(record.Time, 3),
        at = record.At,
    });

    private static void AppendToFile(AnalyticsEvent record)
    {
        if (FilePath == null || _fileFailed) return;
        try
        {
            File.AppendAllText(FilePath, ToJson(record, Recorded.Count) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // One line, then memory only: an analytics file must never cost the player a frame per event.
            _fileFailed = true;
            Log.Error($"Analytics file '{FilePath}' cannot be written ({e.Message}); events are kept in memory only from now on.");
        }
    }
}
