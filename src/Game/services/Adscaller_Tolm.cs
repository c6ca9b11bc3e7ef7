using Grimvale.Engine.Core;

namespace Grimvale.Game.Services;

/// <summary>Placed on a panel that should bring an interstitial each time it opens.</summary>
public sealed class Adscaller_Tolm : Behaviour
{
    public bool IsRemoteDependant;
    public bool isLoading;
    public bool isDelay;

    protected override void OnEnable()
    {
        if ((!IsRemoteDependant || AdsManager.RemoteAdsOn) && AdsManager.Instance != null)
            AdsManager.Instance.ShowInt(isLoading, isDelay);
    }
}
