using System.ComponentModel.DataAnnotations;

namespace Grimvale.Game.Content.Trucks;

/// <summary>
/// One drivable truck as written in trucks.json: its name, model shape and paint, handling, camera view, and what the
/// showroom shows and charges for it.
/// </summary>
public sealed class TruckDefinition
{
    [Length(1, 60)]
    public string Name { get; set; } = "Truck";

    /// <summary>The model's build (cab, body and fittings); see <see cref="Models.TruckShape"/>.</summary>
    [Length(1, 40)]
    public string Shape { get; set; } = "classic";

    [Range(0, 100)]
    public int Livery { get; set; }
    [Range(100, 100_000)]
    public float Mass { get; set; } = 4000f;
    [Range(1, 400)]
    public float TopSpeedKmh { get; set; } = 72f;
    [Range(0, 1_000_000)]
    public float DriveForce { get; set; } = 14000f;

    /// <summary>Front-wheel lock at walking pace, in degrees.</summary>
    [Range(1, 80)]
    public float SteerLock { get; set; } = 35f;

    [Range(1, 100)]
    public float ViewDistance { get; set; } = 10f;
    [Range(0, 100)]
    public float ViewHeight { get; set; } = 3.5f;
    [Range(0, 100)]
    public float ViewDamping { get; set; } = 3f;

    /// <summary>Coin price in the showroom; the first truck is free.</summary>
    [Range(0, 1_000_000)]
    public int Price { get; set; }

    /// <summary>Rewarded videos that unlock the truck; 0 means it can only be tried for a level by video.</summary>
    [Range(0, 100)]
    public int VideoCount { get; set; }

    /// <summary>The showroom's bars in percent: speed, power, handling, capacity.</summary>
    public int[] Spec { get; set; } = [50, 50, 50, 50];
}

public sealed class TruckList
{
    [Length(1, 32)]
    public List<TruckDefinition> Trucks { get; set; } = [];

    /// <summary>The truck of truck levels, driven instead of the chosen one.</summary>
    public TruckDefinition Special { get; set; } = new() { Name = "Heavy Hauler", Shape = "heavy", Livery = 3, Mass = 5200f, DriveForce = 16000f };

    /// <summary>The car transporter that takes over from the garbage truck in the car-delivery job.</summary>
    public TruckDefinition Transporter { get; set; } = new() { Name = "Car Transporter", Shape = "transporter", Livery = 2, Mass = 5000f, DriveForce = 16000f };

    public static TruckList Defaults() => new()
    {
        Trucks = [new TruckDefinition { Name = "Grimvale Classic", Livery = 0, Spec = [55, 50, 60, 50] }],
    };

    /// <summary>The trucks file, or the single built-in truck when it cannot be read.</summary>
    public static TruckList Load() => ContentFiles.Read("trucks.json", Defaults);
}
