/*
 * Callers fill a mutable record and pass it to a track method, which turns it into a parameter
 * dictionary for AnalyticsLog.Record. Values are read during that call, so everything must be set
 * before it. Fields left unset are logged as null.
 */
namespace Grimvale.Engine.Packages.Analytics;

/// <summary>An ad-revenue record of the attribution service.</summary>
public sealed class AdjustAdRevenue(string source)
{
    public string Source { get; } = source;
    public double? Revenue { get; private set; }
    public string? Currency { get; private set; }
    public string? AdRevenueNetwork { get; set; }
    public string? AdRevenueUnit { get; set; }

    /// <summary>
    /// Sets amount and currency together, so neither is recorded without the other; a second call
    /// replaces both.
    /// </summary>
    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency;
    }
}

/// <summary>A data-sharing record: whether sharing is switched (null leaves it as it is) and per-partner options.</summary>
public sealed class AdjustThirdPartySharing(bool? isEnabled)
{
    public bool? IsEnabled { get; } = isEnabled;
    public Dictionary<string, Dictionary<string, string>> GranularOptions { get; } = [];

    public void AddGranularOption(string partner, string key, string value)
    {
        // A partner's first option stores a new inner dictionary and keeps it in options, so the
        // write below lands in the stored one; a repeated key overwrites its value.
        if (!GranularOptions.TryGetValue(partner, out var options)) GranularOptions[partner] = options = [];
        options[key] = value;
    }
}

/// <summary>The attribution service: its records go through the analytics log like every other event.</summary>
public static class Adjust
{
    public const string Service = "Adjust";

    public static void TrackAdRevenue(AdjustAdRevenue record) =>
        AnalyticsLog.Record(Service, "ad_revenue", new Dictionary<string, object?>
        {
            ["source"] = record.Source,
            ["revenue"] = record.Revenue,
            ["currency"] = record.Currency,
            ["network"] = record.AdRevenueNetwork,
            ["unit"] = record.AdRevenueUnit,
        });

    /// <summary>
    /// Copies each partner's options, because the log keeps the event in memory and a later
    /// AddGranularOption would otherwise change it.
    /// </summary>
    public static void TrackThirdPartySharing(AdjustThirdPartySharing record) =>
        AnalyticsLog.Record(Service, "third_party_sharing", new Dictionary<string, object?>
        {
            ["enabled"] = record.IsEnabled,
            ["granularOptions"] = record.GranularOptions.ToDictionary(p => p.Key, p => (object?)new Dictionary<string, string>(p.Value)),
        });
}
