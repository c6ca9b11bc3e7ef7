/*
 * Passes ad revenue and consent choices to Adjust, through the component that Instance points to.
 * The two revenue methods each build one record, tagged with its source, and send it at once.
 * AdjustUpdateOption turns the consent characters into 0 or 1, keeps them in fields and sends them
 * as granular options. The integration classes at the end are empty hooks.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Analytics;

namespace Grimvale.Game.Services;

/// <summary>An AdMob paid event: the value in micro-units of the currency.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode = "USD");

/// <summary>What the MAX mediation reports about an impression's revenue.</summary>
public sealed record MaxAdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string Placement, double Revenue);

/// <summary>Reports ad revenue and the consent-derived sharing options to the attribution service.</summary>
public sealed class AdjustCustomEvent : Behaviour
{
    /// <summary>
    /// The component that woke last; null before the first Awake and after that component is
    /// destroyed.
    /// </summary>
    public static AdjustCustomEvent? Instance;

    public int AdsPersonalized;
    public int AdUserData;
    public int EurArea;

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the current holder clears the reference, so destroying an older component leaves a
        // newer one in place.
        if (Instance == this) Instance = null;
    }

    public void SendAdmobRevEvent(AdValue adValue)
    {
        var record = new AdjustAdRevenue("admob_sdk");
        // Micro-units become whole units: 2500 gives 0.0025. The float divisor matters, because
        // integer division would give 0.
        record.SetRevenue(adValue.Value / 1_000_000f, "USD");
        Adjust.TrackAdRevenue(record);
    }

    public void SendMaxRevEvent(string adUnitId, MaxAdInfo impressionData)
    {
        var record = new AdjustAdRevenue("applovin_max_sdk");
        record.SetRevenue(impressionData.Revenue, "USD");
        record.AdRevenueNetwork = impressionData.NetworkName;
        // Joins format and unit id, so "BANNER" and "abc" are reported as "BANNER_abc".
        record.AdRevenueUnit = impressionData.AdFormat + "_" + impressionData.AdUnitIdentifier;
        Adjust.TrackAdRevenue(record);
    }

    public void AdjustUpdateOption(string isEurArea, char isAdsPersonalized, char isAdUserData)
    {
        // Only the character '1' counts as consent; '0' or anything else becomes 0.
        AdUserData = isAdUserData == '1' ? 1 : 0;
        AdsPersonalized = isAdsPersonalized == '1' ? 1 : 0;
        var sharing = new AdjustThirdPartySharing(null);
        sharing.AddGranularOption("google_dma", "eea", isEurArea);
        // The invariant culture keeps the sent text independent of the device's language.
        sharing.AddGranularOption("google_dma", "ad_personalization", AdsPersonalized.ToString(System.Globalization.CultureInfo.InvariantCulture));
        sharing.AddGranularOption("google_dma", "ad_user_data", AdUserData.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Adjust.TrackThirdPartySharing(sharing);
    }
}

/// <summary>Impression hooks of other mediation networks; the game uses none of them.</summary>
public static class GAFyberIntegration
{
    /// <summary>
    /// Drops the callback without storing it, so it is never invoked.
    /// </summary>
    public static void ListenForImpressions(Action<string> callback) { }
}

public static class GAIronSourceIntegration
{
    /// <summary>
    /// Has no effect; the callback never runs.
    /// </summary>
    public static void ListenForImpressions(Action<string> callback) { }
}

public static class GAMopubIntegration
{
    /// <summary>
    /// Also empty, so calling it registers nothing.
    /// </summary>
    public static void ListenForImpressions(Action<string> callback) { }
}
