using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;
using Grimvale.Game.Tests.Level;

namespace Grimvale.Game.Tests.Stations;

/// <summary>
/// A career level with a driven truck (rigid body and box collider on its root, tagged "Player") and the HUD pieces
/// the stops and stations use; the level-start panel is cancelled so the clock runs freely. Zones stand at the origin.
/// </summary>
internal sealed class StationFixture
{
    public static readonly Vector3 Away = new(60, 1, 60);

    public readonly LevelFixture Level;
    public readonly GameObject Truck;
    public readonly Rigidbody Body;
    public readonly VehicleProperties Vehicle;
    public readonly CounterUp Stopwatch;

    /// <param name="level">A built level root to play as level 1 in career mode, in place of the fixture's own.</param>
    public StationFixture(bool rainLevel = false, GameObject? level = null)
    {
        PrefsManager.SetCurrentLevel(1);
        if (level != null) PrefsManager.SetGameMode("challange");
        GameObject truck = null!;
        Level = new LevelFixture(f =>
        {
            if (level != null) f.Manager.AllLevels[0] = level;
            f.Properties(1).isRainLevel = rainLevel;
            f.Manager.FreeMode!.GetComponent<LevelProperties>()!.isRainLevel = rainLevel;
            truck = f.Manager.Players[0];
            var body = truck.AddComponent<Rigidbody>();
            body.UseGravity = false;
            truck.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 1.5f, 6f);
            var vehicle = truck.AddComponent<VehicleProperties>();
            vehicle.DoorAnimated = new GameObject("doors", truck.Transform);
            vehicle.DoorAnimated.AddComponent<Animator>();
            vehicle.props = [new GameObject("seated passengers", truck.Transform)];
            vehicle.Arrow = new GameObject("arrow", truck.Transform, active: false);
            vehicle.Arrow.AddComponent<LookAtTargetController>();
            truck.AddComponent<CounterUp>();
            f.Ui.controllButton = Grimvale.Game.Content.Ui.UiKit.Canvas("ControlsCanvas", 10).GameObject;
            f.Ui.openGate = DrivingHud.OpenDoorButton(null);
            f.Ui.DialogShow = new GameObject("dialog", active: false);
            f.Ui.parkImage = Ring();
        });
        Level.Ui.CancelInvoke();
        Truck = truck;
        Body = truck.GetComponent<Rigidbody>()!;
        Vehicle = truck.GetComponent<VehicleProperties>()!;
        Stopwatch = truck.GetComponent<CounterUp>()!;
        Park(Away);
    }

    public UIManagerObject Ui => Level.Ui;
    /// <summary>The running level (the free-mode map unless the test chose career mode).</summary>
    public LevelProperties Properties => Level.Manager.CurrentLevelProperties!;

    /// <summary>Puts the truck at rest at <paramref name="position"/>.</summary>
    public void Park(Vector3 position)
    {
        Body.Teleport(position, Quaternion.Identity, resetVelocity: true);
    }

    /// <summary>A zone at the origin: a box trigger, a marking, a shown-while-held first child and a second child.</summary>
    public static T Zone<T>(string name, Action<T>? configure = null) where T : Behaviour, new()
    {
        var zone = new GameObject(name, active: false);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(8, 4, 10);
        new GameObject("held view", zone.Transform, active: false);
        new GameObject("second", zone.Transform);
        var component = zone.AddComponent<T>();
        configure?.Invoke(component);
        zone.SetActive(true);
        return component;
    }

    public static Transform Pose(Vector3 position, float yaw)
    {
        var pose = new GameObject("pose");
        pose.Transform.Position = position;
        pose.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return pose.Transform;
    }

    public static Image Ring()
    {
        var ring = new GameObject("ring").AddComponent<Image>();
        ring.FillAmount = 0f;
        return ring;
    }

    /// <summary>Real seconds until <paramref name="condition"/> holds; fails after <paramref name="timeout"/>.</summary>
    public static double SecondsUntil(HeadlessHost host, Func<bool> condition, double timeout = 40)
    {
        var start = host.Now;
        Assert.True(host.RunUntil(condition, timeout), "it never happened");
        return Math.Round(host.Now - start, 3);
    }
}
