using System.Numerics;
using Grimvale.Desktop.Audio;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Sounds;

namespace Grimvale.Desktop.Scenes.RenderDemo;

/// <summary>
/// A scene that exercises the whole renderer: chunked terrain, merged static houses and road, instanced props, a
/// truck of moving parts with smoke, a see-through pond, fog against the sky, and a small interface.
/// </summary>
public static class RenderDemoScene
{
    public const string Name = "RenderDemo";

    public static readonly Color SkyTop = new(0.3f, 0.52f, 0.84f);
    public static readonly Color SkyHorizon = new(0.78f, 0.86f, 0.92f);

    // Built inside the loader's step (an iterator), where new objects land in the scene being built.
    public static void Register() => SceneManager.Register(Name, Build);

    private static IEnumerable<float> Build(Scene scene)
    {
        RenderSettings.AmbientColor = new Color(0.42f, 0.45f, 0.52f);
        RenderSettings.SkyTopColor = SkyTop;
        RenderSettings.SkyHorizonColor = SkyHorizon;
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = SkyHorizon;
        RenderSettings.FogStart = 70f;
        RenderSettings.FogEnd = 170f;

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.9f;
        sun.Transform.LookAt(new Vector3(-0.5f, -1.1f, 0.7f));

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 400f;
        cameraObject.AddComponent<AudioListener>();
        var orbit = cameraObject.AddComponent<DemoOrbitCamera>();
        orbit.StartDegrees = 20f;

        DemoWorld.Build();
        var truck = DemoTruckBuilder.Build();
        DemoHudBuilder.Build(truck);

        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = MusicLoops.CityMusic;
        music.Loop = true;
        music.Volume = 0.25f;
        yield break;
    }
}
