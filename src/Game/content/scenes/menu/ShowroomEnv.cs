using System.Numerics;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;
using Grimvale.Game.Content.Trucks;
using Grimvale.Game.Content.World;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Content.Scenes.Menu;

/// <summary>
/// The showroom in 3D: a hall with a tiled floor, light strips and floor spotlights, a turning platform carrying
/// one display model per truck (all hidden until shown), and the camera that looks at it under the truck-selection
/// canvas.
/// </summary>
public static class ShowroomEnv
{
    public static (GameObject Env, GameObject?[] Models) Build(IReadOnlyList<TruckDefinition> trucks)
    {
        var env = new GameObject("Env", active: false);
        var material = new Material("showroom", Color.White);

        Static(env, "Floor", Hall(), material);
        Static(env, "Lights", Lights(), LightMaterial);

        var platform = new GameObject("Platform", env.Transform);
        platform.AddComponent<ShowroomTurntable>();
        var disc = new GameObject("Disc", platform.Transform);
        WorldBuilder.AddMesh(disc, Turntable(), material);

        var models = new GameObject?[trucks.Count];
        for (var i = 0; i < trucks.Count; i++)
        {
            var model = TruckBuilder.BuildDisplayModel($"Truck_{i}", trucks[i], platform.Transform, material);
            model.Transform.LocalPosition = new Vector3(0, DiscTop + TruckModels.RideHeight, 0);
            // The first child carries the truck's own sound source, switched by the selection screen.
            model.Transform.GetChild(0).GameObject.AddComponent<AudioSource>();
            models[i] = model;
        }
        return (env, models);
    }

    private const float DiscTop = 0.175f;

    /// <summary>Light strips, lamp lenses and the platform's ring glow the same whatever the hall's light.</summary>
    private static readonly Material LightMaterial = new("showroom lights", Color.White) { Unlit = true };

    /// <summary>Where the floor spotlights stand, each turned (yaw in degrees) to face the platform's centre.</summary>
    private static readonly (Vector3 Position, float Yaw)[] Spotlights =
        [(new Vector3(-6f, 0, -6.5f), MathF.Atan2(6f, 6.5f) * 180f / MathF.PI), (new Vector3(6.5f, 0, -5f), MathF.Atan2(-6.5f, 5f) * 180f / MathF.PI)];

    private static void Static(GameObject env, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, env.Transform) { IsStatic = true };
        WorldBuilder.AddMesh(go, mesh, material);
    }

    /// <summary>The hall: a tiled floor round the platform on a plain one, the back and side walls with their panels.</summary>
    private static Mesh Hall()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, -0.1f, 0), new Vector3(120, 0.2f, 120), new Color(0.2f, 0.22f, 0.26f));
        const int tiles = 14;
        const float tile = 2.5f;
        for (var x = 0; x < tiles; x++)
            for (var z = 0; z < tiles; z++)
            {
                var light = (x + z) % 2 == 0;
                var centre = new Vector3((x - tiles / 2f + 0.5f) * tile, 0.005f, (z - tiles / 2f + 0.5f) * tile);
                b.Box(centre, new Vector3(tile - 0.06f, 0.01f, tile - 0.06f), light ? new Color(0.34f, 0.36f, 0.4f) : new Color(0.27f, 0.29f, 0.33f));
            }
        b.Box(new Vector3(0, 12, -16), new Vector3(120, 24, 0.4f), new Color(0.16f, 0.2f, 0.26f));
        b.Box(new Vector3(-20, 12, 0), new Vector3(0.4f, 24, 120), new Color(0.18f, 0.22f, 0.28f));
        for (var i = -5; i <= 5; i++)
            b.Box(new Vector3(i * 4f, 4f, -15.75f), new Vector3(0.25f, 8f, 0.1f), new Color(0.22f, 0.27f, 0.34f));
        for (var i = -4; i <= 4; i++)
            b.Box(new Vector3(-19.75f, 4f, i * 4f), new Vector3(0.1f, 8f, 0.25f), new Color(0.24f, 0.29f, 0.36f));
        b.Box(new Vector3(0, 0.3f, -15.7f), new Vector3(120, 0.6f, 0.2f), new Color(0.98f, 0.74f, 0.2f));
        // Two floor spotlights behind the platform, aimed at it.
        foreach (var (position, yaw) in Spotlights)
        {
            b.Box(position + new Vector3(0, 0.25f, 0), new Vector3(0.8f, 0.5f, 0.6f), new Color(0.12f, 0.12f, 0.14f), yaw);
            b.Box(position + new Vector3(0, 0.03f, 0), new Vector3(1.1f, 0.06f, 0.9f), new Color(0.3f, 0.3f, 0.32f), yaw);
        }
        return b.Build("showroom hall");
    }

    /// <summary>Strips of light along the walls and the lenses of the floor spotlights.</summary>
    private static Mesh Lights()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 9f, -15.7f), new Vector3(120, 0.35f, 0.1f), new Color(1f, 0.96f, 0.85f));
        b.Box(new Vector3(0, 8.3f, -15.7f), new Vector3(120, 0.1f, 0.1f), new Color(0.5f, 0.8f, 1f));
        b.Box(new Vector3(-19.7f, 9f, 0), new Vector3(0.1f, 0.35f, 120), new Color(1f, 0.96f, 0.85f));
        foreach (var (position, yaw) in Spotlights)
        {
            var (sin, cos) = MathF.SinCos(yaw * MathF.PI / 180f);
            b.Box(position + new Vector3(sin * 0.31f, 0.3f, cos * 0.31f), new Vector3(0.6f, 0.34f, 0.02f), new Color(1f, 0.97f, 0.85f), yaw);
        }
        return b.Build("showroom lights");
    }

    /// <summary>The turning platform: a dark deck with pale spokes (so its turn shows) inside a bright rim.</summary>
    private static Mesh Turntable()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, -0.025f, 0), 5.45f, 0.3f, new Color(0.98f, 0.74f, 0.2f), 40);
        b.Cylinder(new Vector3(0, 0, 0), 5.2f, 0.35f, new Color(0.3f, 0.32f, 0.36f), 40);
        for (var i = 0; i < 12; i++)
            b.Box(new Vector3(0, DiscTop + 0.004f, 0), new Vector3(0.12f, 0.008f, 10f), new Color(0.48f, 0.5f, 0.55f), i * 15f);
        b.Cylinder(new Vector3(0, DiscTop + 0.01f, 0), 1.2f, 0.02f, new Color(0.55f, 0.58f, 0.62f), 24);
        return b.Build("turntable");
    }

    /// <summary>The menu's camera and light: aimed at the platform, from the front left and a little above.</summary>
    public static void PlaceCameraAndLight()
    {
        RenderSettings.AmbientColor = new Color(0.48f, 0.5f, 0.56f);
        // Indoors: wherever the walls leave a gap, the backdrop reads as the hall's dark roof.
        RenderSettings.SkyTopColor = new Color(0.07f, 0.08f, 0.11f);
        RenderSettings.SkyHorizonColor = new Color(0.14f, 0.17f, 0.22f);
        var sun = new GameObject("ShowroomLight").AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.9f);
        sun.Intensity = 1.1f;
        sun.Transform.EulerAngles = new Vector3(45, -30, 0);

        var cameraObject = new GameObject("MenuCamera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.NearClip = 0.3f;
        camera.FarClip = 200f;
        camera.ClearColor = new Color(0.12f, 0.15f, 0.2f);
        cameraObject.Transform.Position = new Vector3(-7.8f, 4.3f, 10.2f);
        cameraObject.Transform.LookAt(new Vector3(0.4f, 1.5f, 0));
    }
}
