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

    public List<TaskDefinition> Tasks { get; set; } = [];
    public List<float[]> Checkpoints { get; set; } = [];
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
}
