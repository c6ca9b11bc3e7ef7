using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Traffic;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Mission;

/// <summary>
/// Removes traffic that has fallen far behind the player: pooled vehicles are switched off (back to the pool), other
/// traffic is destroyed; the traffic manager's counts follow.
/// </summary>
public sealed class DestroyTrafficObject : Behaviour
{
    public float clearDistance = 150f;
    public GameObject? myRoot;
    public MeshRenderer? myBody;
    public bool isStaticMan;
    public bool human;
    public bool vehicle;
    public bool PoliceChase;
    public bool isAuto;

    protected override void Update()
    {
        if (isAuto) return;
        var player = TrafficManager.Instance?.player;
        if (player == null || myRoot == null) return;
        if (Vector3.Distance(Transform.Position, player.Position) <= clearDistance || isStaticMan) return;
        if (vehicle) myRoot.SetActive(false);
        else GameObject.Destroy(myRoot);
    }

    protected override void OnDisable()
    {
        var manager = TrafficManager.Instance;
        if (manager == null) return;
        if (vehicle && manager.currentVehicles > 0) manager.currentVehicles--;
        if (PoliceChase) manager.currentChaseVehicles--;
    }

    protected override void OnDestroy()
    {
        var manager = TrafficManager.Instance;
        if (manager != null && human) manager.currentHumans--;
    }
}
