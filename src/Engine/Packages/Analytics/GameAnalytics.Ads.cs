namespace Grimvale.Engine.Packages.Analytics;

public enum AdAction { Clicked, Show, FailedShow, RewardReceived, Request, Loaded }

public enum AdType { Video, RewardedVideo, Playable, Interstitial, OfferWall, Banner }

public static partial class GameAnalytics
{
    /// <summary>An ad event: what happened, to which kind of ad, on which network, at which placement.</summary>
    public static void NewAdEvent(AdAction action, AdType type, string sdkName, string placement) =>
        AnalyticsLog.Record(Service, "ad", new Dictionary<string, object?>
        {
            ["action"] = action.ToString(),
            ["type"] = type.ToString(),
            ["sdkName"] = sdkName,
            ["placement"] = placement,
        });
}
