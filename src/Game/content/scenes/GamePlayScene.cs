using System.Numerics;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Packages.Minimap;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.Sounds;
using Grimvale.Game.Content.Trucks;
using Grimvale.Game.Content.World;
using Grimvale.Game.Content.Zones;
using Grimvale.Game.Level;

namespace Grimvale.Game.Content.Scenes;

/// <summary>
/// Builds the gameplay scene: the shared map, every career level root and the free-mode root (all inactive),
/// every truck (inactive), the camera rig, the HUD and the level manager that picks one level and one truck.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>Level roots the manager can index: every value "LEVEL" can hold, up to the fallback bound.</summary>
    public const int LevelRoots = LevelManger.FirstInvalidLevelIndex;

    /// <summary>Seconds every career level gets instead of its own budget; null keeps the level files' budgets.</summary>
    public static int? TimeBudgetOverride;

    public static IEnumerable<float> Build(Scene scene)
    {
        var theme = PrefsManager.GetGameMode() == PrefsManager.CareerMode ? Theme.ForLevelSet(PrefsManager.GetLevelMode()) : Theme.Base;
        ApplyLighting(theme);
        var worldDefinition = ContentFiles.Read("world.json", () => new WorldDefinition());
        var land = new Landscape(worldDefinition);
        var world = new WorldBuilder(worldDefinition, land, theme);
        yield return 0.05f;

        SoundPlayerObject.Place();
        Ads.AdServices.Place();
        var env = new GameObject("Environment", active: false);
        world.BuildTerrain(env.Transform);
        yield return 0.35f;
        world.BuildRoads(env.Transform);
        world.BuildScenery(env.Transform);
        yield return 0.55f;

        var dirt = new Material("dirt", new Color(0.36f, 0.27f, 0.16f, 0f)) { Transparent = true };
        var levels = new LevelBuilder(world, dirt);
        MissionZones.Register(levels);
        StationZones.Register(levels);
        var levelsRoot = new GameObject("Levels");
        var career = LevelCatalogue.Career(LevelRoots);
        var roots = career.Select(l => levels.Build(l, levelsRoot.Transform, $"Level_{l.Number - 1}")).ToArray();
        var freeLevel = LevelCatalogue.Free();
        var free = levels.Build(freeLevel, levelsRoot.Transform, "FreeMode");
        var coins = new GameObject("AllCoins", levelsRoot.Transform);
        yield return 0.7f;

        var trucksRoot = new GameObject("Trucks");
        var truckList = ContentFiles.Read("trucks.json", TruckList.Defaults);
        var bodyMaterial = new Material("truck", Color.White);
        var players = truckList.Trucks.Select((t, i) => Truck($"Player_{i}", t, trucksRoot.Transform, bodyMaterial, dirt)).ToArray();
        var special = Truck("SpecialTruck", truckList.Special, trucksRoot.Transform, bodyMaterial, dirt);
        yield return 0.85f;

        var rig = CameraRig(theme);
        var hud = DrivingHud.Build(null);
        hud.Minimap.SetRoads(land.Roads.Select(r => new MapRoad(r.Centre.ToArray(), r.Width, r.Loop)));
        hud.Manager.DelayTime = career.Select(l => l.ObjectiveDelay).ToArray();
        LevelEndPanels.Build(hud, career.Select(l => TimeBudgetOverride ?? (int)l.TimeBudget).ToArray(), (int)freeLevel.TimeBudget);

        var managerObject = new GameObject("LevelManager", active: false);
        var manager = managerObject.AddComponent<LevelManger>();
        manager.Players = players;
        manager.Truck = special;
        manager.AllLevels = roots;
        manager.FreeMode = free;
        manager.AllCoins = coins;
        manager.env = env;
        manager.cameraSettarget = rig;
        manager.SteeringWheel = hud.SteeringWheel;
        manager.Arrow = hud.Arrows;
        manager.changeControlBtn = hud.ControlToggle.GameObject;
        manager.steeringSprite = Ui.Icons.SteeringWheel;
        manager.arrowSprite = Ui.Icons.ArrowRight;
        manager.steeringwheel = hud.Wheel;
        manager.minimap = hud.Minimap;
        manager.coinsShow = hud.CoinCounter;
        manager.dirtMaterial = dirt;
        hud.ControlToggle.OnClick.AddListener(manager.ChangeControl);
        BuildObjectiveHandler(hud);
        managerObject.SetActive(true);
        yield return 1f;
    }

    /// <summary>A drivable truck with the level's parts: contact rules, load bed and gauge, checkpoint arrow, stopwatch.</summary>
    private static GameObject Truck(string name, TruckDefinition definition, Transform parent, Material body, Material dirt)
    {
        var built = TruckBuilder.Build(name, definition, parent, body, dirt, SoundBank.Engine);
        VehicleParts.Attach(built);
        built.Root.AddComponent<CounterUp>();
        return built.Root;
    }

    /// <summary>The objective runner with a (so far empty) objective list per career level and its fade and texts.</summary>
    private static void BuildObjectiveHandler(DrivingHud hud)
    {
        var canvas = Ui.UiKit.Canvas("ObjectiveCanvas", 15, hud.Root);
        var fade = Ui.UiKit.Panel("Fade", canvas.Transform, new Color(0, 0, 0, 0));
        fade.RaycastTarget = false;
        var enemyFrame = Ui.UiKit.Image("EnemyFrame", canvas.Transform, Ui.UiKit.TopCentre, new Vector2(260, -24), new Vector2(160, 54), Ui.Palette.Hud, Ui.Icons.Rounded, active: false);
        var enemies = Ui.UiKit.Text("EnemyText", enemyFrame.Transform, Ui.UiKit.Centre, Vector2.Zero, new Vector2(150, 44), "0", 28, Color.White, bold: true);
        var hintFrame = Ui.UiKit.Image("HintFrame", canvas.Transform, Ui.UiKit.TopCentre, new Vector2(0, -220), new Vector2(700, 60), Ui.Palette.PanelCard, Ui.Icons.Rounded, active: false);
        var hint = Ui.UiKit.Text("HintText", hintFrame.Transform, Ui.UiKit.Centre, Vector2.Zero, new Vector2(680, 50), "", 24, Ui.Palette.Title, bold: true);
        var handler = new GameObject("ObjectiveHandler", hud.Root).AddComponent<ObjectiveHandler>();
        handler.AllObjectives = Enumerable.Range(0, ObjectiveHandler.LastLevelIndex + 1).Select(_ => new Level.Level()).ToArray();
        handler.toFade = fade;
        handler.enemytext = enemies;
        handler.lastcheckpointtext = hint;
    }

    private static void ApplyLighting(Theme theme)
    {
        RenderSettings.AmbientColor = theme.Ambient;
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = theme.Fog;
        RenderSettings.FogStart = 90f;
        RenderSettings.FogEnd = 320f;
        RenderSettings.SkyTopColor = theme.SkyTop;
        RenderSettings.SkyHorizonColor = theme.SkyHorizon;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = theme.Sun;
        sun.Intensity = 1f;
        sun.Transform.EulerAngles = new Vector3(50, 35, 0);
    }

    /// <summary>The camera rig: follow and orbit cameras and the camera itself; its first child is the rain.</summary>
    private static GameObject CameraRig(Theme theme)
    {
        var rig = new GameObject("CameraRig", active: false) { Tag = "MainCamera" };
        var rain = new GameObject("Rain", rig.Transform, active: false);
        var drops = rain.AddComponent<ParticleEmitter>();
        drops.Transform.LocalPosition = new Vector3(0, 6, 8);
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.3f;
        camera.FarClip = 420f;
        camera.ClearColor = theme.SkyHorizon;
        rig.AddComponent<FollowCamera>();
        var orbit = rig.AddComponent<OrbitCamera>();
        orbit.Enabled = false;
        return rig;
    }
}
