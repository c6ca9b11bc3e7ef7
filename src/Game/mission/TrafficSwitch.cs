using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

/// <summary>On a level root: the road traffic runs while the level is on.</summary>
public sealed class TrafficSwitch : Behaviour
{
    public GameObject? traffic;

    protected override void OnEnable() => traffic?.SetActive(true);

    protected override void OnDisable() => traffic?.SetActive(false);
}
