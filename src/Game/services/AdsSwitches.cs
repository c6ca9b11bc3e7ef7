namespace Grimvale.Game.Services;

/// <summary>
/// The two ad flags the services set and the ad screens read: the remote ads switch and "an ad (or a sheet over the
/// game) is showing". They belong to the ad orchestrator; until it carries them they live here.
/// </summary>
public static class AdsSwitches
{
    /// <summary>Remote switch for the MREC and the remote-dependant interstitials; false until a fetch says otherwise.</summary>
    public static bool RemoteAdsOn;

    /// <summary>Set while something covers the game, so returning from it does not bring up an app-open ad.</summary>
    public static bool IsAdShowing;

    public static void Reset()
    {
        RemoteAdsOn = false;
        IsAdShowing = false;
    }
}
