using System.ComponentModel.DataAnnotations;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Grimvale.Game.Content.Levels;

/// <summary>One career level (or the free-mode map) as written in its data file.</summary>
public sealed class LevelDefinition
{
    /// <summary>1-based career level number; 0 for the free-mode map.</summary>
    [Range(0, 1000)]
    public int Number { get; set; }

    [Length(0, 100)]
    public string Title { get; set; } = "";

    public PoseDefinition Start { get; set; } = new();

    [Range(0, 1_000_000)]
    public int Reward { get; set; } = 1000;

    /// <summary>Seconds the level may take.</summary>
    [Range(1, 36_000)]
    public float TimeBudget { get; set; } = 300f;

    /// <summary>Seconds after load before the objective panel opens.</summary>
    [Range(0, 600)]
    public float ObjectiveDelay { get; set; } = 1f;

    public bool IsRainLevel { get; set; }
    public bool IsTruckLevel { get; set; }
    public bool IsDirtLevel { get; set; }

    [Length(0, 64)]
    public List<TaskDefinition> Tasks { get; set; } = [];

    /// <summary>Hazard and event zones (fall zones, rocks, water, doors, photo spots): built with the level, never counted as tasks.</summary>
    [Length(0, 64)]
    public List<TaskDefinition> Hazards { get; set; } = [];
    /// <summary>
    /// A drivable line through the level for the autopilot: ground points [x, z], and [x, z, 1] where the truck must stop
    /// and wait for a zone to take it over and hand it back.
    /// </summary>
    [Length(0, 5000), ItemLength(2, 3), Range(-10_000, 10_000)]
    public List<float[]> Autopilot { get; set; } = [];
    [Length(0, 500), ItemLength(2, 3), Range(-10_000, 10_000)]
    public List<float[]> Coins { get; set; } = [];
    [Length(0, 2000)]
    public List<World.PropDefinition> Props { get; set; } = [];

    /// <summary>Why the level's file cannot be played (its first mistake), or null for a sound level.</summary>
    [JsonIgnore]
    public string? Problem { get; set; }
}

/// <summary>A position on the ground (x, z; the height comes from the land) and a heading in degrees.</summary>
public sealed class PoseDefinition
{
    [Length(2, 3), Range(-10_000, 10_000)]
    public float[] Position { get; set; } = [0, 0];
    [Range(-3600, 3600)]
    public float Yaw { get; set; }

    [JsonIgnore]
    public Vector2 Ground => new(Position[0], Position.Length > 2 ? Position[2] : Position[1]);
}

/// <summary>A job of the level: a zone of some kind at a pose.</summary>
public sealed class TaskDefinition
{
    [Length(1, 40)]
    public string Kind { get; set; } = "";
    public PoseDefinition Pose { get; set; } = new();
    [Length(3, 3), Range(0.1, 500)]
    public float[] Size { get; set; } = [8, 4, 10];

    /// <summary>How many pieces a zone uses: garbage bags of a pickup, pieces of a load, rocks of a rock fall.</summary>
    [Range(0, 100)]
    public int Count { get; set; } = 3;

    /// <summary>Whether a pickup's wheelie bin tips over the truck as part of the loading.</summary>
    public bool Animated { get; set; } = true;

    /// <summary>Metres ahead of the loading pose that a load zone moves the truck to before handing it back.</summary>
    [Range(-100, 100)]
    public float Exit { get; set; } = 8f;

    /// <summary>The checkpoints of a route, in order.</summary>
    [Length(0, 100)]
    public List<PoseDefinition> Route { get; set; } = [];

    /// <summary>Whether passengers get on at a bus stop (true) or get off, which ends the level (false).</summary>
    public bool Boarding { get; set; } = true;
}
