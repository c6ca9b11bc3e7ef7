using System.Numerics;
using System.Text.Json.Serialization;

namespace Grimvale.Game.Content.Levels;

/// <summary>One career level (or the free-mode map) as written in its data file.</summary>
public sealed class LevelDefinition
{
    /// <summary>1-based career level number; 0 for the free-mode map.</summary>
    public int Number { get; set; }

    public string Title { get; set; } = "";

    public PoseDefinition Start { get; set; } = new();

    public int Reward { get; set; } = 1000;

    /// <summary>Seconds the level may take.</summary>
    public float TimeBudget { get; set; } = 300f;

    /// <summary>Seconds after load before the objective panel opens.</summary>
    public float ObjectiveDelay { get; set; } = 1f;

    public bool IsRainLevel { get; set; }
    public bool IsTruckLevel { get; set; }
    public bool IsDirtLevel { get; set; }

    /// <summary>Cars, bikes and pedestrians drive and walk the roads around the truck.</summary>
    public bool Traffic { get; set; }

    public List<TaskDefinition> Tasks { get; set; } = [];

    /// <summary>Hazard and event zones (fall zones, rocks, water, doors, photo spots): built with the level, never counted as tasks.</summary>
    public List<TaskDefinition> Hazards { get; set; } = [];
    /// <summary>
    /// A drivable line through the level for the autopilot: ground points [x, z], and [x, z, 1] where the truck must stop
    /// and wait for a zone to take it over and hand it back.
    /// </summary>
    public List<float[]> Autopilot { get; set; } = [];
    public List<float[]> Coins { get; set; } = [];
    public List<World.PropDefinition> Props { get; set; } = [];
}

/// <summary>A position on the ground (x, z; the height comes from the land) and a heading in degrees.</summary>
public sealed class PoseDefinition
{
    public float[] Position { get; set; } = [0, 0];
    public float Yaw { get; set; }

    [JsonIgnore]
    public Vector2 Ground => new(Position[0], Position.Length > 2 ? Position[2] : Position[1]);
}

/// <summary>A job of the level: a zone of some kind at a pose.</summary>
public sealed class TaskDefinition
{
    public string Kind { get; set; } = "";
    public PoseDefinition Pose { get; set; } = new();
    public float[] Size { get; set; } = [8, 4, 10];

    /// <summary>How many pieces a zone uses: garbage bags of a pickup, pieces of a load, rocks of a rock fall.</summary>
    public int Count { get; set; } = 3;

    /// <summary>Whether a pickup's wheelie bin tips over the truck as part of the loading.</summary>
    public bool Animated { get; set; } = true;

    /// <summary>Metres ahead of the loading pose that a load zone moves the truck to before handing it back.</summary>
    public float Exit { get; set; } = 8f;

    /// <summary>The checkpoints of a route, in order.</summary>
    public List<PoseDefinition> Route { get; set; } = [];

    /// <summary>Whether passengers get on at a bus stop (true) or get off, which ends the level (false).</summary>
    public bool Boarding { get; set; } = true;
}
