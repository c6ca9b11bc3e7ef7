using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.World;

/// <summary>The colours that dress the shared map for one level set.</summary>
public sealed record Theme(
    string Name,
    Color Grass,
    Color GrassDark,
    Color Rock,
    Color Peak,
    Color Road,
    Color RoadLine,
    Color RoadEdge,
    Color Foliage,
    Color Trunk,
    Color SkyTop,
    Color SkyHorizon,
    Color Fog,
    Color Ambient,
    Color Sun)
{
    public static readonly Theme Base = new(
        "base",
        Grass: new Color(0.36f, 0.55f, 0.25f),
        GrassDark: new Color(0.27f, 0.45f, 0.2f),
        Rock: new Color(0.48f, 0.45f, 0.42f),
        Peak: new Color(0.9f, 0.92f, 0.95f),
        Road: new Color(0.22f, 0.22f, 0.24f),
        RoadLine: new Color(0.92f, 0.88f, 0.7f),
        RoadEdge: new Color(0.55f, 0.52f, 0.48f),
        Foliage: new Color(0.2f, 0.42f, 0.18f),
        Trunk: new Color(0.4f, 0.28f, 0.18f),
        SkyTop: new Color(0.33f, 0.55f, 0.85f),
        SkyHorizon: new Color(0.78f, 0.86f, 0.92f),
        Fog: new Color(0.74f, 0.82f, 0.88f),
        Ambient: new Color(0.45f, 0.48f, 0.52f),
        Sun: new Color(1f, 0.96f, 0.88f));

    public static readonly Theme Snow = Base with
    {
        Name = "snow",
        Grass = new Color(0.9f, 0.92f, 0.96f),
        GrassDark = new Color(0.8f, 0.84f, 0.9f),
        Foliage = new Color(0.22f, 0.36f, 0.3f),
        SkyTop = new Color(0.55f, 0.62f, 0.75f),
        SkyHorizon = new Color(0.85f, 0.88f, 0.92f),
        Fog = new Color(0.84f, 0.87f, 0.9f),
    };

    public static readonly Theme Desert = Base with
    {
        Name = "desert",
        Grass = new Color(0.85f, 0.72f, 0.48f),
        GrassDark = new Color(0.78f, 0.62f, 0.4f),
        Rock = new Color(0.66f, 0.46f, 0.32f),
        Peak = new Color(0.72f, 0.52f, 0.36f),
        Foliage = new Color(0.45f, 0.5f, 0.25f),
        SkyTop = new Color(0.4f, 0.6f, 0.88f),
        SkyHorizon = new Color(0.93f, 0.86f, 0.74f),
        Fog = new Color(0.9f, 0.84f, 0.72f),
    };

    /// <summary>The theme of a level set: 0 base, 1 snow, 2 desert.</summary>
    public static Theme ForLevelSet(int levelSet) => levelSet switch
    {
        1 => Snow,
        2 => Desert,
        _ => Base,
    };
}
