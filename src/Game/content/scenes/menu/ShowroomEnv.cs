using System.Numerics;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Trucks;
using Grimvale.Game.Content.World;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Content.Scenes.Menu;

/// <summary>
/// The showroom in 3D: a floor, a lit turning platform carrying one display model per truck (all hidden until
/// shown), lamp posts, and the camera that looks at it under the truck-selection canvas.
/// </summary>
public static class ShowroomEnv
{
    public static (GameObject Env, GameObject?[] Models) Build(IReadOnlyList<TruckDefinition> trucks)
    {
        var env = new GameObject("Env", active: false);
        var material = new Material("showroom", Color.White);

        var floor = new GameObject("Floor", env.Transform) { IsStatic = true };
        WorldBuilder.AddMesh(floor, MeshBuilder.Box(new Vector3(120, 0.2f, 120), new Color(0.22f, 0.24f, 0.28f)), material);
        floor.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        var back = new GameObject("BackWall", env.Transform) { IsStatic = true };
        WorldBuilder.AddMesh(back, MeshBuilder.Box(new Vector3(120, 24, 0.4f), new Color(0.16f, 0.2f, 0.26f)), material);
        back.Transform.LocalPosition = new Vector3(0, 12, -16);
        var side = new GameObject("SideWall", env.Transform) { IsStatic = true };
        WorldBuilder.AddMesh(side, MeshBuilder.Box(new Vector3(0.4f, 24, 120), new Color(0.18f, 0.22f, 0.28f)), material);
        side.Transform.LocalPosition = new Vector3(-20, 12, 0);

        var platform = new GameObject("Platform", env.Transform);
        platform.AddComponent<ShowroomTurntable>();
        var disc = new GameObject("Disc", platform.Transform);
        WorldBuilder.AddMesh(disc, MeshBuilder.Cylinder(5.2f, 0.35f, 32, paint: new Color(0.55f, 0.58f, 0.62f)), material);
        var rim = new GameObject("Rim", platform.Transform);
        WorldBuilder.AddMesh(rim, MeshBuilder.Cylinder(5.45f, 0.2f, 32, paint: new Color(0.98f, 0.74f, 0.2f)), material);

        var models = new GameObject?[trucks.Count];
        for (var i = 0; i < trucks.Count; i++)
        {
            var model = TruckBuilder.BuildDisplayModel($"Truck_{i}", trucks[i], platform.Transform, material);
            model.Transform.LocalPosition = new Vector3(0, 0.175f + Models.TruckModels.RideHeight, 0);
            // The first child carries the truck's own sound source, switched by the selection screen.
            model.Transform.GetChild(0).GameObject.AddComponent<AudioSource>();
            models[i] = model;
        }

        foreach (var x in new[] { -9f, 9f })
        {
            var lamp = new GameObject("Lamp", env.Transform) { IsStatic = true };
            WorldBuilder.AddMesh(lamp, MeshBuilder.Box(new Vector3(0.3f, 7, 0.3f), new Color(0.3f, 0.3f, 0.32f)), material);
            lamp.Transform.LocalPosition = new Vector3(x, 3.5f, -6);
            var bulb = new GameObject("Bulb", env.Transform) { IsStatic = true };
            WorldBuilder.AddMesh(bulb, MeshBuilder.Box(new Vector3(1.4f, 0.3f, 0.8f), new Color(1f, 0.95f, 0.75f)), material);
            bulb.Transform.LocalPosition = new Vector3(x, 7.1f, -6);
        }
        return (env, models);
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
        cameraObject.Transform.Position = new Vector3(-9.5f, 5.2f, 12.5f);
        cameraObject.Transform.LookAt(new Vector3(0.6f, 1.6f, 0));
    }
}
