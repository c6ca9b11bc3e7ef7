namespace Grimvale.Game.Content.Trucks;

/// <summary>One drivable truck as written in trucks.json: its name, paint, weight and camera view.</summary>
public sealed class TruckDefinition
{
    public string Name { get; set; } = "Truck";
    public int Livery { get; set; }
    public float Mass { get; set; } = 4000f;
    public float TopSpeedKmh { get; set; } = 72f;
    public float DriveForce { get; set; } = 14000f;
    public float ViewDistance { get; set; } = 10f;
    public float ViewHeight { get; set; } = 3.5f;
    public float ViewDamping { get; set; } = 3f;
}

public sealed class TruckList
{
    public List<TruckDefinition> Trucks { get; set; } = [];

    /// <summary>The truck of truck levels, driven instead of the chosen one.</summary>
    public TruckDefinition Special { get; set; } = new() { Name = "Heavy Hauler", Livery = 3, Mass = 5200f, DriveForce = 16000f };

    public static TruckList Defaults() => new()
    {
        Trucks =
        [
            new TruckDefinition { Name = "Grimvale Classic", Livery = 0 },
            new TruckDefinition { Name = "Orange Compactor", Livery = 1, Mass = 4300f, DriveForce = 15000f, ViewDistance = 11f, ViewHeight = 3.8f },
            new TruckDefinition { Name = "City Blue", Livery = 2, Mass = 3800f, TopSpeedKmh = 76f, ViewDistance = 9.5f, ViewHeight = 3.2f, ViewDamping = 3.5f },
        ],
    };
}
