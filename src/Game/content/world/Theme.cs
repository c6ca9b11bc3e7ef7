using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.World;

/// <summary>
/// How the shared map is dressed for one level set: its colours, the light and fog, what grows away from the roads,
/// what lines the roads, and the weather falling past the camera.
/// </summary>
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
    /// <summary>The set's name as the player sees it.</summary>
    public string Title { get; init; } = "Base";

    /// <summary>Bare earth: patches in the fields and the worn verges beside the roads.</summary>
    public Color Dirt { get; init; } = new(0.47f, 0.4f, 0.28f);

    public float FogStart { get; init; } = 90f;
    public float FogEnd { get; init; } = 320f;

    /// <summary>The kinds planted away from the roads, drawn at random in turn.</summary>
    public string[] Growth { get; init; } = ["pine", "tree"];

    /// <summary>A kind laid along both sides of the roads every so often (snow banks, dunes); empty for none.</summary>
    public string Roadside { get; init; } = "";

    /// <summary>What covers every roof (snow); null for the buildings' own roof paint.</summary>
    public Color? RoofCover { get; init; }

    /// <summary>How far the sun has faded the buildings' paint towards a pale sand, 0 (not at all) to 1.</summary>
    public float Bleach { get; init; }

    /// <summary>Particles falling past the camera (snow, blown dust); null for clear air.</summary>
    public Weather? Weather { get; init; }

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
        Title = "Snow",
        Grass = new Color(0.9f, 0.92f, 0.96f),
        GrassDark = new Color(0.8f, 0.84f, 0.9f),
        Rock = new Color(0.52f, 0.55f, 0.6f),
        RoadEdge = new Color(0.85f, 0.88f, 0.92f),
        Foliage = new Color(0.16f, 0.3f, 0.26f),
        SkyTop = new Color(0.48f, 0.55f, 0.66f),
        SkyHorizon = new Color(0.82f, 0.85f, 0.9f),
        Fog = new Color(0.8f, 0.84f, 0.89f),
        Ambient = new Color(0.55f, 0.6f, 0.68f),
        Sun = new Color(0.82f, 0.88f, 1f),
        Dirt = new Color(0.72f, 0.72f, 0.74f),
        FogStart = 50f,
        FogEnd = 230f,
        Growth = ["snowpine", "snowpine", "pine"],
        Roadside = "snowbank",
        RoofCover = new Color(0.93f, 0.95f, 0.98f),
        Weather = new Weather(new Color(1f, 1f, 1f, 1f), Rate: 180f, Speed: 2.5f, Size: 0.12f, Gravity: 0.12f, Spread: 70f),
    };

    public static readonly Theme Desert = Base with
    {
        Name = "desert",
        Title = "Desert",
        Ambient = new Color(0.55f, 0.48f, 0.4f),
        Sun = new Color(1f, 0.88f, 0.66f),
        RoadEdge = new Color(0.8f, 0.68f, 0.48f),
        Dirt = new Color(0.7f, 0.55f, 0.36f),
        FogStart = 70f,
        FogEnd = 280f,
        Growth = ["cactus", "cactus", "dryrock"],
        Roadside = "dune",
        Bleach = 0.45f,
        Weather = new Weather(new Color(0.86f, 0.72f, 0.5f, 0.45f), Rate: 50f, Speed: 5f, Size: 0.12f, Gravity: 0.02f, Spread: 80f),
        Grass = new Color(0.85f, 0.72f, 0.48f),
        GrassDark = new Color(0.78f, 0.62f, 0.4f),
        Rock = new Color(0.66f, 0.46f, 0.32f),
        Peak = new Color(0.72f, 0.52f, 0.36f),
        Foliage = new Color(0.45f, 0.5f, 0.25f),
        SkyTop = new Color(0.45f, 0.62f, 0.85f),
        SkyHorizon = new Color(0.95f, 0.85f, 0.68f),
        Fog = new Color(0.92f, 0.82f, 0.64f),
    };

    /// <summary>The theme of a level set: 0 base, 1 snow, 2 desert.</summary>
    public static Theme ForLevelSet(int levelSet) => levelSet switch
    {
        1 => Snow,
        2 => Desert,
        _ => Base,
    };
}

/// <summary>Particles a level set blows past the camera: colour, particles a second, speed, size, fall and spread.</summary>
public sealed record Weather(Color Colour, float Rate, float Speed, float Size, float Gravity, float Spread);
