using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.Traffic;

/// <summary>
/// The scene's traffic bookkeeping: how many vehicles and pedestrians may be out and how many are, whom the traffic
/// gives way to, and the templates spawners copy. Vehicles and pedestrians register here while they are out, so each
/// can see the others without a physics query.
/// </summary>
public sealed class TrafficManager : Behaviour
{
    /// <summary>The scene's manager while it is awake.</summary>
    public static TrafficManager? Instance { get; private set; }

    public int maxVehicles = 20;
    public int currentVehicles;
    public int maxHumans = 10;
    public int currentHumans;
    public int currentChaseVehicles;

    /// <summary>The player's vehicle: traffic gives way to it and despawns far from it.</summary>
    public Transform? player;

    /// <summary>Makers of the vehicles a spawner pools, at least <see cref="maxVehicles"/> of them.</summary>
    public List<Func<GameObject>> vehicles = [];

    public List<Func<GameObject>> chaseVehicles = [];

    /// <summary>Makers of pedestrians, each called with the spawn position.</summary>
    public List<Func<Vector3, GameObject>> humans = [];

    /// <summary>The pavements pedestrians walk and spawn on.</summary>
    public WalkArea? walkArea;

    private readonly List<TrafficVehicle> _vehiclesOut = [];
    private readonly List<TrafficHuman> _humansOut = [];

    public IReadOnlyList<TrafficVehicle> VehiclesOut => _vehiclesOut;
    public IReadOnlyList<TrafficHuman> HumansOut => _humansOut;

    protected internal override void Awake() => Instance = this;

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal void Register(TrafficVehicle vehicle)
    {
        if (!_vehiclesOut.Contains(vehicle)) _vehiclesOut.Add(vehicle);
    }

    internal void Unregister(TrafficVehicle vehicle) => _vehiclesOut.Remove(vehicle);

    internal void Register(TrafficHuman human)
    {
        if (!_humansOut.Contains(human)) _humansOut.Add(human);
    }

    internal void Unregister(TrafficHuman human) => _humansOut.Remove(human);

    /// <summary>True when a vehicle that is out stands within <paramref name="radius"/> of the point.</summary>
    public bool AnyVehicleWithin(Vector3 point, float radius)
    {
        var r2 = radius * radius;
        for (var i = 0; i < _vehiclesOut.Count; i++)
            if (Vector3.DistanceSquared(_vehiclesOut[i].Transform.Position, point) <= r2) return true;
        return false;
    }

    internal static void ResetStatic() => Instance = null;
}
