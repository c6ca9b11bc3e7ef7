using Grimvale.Engine.Core;

namespace Grimvale.Game.Services;

/// <summary>Placed on a transient ad-loading panel: it removes the panel 0.3 s after it opens.</summary>
public sealed class DestroyAdsLoadPannel : Behaviour
{
    protected override void OnEnable() => GameObject.Destroy(GameObject, 0.3f);
}
