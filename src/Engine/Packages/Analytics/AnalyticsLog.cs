using System.Text.Json;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Analytics;

/// <summary>One analytics record: which service got which event, with what parameters, when (real seconds since start).</summary>
public sealed record AnalyticsEvent(string Service, string Name, IReadOnlyDictionary<string, object?> Parameters, double Time);

/// <summary>
/// Where the analytics services send their events on the desktop: an in-memory list tests can read, and when a file
/// is set, one JSON line per event appended to it so a player can see what was recorded.
/// </summary>
public static class AnalyticsLog
{
    private static readonly List<AnalyticsEvent> Recorded = [];
    private static readonly object Gate = new();
    private static bool _fileFailed;

    /// <summary>The file events are appended to; null keeps them in memory only.</summary>
    public static string? FilePath { get; set; }

    public static IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (Gate) return Recorded.ToArray(); }
    }

    public static void Record(string service, string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        var record = new AnalyticsEvent(service, name, parameters ?? new Dictionary<string, object?>(), Time.RealTimeSinceStart);
        lock (Gate)
        {
            Recorded.Add(record);
            AppendToFile(record);
        }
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
    }

    private static void AppendToFile(AnalyticsEvent record)
    {
        if (FilePath == null || _fileFailed) return;
        try
        {
            var line = JsonSerializer.Serialize(new { service = record.Service, @event = record.Name, parameters = record.Parameters, time = Math.Round(record.Time, 3), at = DateTime.UtcNow });
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // One line, then memory only: an analytics file must never cost the player a frame per event.
            _fileFailed = true;
            Log.Error($"Analytics file '{FilePath}' cannot be written ({e.Message}); events are kept in memory only from now on.");
        }
    }
}
