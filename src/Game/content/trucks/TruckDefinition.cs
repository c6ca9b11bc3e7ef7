using System.ComponentModel.DataAnnotations;
namespace Grimvale.Game.Content.Trucks;

/// <summary>One drivable truck as written in trucks.json: its name, paint, weight and camera view.</summary>
public sealed class TruckDefinition
{
    [Length(1, 60)]
    public string Name { get; set; } = "Truck";
    [Range(0, 100)]
    public int Livery { get; set; }
    [Range(100, 100_000)]
    public float Mass { get; set; } = 4000f;
    [Range(1, 400)]
    public float TopSpeedKmh { get; set; } = 72f;
    [Range(0, 1_000_000)]
    public float DriveForce { get; set; } = 14000f;
    [Range(1, 100)]
    public float ViewDistance { get; set; } = 10f;
    [Range(0, 100)]
    public float ViewHeight { get; set; } = 3.5f;
    [Range(0, 100)]
    public float ViewDamping { get; set; } = 3f;
}

public sealed class TruckList
{
    [Length(1, 32)]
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
