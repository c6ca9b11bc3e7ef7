using Grimvale.Engine.Core;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>
/// Sits beside an animated pickup, which leaves the truck held when its loading ends: once the pickup has finished,
/// the truck is handed back to the player — unless the level is ending, when the panel takes over instead.
/// </summary>
public sealed class ReleaseAfterPickup : Behaviour
{
    public TriggerGurbadge? pickup;

    protected override void Update()
    {
        if (pickup == null || !pickup.IsDestroyed) return;
        var ui = UIManagerObject.instance;
        if (ui is not { isAnyPanel: true }) VehicleRelease.Release(this, pickup.player ?? LevelManger.instance?.selectPlayer);
        GameObject.Destroy(this);
    }
}
