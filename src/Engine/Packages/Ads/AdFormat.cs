namespace Grimvale.Engine.Packages.Ads;

/// <summary>The kinds of advertisement a network serves.</summary>
public enum AdFormat
{
    Banner,
    RectangleBanner,
    Interstitial,
    RewardedVideo,
    RewardedInterstitial,
    AppOpen,
}

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdViewPosition
{
    TopCenter,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

/// <summary>What one shown ad earned, as the revenue callback reports it.</summary>
public sealed record AdRevenue(string NetworkName, string AdUnitId, AdFormat Format, double Value, string Currency = "USD");

/// <summary>Error codes of the load and show callbacks.</summary>
public static class AdErrorCodes
{
    /// <summary>The network had no ad to give.</summary>
    public const int NoFill = 204;

    /// <summary>The ad was loaded but could not be put on screen.</summary>
    public const int ShowFailed = -23;

    /// <summary>Show was asked of a unit with no loaded ad, or while another full-screen ad was up.</summary>
    public const int NotReady = -24;
}

public static class AdFormats
{
    public static bool IsFullScreen(this AdFormat format) => format is AdFormat.Interstitial or AdFormat.RewardedVideo
        or AdFormat.RewardedInterstitial or AdFormat.AppOpen;

    public static bool IsRewarded(this AdFormat format) => format is AdFormat.RewardedVideo or AdFormat.RewardedInterstitial;
}
