using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Traffic;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>Keeps the traffic spawner on the player's truck and tells the traffic manager which truck is the player's.</summary>
public sealed class TrafficPlayerAnchor : Behaviour
{
    protected override void Update()
    {
        var truck = LevelManger.instance?.selectPlayer;
        var manager = TrafficManager.Instance;
        if (truck == null || !truck.ActiveInHierarchy) return;
        if (manager != null) manager.player = truck.Transform;
        Transform.Position = truck.Transform.Position;
    }
}
