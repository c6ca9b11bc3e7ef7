using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.World;
using Grimvale.Game.Content.Zones;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;
using LevelTask = Grimvale.Game.Level.Task;

namespace Grimvale.Game.Tests.Mission;

/// <summary>
/// A level in miniature for the mission zones: the level manager with one level and one truck, the HUD pieces the
/// zones switch, a camera rig, and zones made by the game's own zone builders on a small map. The truck is a box
/// body without gravity, carrying the game's mission parts, so tests place it exactly where they want.
/// </summary>
internal sealed class MissionFixture
{
    public readonly LevelManger Manager;
    public readonly UIManagerObject Ui;
    public readonly LevelProperties Level;
    public readonly GameObject Truck;
    public readonly Rigidbody Body;
    public readonly TruckParts Parts;
    public readonly Transform DumpBody;
    public readonly GameObject Rig;
    public readonly GameObject Controls;

    private readonly WorldBuilder _world = new(new WorldDefinition { Size = 200f }, new Landscape(new WorldDefinition { Size = 200f }), Theme.Base);
    private readonly LevelDefinition _level = new();
    private readonly GameObject _levelRoot;

    public MissionFixture(int taskCount = 2, bool truckLevel = false)
    {
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        var hud = new GameObject("HUD", active: false);
        Ui = hud.AddComponent<UIManagerObject>();
        Ui.levelCompleteMenu = new GameObject("complete", active: false);
        Ui.levelFailMenu = new GameObject("fail", active: false);
        Ui.DialogShow = new GameObject("dialog", active: false);
        Ui.dialogText = new GameObject("dialog text").AddComponent<Text>();
        Ui.controllButton = Controls = new GameObject("controls");

        _levelRoot = new GameObject("level", active: false);
        Level = _levelRoot.AddComponent<LevelProperties>();
        Level.isTruckLevel = truckLevel;
        Level.TotalTask = taskCount;
        var start = new GameObject("start", _levelRoot.Transform);
        start.Transform.Position = new Vector3(0, 0, -80);
        Level.playerPosition = start.Transform;

        Truck = new GameObject("truck", active: false) { Tag = HoldToPark.PlayerTag };
        Body = Truck.AddComponent<Rigidbody>();
        Body.Mass = 4000f;
        Body.UseGravity = false;
        var hull = Truck.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0, 1.35f, 0.15f);
        hull.Size = new Vector3(2.5f, 2.3f, 6.7f);
        Truck.AddComponent<VehicleInput>();
        DumpBody = new GameObject("DumpBody", Truck.Transform).Transform;
        DumpBody.LocalPosition = new Vector3(0, 0.35f, -3f);
        var loader = new GameObject("RearLoader", Truck.Transform).Transform;
        loader.LocalPosition = new Vector3(0, 2.85f, -3f);
        Parts = VehicleParts.Attach(Truck, DumpBody, loader);

        Rig = new GameObject("rig");
        Rig.AddComponent<FollowCamera>();
        Rig.AddComponent<OrbitCamera>().Enabled = false;

        var managerObject = new GameObject("manager", active: false);
        Manager = managerObject.AddComponent<LevelManger>();
        Manager.Players = [Truck];
        Manager.AllLevels = [_levelRoot];
        Manager.cameraSettarget = Rig;
        hud.SetActive(true);
        // The objective panel would freeze the game a second in; these tests start with the level already running.
        Ui.CancelInvoke();
        managerObject.SetActive(true);
    }

    public VehicleProperties Properties => Parts.Properties;

    /// <summary>The task after the zone's; it comes on when the zone reports its task done.</summary>
    public GameObject? NextTask { get; private set; }

    /// <summary>Builds a task zone of <paramref name="kind"/> at the map's origin, facing +Z, and makes it the level's task.</summary>
    public GameObject Task(string kind, int count = 3, bool animated = true)
    {
        var builders = new LevelBuilder(_world, new Engine.Rendering.Material("dirt"));
        MissionZones.Register(builders);
        var task = new TaskDefinition { Kind = kind, Count = count, Animated = animated, Size = [8, 4, 10] };
        var context = new TaskContext(_world, _level, task, _levelRoot.Transform);
        var zone = builders.TaskBuilders[kind](context);
        NextTask = new GameObject("next task", _levelRoot.Transform, active: false);
        Level.AllTask = [new LevelTask { TaskObject = zone }, new LevelTask { TaskObject = NextTask }];
        zone.SetActive(true);
        return zone;
    }

    /// <summary>Builds a hazard zone of <paramref name="kind"/> at the map's origin, facing +Z.</summary>
    public GameObject Hazard(string kind, int count = 3)
    {
        var builders = new LevelBuilder(_world, new Engine.Rendering.Material("dirt"));
        MissionZones.Register(builders);
        var task = new TaskDefinition { Kind = kind, Count = count, Size = [8, 4, 10] };
        var zone = builders.HazardBuilders[kind](new TaskContext(_world, _level, task, _levelRoot.Transform));
        zone.SetActive(true);
        return zone;
    }

    /// <summary>Puts the truck, standing still, with its middle at the zone's middle (or <paramref name="along"/> metres further).</summary>
    public void PlaceIn(GameObject zone, float along = 0f) =>
        Body.Teleport(zone.Transform.Position + zone.Transform.Forward * along + new Vector3(0, 0.6f, 0), zone.Transform.Rotation, resetVelocity: true);

    public void PlaceAway() => Body.Teleport(new Vector3(0, 30, -80), Quaternion.Identity, resetVelocity: true);

    /// <summary>The truck is held by a zone: frozen in place.</summary>
    public bool Held => Body.IsKinematic;
}
