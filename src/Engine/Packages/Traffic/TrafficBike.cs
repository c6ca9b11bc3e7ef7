using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;

namespace Grimvale.Engine.Packages.Traffic;

/// <summary>
/// The bike part of a traffic bike: it reports the moment the player hits it and stops the bike for good, which is when
/// the rider is thrown off.
/// </summary>
public sealed class TrafficBike : Behaviour
{
    /// <summary>Raised once, when the player's vehicle first hits the bike.</summary>
    public event Action? Crashed;

    public bool IsCrashed { get; private set; }

    protected internal override void OnEnable() => IsCrashed = false;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (IsCrashed) return;
        var player = TrafficManager.Instance?.player;
        if (player == null || collision.GameObject.Transform.Root != player.Root) return;
        Crash();
    }

    /// <summary>Treats the bike as hit: it stops and stays stopped while it is out.</summary>
    public void Crash()
    {
        if (IsCrashed) return;
        IsCrashed = true;
        GetComponent<TrafficVehicle>()?.Knock(float.PositiveInfinity);
        Crashed?.Invoke();
    }
}
