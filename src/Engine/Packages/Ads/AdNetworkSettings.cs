using System.Text.Json;
using System.Text.Json.Serialization;
using Grimvale.Engine.Diagnostics;

namespace Grimvale.Engine.Packages.Ads;

/// <summary>
/// How one local ad network behaves. The defaults serve every request: loads take a second, every load fills,
/// no show fails. A test or a player can change them in the "networks" section of the ads settings file.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Real seconds between a load request and its loaded (or failed) callback.</summary>
    public double LoadDelaySeconds { get; set; } = 1.0;

    /// <summary>Share of loads that get an ad, 0 to 1; spread evenly (0.5 fills every other load).</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Share of shows of a loaded ad that fail to open, 0 to 1, spread the same way.</summary>
    public double ShowFailureRate { get; set; }

    /// <summary>Callbacks run on a worker thread, as a phone SDK raises them, rather than on the main thread.</summary>
    public bool WorkerThreadCallbacks { get; set; }

    /// <summary>Real seconds a rewarded ad plays before its reward is earned and it can be closed.</summary>
    public double RewardedSeconds { get; set; } = 5.0;

    /// <summary>Real seconds before an interstitial or app-open ad offers its close button.</summary>
    public double CloseAfterSeconds { get; set; } = 3.0;

    /// <summary>Revenue reported for each impression, in US dollars.</summary>
    public double RevenuePerImpression { get; set; } = 0.002;

    /// <summary>The same settings with out-of-range values brought back in range, each with one log line.</summary>
    public AdNetworkSettings Checked(string network)
    {
        return new AdNetworkSettings
        {
            LoadDelaySeconds = NonNegative(network, nameof(LoadDelaySeconds), LoadDelaySeconds, 1.0),
            FillRate = Share(network, nameof(FillRate), FillRate, 1.0),
            ShowFailureRate = Share(network, nameof(ShowFailureRate), ShowFailureRate, 0.0),
            WorkerThreadCallbacks = WorkerThreadCallbacks,
            RewardedSeconds = NonNegative(network, nameof(RewardedSeconds), RewardedSeconds, 5.0),
            CloseAfterSeconds = NonNegative(network, nameof(CloseAfterSeconds), CloseAfterSeconds, 3.0),
            RevenuePerImpression = NonNegative(network, nameof(RevenuePerImpression), RevenuePerImpression, 0.002),
        };
    }

    private static double NonNegative(string network, string name, double value, double fallback)
    {
        if (double.IsFinite(value) && value >= 0) return value;
        Log.Warning($"Ad network '{network}': {name} {value} is not a number of 0 or more; {fallback} is used.");
        return fallback;
    }

    private static double Share(string network, string name, double value, double fallback)
    {
        if (double.IsFinite(value) && value is >= 0 and <= 1) return value;
        Log.Warning($"Ad network '{network}': {name} {value} is not between 0 and 1; {fallback} is used.");
        return fallback;
    }
}

/// <summary>
/// The ads settings file ("ads.json" in the data folder): a "networks" section read here, keyed by network name,
/// and sections the game reads for itself (its unit ids). A missing file means defaults; a broken one gives one
/// log line and defaults.
/// </summary>
public static class AdSettingsFile
{
    public const string FileName = "ads.json";

    internal static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>The file's text, or null when there is none or it cannot be read.</summary>
    public static string? ReadText(string? path)
    {
        if (path == null || !File.Exists(path)) return null;
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Ads settings '{path}' cannot be read ({e.Message}); the default ad settings are used.");
            return null;
        }
    }

    /// <summary>The settings of a section laid over <paramref name="defaults"/>: what the section leaves out keeps its default.</summary>
    public static AdNetworkSettings Merge(AdNetworkSettings defaults, JsonElement section, string source)
    {
        try
        {
            var merged = JsonSerializer.SerializeToNode(defaults, Options)!.AsObject();
            if (section.ValueKind != JsonValueKind.Object) throw new JsonException("a network's settings must be a JSON object");
            foreach (var property in section.EnumerateObject())
            {
                var known = merged.Select(p => p.Key).FirstOrDefault(k => string.Equals(k, property.Name, StringComparison.OrdinalIgnoreCase));
                if (known == null)
                {
                    Log.Warning($"Ads settings '{source}': unknown network setting '{property.Name}' is ignored.");
                    continue;
                }
                merged[known] = System.Text.Json.Nodes.JsonNode.Parse(property.Value.GetRawText());
            }
            return merged.Deserialize<AdNetworkSettings>(Options) ?? defaults;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"Ads settings '{source}': a network's settings are not valid ({e.Message}); its defaults are used.");
            return defaults;
        }
    }

    /// <summary>A named section of the file as <typeparamref name="T"/>, or null (with one log line when it is broken).</summary>
    public static T? Section<T>(string? json, string section, string source) where T : class
    {
        if (json == null) return null;
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
            foreach (var property in document.RootElement.EnumerateObject())
                if (string.Equals(property.Name, section, StringComparison.OrdinalIgnoreCase))
                    return property.Value.Deserialize<T>(Options);
            return null;
        }
        catch (JsonException e)
        {
            Log.Error($"Ads settings '{source}': section '{section}' is not valid ({e.Message}); its defaults are used.");
            return null;
        }
    }
}
