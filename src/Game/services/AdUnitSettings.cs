using Grimvale.Engine.Packages.Ads;

namespace Grimvale.Game.Services;

/// <summary>
/// The SDK key and ad-unit ids, from the "units" section of the ads settings file in the data folder; each id left
/// out keeps its default below. The keys are never logged in full (<see cref="AdIds.Mask"/>).
/// </summary>
public sealed class AdUnitSettings
{
    /// <summary>The key of our local stand-in for the MAX SDK: 86 letters, digits, "-" and "_".</summary>
    public string MaxSdkKey { get; set; } = "GrimvaleHaulerLocalHouseAds-MaxSdkKey_x7Qm2Rk9Vt4Lp8Nc3Hw6Jd1Fs5Gb0ZyAAAAAAAAAAAAAAAAA";
    public string InterstitialAdUnitId { get; set; } = "3f1c8a92d40b7e65";
    public string RewardedAdUnitId { get; set; } = "a7d2e19c0b34f856";
    public string BannerAdUnitId { get; set; } = "ENTER_BANNER_AD_UNIT_ID_HERE";
    public string MRecAdUnitId { get; set; } = "ENTER_MREC_AD_UNIT_ID_HERE";
    public string AppOpenAdUnitId { get; set; } = "5e0b9c27f1a84d3c";

    /// <summary>AdMob units, highest price floor first; the defaults are the network's public test units.</summary>
    public string[] AdMobInterstitialIds { get; set; } = ["ca-app-pub-3940256099942544/1033173712"];
    public string[] AdMobRewardedIds { get; set; } = ["ca-app-pub-3940256099942544/5224354917"];
    public string[] AdMobRewardedInterstitialIds { get; set; } = ["ca-app-pub-3940256099942544/5224354917"];
    public string AdMobBannerId { get; set; } = "ca-app-pub-3940256099942544/6300978111";

    /// <summary>The settings in force; read once from the data folder by <see cref="Load"/>.</summary>
    public static AdUnitSettings Current { get; set; } = new();

    public static AdUnitSettings Load(string? path)
    {
        var json = AdSettingsFile.ReadText(path);
        var read = AdSettingsFile.Section<AdUnitSettings>(json, "units", path ?? "");
        if (read == null) return new AdUnitSettings();
        var defaults = new AdUnitSettings();
        // A null left by the file (an explicit "null") falls back to the default rather than breaking the unit.
        read.MaxSdkKey ??= defaults.MaxSdkKey;
        read.InterstitialAdUnitId ??= defaults.InterstitialAdUnitId;
        read.RewardedAdUnitId ??= defaults.RewardedAdUnitId;
        read.BannerAdUnitId ??= defaults.BannerAdUnitId;
        read.MRecAdUnitId ??= defaults.MRecAdUnitId;
        read.AppOpenAdUnitId ??= defaults.AppOpenAdUnitId;
        read.AdMobInterstitialIds ??= defaults.AdMobInterstitialIds;
        read.AdMobRewardedIds ??= defaults.AdMobRewardedIds;
        read.AdMobRewardedInterstitialIds ??= defaults.AdMobRewardedInterstitialIds;
        read.AdMobBannerId ??= defaults.AdMobBannerId;
        return read;
    }
}
