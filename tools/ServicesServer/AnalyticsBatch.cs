using System.Text.Json;

namespace Grimvale.ServicesServer;

/// <summary>What the game posts: its events in the order they were recorded, and the install id only with consent.</summary>
public sealed record AnalyticsBatch(string? InstallId, List<AnalyticsBatchEvent>? Events);

/// <summary>One event; <see cref="Id"/> is unique per event, so a batch sent again after a crash is recognised.</summary>
public sealed record AnalyticsBatchEvent(string? Id, long Seq, string? Service, string? Name, JsonElement Parameters, DateTimeOffset At);

/// <summary>How a batch went: events stored now, and events already stored by an earlier delivery.</summary>
public sealed record BatchReceipt(int Accepted, int Duplicates);
