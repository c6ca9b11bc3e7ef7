using Grimvale.Engine.Core;
using Grimvale.Game.Services;

namespace Grimvale.Game.Mission;

/// <summary>Keeps the medium-rectangle banner off while its object is on screen.</summary>
public sealed class HideRect : Behaviour
{
    protected override void OnEnable() => AdsManager.Instance?.HideMRecAdBanner();

    protected override void Start() => AdsManager.Instance?.HideMRecAdBanner();
}
