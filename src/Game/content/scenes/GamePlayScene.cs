using System.Numerics;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Packages.ImageEffects;
using Grimvale.Engine.Packages.Minimap;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.Sounds;
using Grimvale.Game.Content.Trucks;
using Grimvale.Game.Content.World;
using Grimvale.Game.Content.Zones;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;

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

    /// <summary>Traffic on or off in every level; null keeps each level file's choice.</summary>
    public static bool? TrafficOverride;

    public static IEnumerable<float> Build(Scene scene)
    {
        var theme = PrefsManager.GetGameMode() == PrefsManager.CareerMode ? Theme.ForLevelSet(PrefsManager.GetLevelMode()) : Theme.Base;
        ApplyLighting(theme);
        var look = ImageEffects();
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

        var dirt = new Material("dirt", new Color(0.36f, 0.27f, 0.16f, 0f)) { Transparent = true, Texture = Models.TruckDirt.Splashes };
        var trucksRoot = new GameObject("Trucks");
        var truckList = TruckList.Load();
        var bodyMaterial = new Material("truck", Color.White);
        // The car-delivery job hands the level to the transporter, so it stands ready before the levels are built.
        var transporter = Truck("Transporter", truckList.Transporter, trucksRoot.Transform, bodyMaterial, dirt);
        var levels = new LevelBuilder(world, dirt);
        MissionZones.Register(levels);
        StationZones.Register(levels);
        EventZones.Register(levels);
        DeliveryZones.Register(levels, transporter);
        var levelsRoot = new GameObject("Levels");
        var career = LevelCatalogue.Career(LevelRoots);
        var roots = career.Select(l => levels.Build(l, levelsRoot.Transform, $"Level_{l.Number - 1}")).ToArray();
        var freeLevel = LevelCatalogue.Free();
        var free = levels.Build(freeLevel, levelsRoot.Transform, "FreeMode");
        DigSite.Build(free.Transform, land, new Vector2(-86f, 42f), world.PropMaterial);
        var coins = new GameObject("AllCoins", levelsRoot.Transform);
        var traffic = new TrafficBuilder(land, world.PropMaterial).Build();
        foreach (var (definition, root) in career.Zip(roots).Append((freeLevel, free)))
            if (TrafficOverride ?? definition.Traffic) root.AddComponent<TrafficSwitch>().traffic = traffic;
        yield return 0.7f;

        var players = truckList.Trucks.Select((t, i) => Truck($"Player_{i}", t, trucksRoot.Transform, bodyMaterial, dirt)).ToArray();
        var special = Truck("SpecialTruck", truckList.Special, trucksRoot.Transform, bodyMaterial, dirt);
        yield return 0.85f;

        var rig = CameraRig(theme, look);
        ChaseCamera(rig, theme, look);
        // Every truck's knocks reach the chase camera as a shake.
        var feel = rig.GetComponent<CameraFeel>()!;
        foreach (var truck in players.Append(special))
            if (truck.GetComponent<TruckSounds>() is { } sounds) sounds.Impact += (_, strength) => feel.Bump(strength);
        var hud = DrivingHud.Build(null);
        hud.Minimap.SetRoads(land.Roads.Select(r => new MapRoad(r.Centre.ToArray(), r.Width, r.Loop)));
        hud.Manager.DelayTime = career.Select(l => l.ObjectiveDelay).ToArray();
        LevelEndPanels.Build(hud, career.Select(l => TimeBudgetOverride ?? (int)l.TimeBudget).ToArray(), (int)freeLevel.TimeBudget);
        if (PrefsManager.GetGameMode() == PrefsManager.CareerMode) ShowSetOnCompletePanel(hud.Manager, theme, PrefsManager.GetCurrentLevel());

        var managerObject = new GameObject("LevelManager", active: false);
        var manager = managerObject.AddComponent<LevelManger>();
        // The level-start camera swing sits beside the manager, not on the rig: the zones switch the rig off and on,
        // and every enabling would start the swing's back view again, with nothing left to end it.
        managerObject.AddComponent<ShowCameraAtBack>();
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
        BuildObjectiveHandler(hud, roots);
        TutorialOverlays.Build(hud, PickupOfLevel2(career, world));
        LevelIntros.AttachAll(roots.Take(CareerLevels.Count).ToArray(), career, land, hud);
        BuildFrameTimeReadout(hud);
        managerObject.SetActive(true);
        yield return 1f;
    }

    /// <summary>A drivable truck with the level's parts: contact rules, load bed and gauge, checkpoint arrow, stopwatch.</summary>
    private static GameObject Truck(string name, TruckDefinition definition, Transform parent, Material body, Material dirt)
    {
        var built = TruckBuilder.Build(name, definition, parent, body, dirt, SoundBank.Engine);
        VehicleParts.Attach(built);
        GroundShadow.Attach(built.Root, new Vector2(2.1f, 4.4f), rayStartHeight: 0.15f, casterHeight: 0.5f);
        built.Root.AddComponent<StatusInGame>();
        ChaseMounts(built.Root);
        return built.Root;
    }

    /// <summary>The chase camera's mounts on a truck: over the cab for the hood view, low by the front wheel for the wheel view.</summary>
    private static void ChaseMounts(GameObject truck)
    {
        var hood = new GameObject("HoodCamera", truck.Transform);
        hood.Transform.LocalPosition = new Vector3(0f, 2.9f, 3.1f);
        hood.AddComponent<HoodCamera>();
        var wheel = new GameObject("WheelCamera", truck.Transform);
        wheel.Transform.LocalPosition = new Vector3(-1.55f, 0.2f, 1.0f);
        wheel.AddComponent<RCC_WheelCamera1>();
        // A garbage truck is long and tall: the chase view stands further back and higher than for a car.
        var view = truck.AddComponent<VehicleCameraConfig>();
        view.distance = 12f;
        view.height = 4.5f;
    }

    /// <summary>The frame-time read-out over the HUD, hidden until F3.</summary>
    private static void BuildFrameTimeReadout(DrivingHud hud)
    {
        var canvas = Ui.UiKit.Canvas("FrameTimeCanvas", 40, hud.Root);
        var label = Ui.UiKit.Text("FrameTime", canvas.Transform, Ui.UiKit.TopLeft, Vector2.Zero, new Vector2(1280, 14), "", 72, Color.White);
        label.Enabled = false;
        canvas.GameObject.AddComponent<FPSDisplay>().text = label;
    }

    /// <summary>The objective runner with each career level's objective table (empty for most levels), its fade and texts.</summary>
    private static void BuildObjectiveHandler(DrivingHud hud, GameObject[] levelRoots)
    {
        var canvas = Ui.UiKit.Canvas("ObjectiveCanvas", 15, hud.Root);
        var fade = Ui.UiKit.Panel("Fade", canvas.Transform, new Color(0, 0, 0, 0));
        fade.RaycastTarget = false;
        var enemyFrame = Ui.UiKit.Image("EnemyFrame", canvas.Transform, Ui.UiKit.TopCentre, new Vector2(260, -24), new Vector2(160, 54), Ui.Palette.Hud, Ui.Icons.Rounded, active: false);
        var enemies = Ui.UiKit.Text("EnemyText", enemyFrame.Transform, Ui.UiKit.Centre, Vector2.Zero, new Vector2(150, 44), "0", 28, Color.White, bold: true);
        var hintFrame = Ui.UiKit.Image("HintFrame", canvas.Transform, Ui.UiKit.TopCentre, new Vector2(0, -220), new Vector2(700, 60), Ui.Palette.PanelCard, Ui.Icons.Rounded, active: false);
        var hint = Ui.UiKit.Text("HintText", hintFrame.Transform, Ui.UiKit.Centre, Vector2.Zero, new Vector2(680, 50), "", 24, Ui.Palette.Title, bold: true);
        var handler = new GameObject("ObjectiveHandler", hud.Root).AddComponent<ObjectiveHandler>();
        handler.AllObjectives = Enumerable.Range(0, ObjectiveHandler.LastLevelIndex + 1)
            .Select(i => i < levelRoots.Length ? levelRoots[i].GetComponent<LevelObjectives>()?.Objectives ?? new Level.Level() : new Level.Level())
            .ToArray();
        handler.toFade = fade;
        handler.enemytext = enemies;
        handler.lastcheckpointtext = hint;
    }

    /// <summary>The four-view chase camera beside the rig, off until the player presses C, and the roadside camera it uses.</summary>
    private static void ChaseCamera(GameObject rig, Theme theme, ImageEffectProfile look)
    {
        var chaseObject = new GameObject("ChaseCamera", active: false);
        var view = new GameObject("ChaseView", chaseObject.Transform) { Tag = Camera.MainCameraTag };
        var camera = view.AddComponent<Camera>();
        view.AddComponent<Addbeautify>().Profile = look;
        camera.FieldOfView = 60f;
        camera.NearClip = 0.2f;
        camera.FarClip = 420f;
        camera.ClearColor = theme.SkyHorizon;
        var chase = chaseObject.AddComponent<RCC_CameraMain1>();
        new GameObject("RoadsideCamera").AddComponent<FixedCamera>();
        var chooser = new GameObject("CameraViews").AddComponent<CameraViewSwitch>();
        chooser.rig = rig;
        chooser.chase = chase;
    }

    /// <summary>
    /// The level's image effect, on high-end machines only (elsewhere the fog goes too): darkened corners. No colour
    /// wash: a second full-screen pass costs more than it shows on a software renderer.
    /// </summary>
    private static ImageEffectProfile ImageEffects()
    {
        DeviceClass.ClassifyOnce();
        var look = new ImageEffectProfile { Vignette = 0.3f };
        new GameObject("ImageEffects").AddComponent<BeautifyActivater>().beautifyProfile = look;
        return look;
    }

    private static void ApplyLighting(Theme theme)
    {
        RenderSettings.AmbientColor = theme.Ambient;
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = theme.Fog;
        RenderSettings.FogStart = theme.FogStart;
        RenderSettings.FogEnd = theme.FogEnd;
        RenderSettings.SkyTopColor = theme.SkyTop;
        RenderSettings.SkyHorizonColor = theme.SkyHorizon;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = theme.Sun;
        sun.Intensity = 1f;
        sun.Transform.EulerAngles = new Vector3(50, 35, 0);
    }

    /// <summary>Where level 2's first task stands: the pickup its lesson shows.</summary>
    private static Vector3 PickupOfLevel2(List<LevelDefinition> career, WorldBuilder world)
    {
        var ground = career.Count > 1 && career[1].Tasks.Count > 0 ? career[1].Tasks[0].Pose.Ground : career[0].Start.Ground;
        return new Vector3(ground.X, world.Land.SurfaceHeight(ground), ground.Y);
    }

    /// <summary>The complete panel names the set and level the player has just finished, under its heading.</summary>
    private static void ShowSetOnCompletePanel(UIManagerObject ui, Theme theme, int level)
    {
        var card = ui.levelCompleteMenu?.Transform.Find("CardEdge")?.Find("Card");
        if (card == null) return;
        Ui.UiKit.Text("SetName", card, Ui.UiKit.TopCentre, new Vector2(0, -88), new Vector2(600, 36), SetCaption(theme, level), 26, Color.White, bold: true);
    }

    /// <summary>"SNOW SET - LEVEL 4": how the panels name a career level.</summary>
    public static string SetCaption(Theme theme, int level) => $"{theme.Title.ToUpperInvariant()} SET - LEVEL {level}";

    /// <summary>The set's snow or dust, blown down past the camera all level.</summary>
    private static void AddWeather(Transform rig, Weather weather)
    {
        var go = new GameObject("Weather", rig);
        go.Transform.LocalPosition = new Vector3(0, 10, 16);
        go.Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
        var flakes = go.AddComponent<ParticleEmitter>();
        flakes.StartColor = weather.Colour;
        flakes.EmissionRate = weather.Rate;
        flakes.StartSpeed = weather.Speed;
        flakes.StartSize = weather.Size;
        flakes.GravityModifier = weather.Gravity;
        flakes.SpreadDegrees = weather.Spread;
        flakes.Lifetime = 3f;
        flakes.MaxParticles = (int)(weather.Rate * 3f);
    }

    /// <summary>The camera rig: follow and orbit cameras and the camera itself; its first child is the rain.</summary>
    private static GameObject CameraRig(Theme theme, ImageEffectProfile look)
    {
        var rig = new GameObject("CameraRig", active: false) { Tag = "MainCamera" };
        var rain = new GameObject("Rain", rig.Transform, active: false);
        var drops = rain.AddComponent<ParticleEmitter>();
        drops.Transform.LocalPosition = new Vector3(0, 6, 8);
        if (theme.Weather is { } weather) AddWeather(rig.Transform, weather);
        var camera = rig.AddComponent<Camera>();
        rig.AddComponent<Addbeautify>().Profile = look;
        camera.FieldOfView = 60f;
        camera.NearClip = 0.3f;
        camera.FarClip = 420f;
        camera.ClearColor = theme.SkyHorizon;
        // The chase takes its heading from the truck's motion, which is what lets the level-start swing turn it.
        var follow = rig.AddComponent<FollowCamera>();
        follow.UseVelocityHeading = true;
        follow.ChangeCameraKey = CameraViewSwitch.RigKey;
        rig.AddComponent<CameraFeel>();
        var orbit = rig.AddComponent<OrbitCamera>();
        orbit.Enabled = false;
        return rig;
    }
}
