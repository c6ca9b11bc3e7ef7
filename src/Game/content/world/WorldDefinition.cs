using System.ComponentModel.DataAnnotations;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Grimvale.Game.Content.World;

/// <summary>The shared map every level and free mode drive on: terrain, roads and scenery, as read from a data file.</summary>
public sealed class WorldDefinition
{
    [Length(0, 100)]
    public string Name { get; set; } = "world";

    /// <summary>Side of the square terrain in metres, centred on the origin.</summary>
    [Range(50, 10_000)]
    public float Size { get; set; } = 800f;

    /// <summary>Terrain grid cells per side (collision and drawing share it).</summary>
    [Range(4, 512)]
    public int Cells { get; set; } = 96;

    /// <summary>Height of the rolling hills in metres.</summary>
    [Range(0, 500)]
    public float HillHeight { get; set; } = 6f;

    /// <summary>Distance from the centre where the land starts rising into the mountains that close the horizon.</summary>
    [Range(0, 10_000)]
    public float MountainRadius { get; set; } = 330f;

    [Range(0, 2000)]
    public float MountainHeight { get; set; } = 45f;

    [Range(int.MinValue, int.MaxValue)]
    public int Seed { get; set; } = 7;

    [Length(0, 64)]
    public List<RoadDefinition> Roads { get; set; } = [];

    [Length(0, 5000)]
    public List<PropDefinition> Props { get; set; } = [];

    /// <summary>Scatter of trees away from the roads.</summary>
    [Range(0, 5000)]
    public int TreeCount { get; set; } = 160;
}

/// <summary>A road: a smooth line through control points on the ground plane (x, z), with a width.</summary>
public sealed class RoadDefinition
{
    [Length(0, 100)]
    public string Name { get; set; } = "road";
    [Range(1, 60)]
    public float Width { get; set; } = 9f;
    public bool Loop { get; set; }
    [Length(2, 1000), ItemLength(2, 2), Range(-10_000, 10_000)]
    public List<float[]> Points { get; set; } = [];

    [JsonIgnore]
    public IEnumerable<Vector2> ControlPoints => Points.Select(p => new Vector2(p[0], p[1]));
}

/// <summary>A placed scenery object: a kind from the prop catalogue, a ground position and a heading.</summary>
public sealed class PropDefinition
{
    [Length(1, 40)]
    public string Kind { get; set; } = "";
    [Length(2, 3), Range(-10_000, 10_000)]
    public float[] Position { get; set; } = [0, 0];
    [Range(-3600, 3600)]
    public float Yaw { get; set; }
    [Range(0.01, 50)]
    public float Scale { get; set; } = 1f;

    [JsonIgnore]
    public Vector2 Ground => new(Position[0], Position.Length > 2 ? Position[2] : Position[1]);
}
