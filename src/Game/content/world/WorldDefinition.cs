using System.Numerics;
using System.Text.Json.Serialization;

namespace Grimvale.Game.Content.World;

/// <summary>The shared map every level and free mode drive on: terrain, roads and scenery, as read from a data file.</summary>
public sealed class WorldDefinition
{
    public string Name { get; set; } = "world";

    /// <summary>Side of the square terrain in metres, centred on the origin.</summary>
    public float Size { get; set; } = 800f;

    /// <summary>Terrain grid cells per side (collision and drawing share it).</summary>
    public int Cells { get; set; } = 96;

    /// <summary>Height of the rolling hills in metres.</summary>
    public float HillHeight { get; set; } = 6f;

    /// <summary>Distance from the centre where the land starts rising into the mountains that close the horizon.</summary>
    public float MountainRadius { get; set; } = 330f;

    public float MountainHeight { get; set; } = 45f;

    public int Seed { get; set; } = 7;

    public List<RoadDefinition> Roads { get; set; } = [];

    public List<PropDefinition> Props { get; set; } = [];

    /// <summary>Scatter of trees away from the roads.</summary>
    public int TreeCount { get; set; } = 160;

    /// <summary>Open ground kept free of trees, as [x, z, radius]: off-road courses and yards.</summary>
    public List<float[]> Clearings { get; set; } = [];
}

/// <summary>A road: a smooth line through control points on the ground plane (x, z), with a width.</summary>
public sealed class RoadDefinition
{
    public string Name { get; set; } = "road";
    public float Width { get; set; } = 9f;
    public bool Loop { get; set; }
    public List<float[]> Points { get; set; } = [];

    [JsonIgnore]
    public IEnumerable<Vector2> ControlPoints => Points.Select(p => new Vector2(p[0], p[1]));
}

/// <summary>A placed scenery object: a kind from the prop catalogue, a ground position and a heading.</summary>
public sealed class PropDefinition
{
    public string Kind { get; set; } = "";
    public float[] Position { get; set; } = [0, 0];
    public float Yaw { get; set; }
    public float Scale { get; set; } = 1f;

    [JsonIgnore]
    public Vector2 Ground => new(Position[0], Position.Length > 2 ? Position[2] : Position[1]);
}
