/*
 * Loads the real gameplay scene and checks its start: one active truck on its mark, one set of
 * start events, a truck that answers the keys, and a camera swing that ends cleanly. The mode and
 * level are read from the stored preferences, so they must be set before the scene is loaded. The
 * scene is then reached through LevelManger.instance, which gives the truck, the level's
 * properties and the camera rig.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Input;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Scenes;

public sealed class GamePlaySceneTests : GameTest
{
    /// <summary>
    /// Covers two levels in one mode and the free mode, whose start event carries no level number.
    /// </summary>
    [Theory]
    [InlineData("challange", 1)]
    [InlineData("challange", 2)]
    [InlineData("free", 1)]
    public void The_gameplay_scene_switches_on_one_level_and_one_truck_at_its_start(string mode, int level)
    {
        PrefsManager.SetGameMode(mode);
        PrefsManager.SetCurrentLevel(level);
        using var log = new LogCapture();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.RunFor(0.5);

        var manager = LevelManger.instance!;
        var truck = manager.selectPlayer!;
        Assert.True(truck.ActiveInHierarchy);
        // Counts the trucks switched on among all the players in the scene; a second active one
        // fails as surely as none.
        Assert.Single(manager.Players, p => p.ActiveSelf);
        var start = manager.CurrentLevelProperties!.playerPosition!.Position;
        // The truck has been simulated for half a second by now, so it may stand a little off its
        // mark, but less than 1.5 units.
        Assert.True(System.Numerics.Vector3.Distance(start, truck.Transform.Position) < 1.5f, $"start {start} truck {truck.Transform.Position} log {string.Join(" | ", log.Lines.Select(l => l.Message))}");
        Assert.True(!log.Lines.Any(l => l.Level == LogLevel.Error), string.Join(" | ", log.Lines.Select(l => l.Message)));
        // One HUD, so one start event of each kind, however many objects the scene wakes.
        Assert.Single(AnalyticsLog.Events, e => e.Name == (mode == "free" ? "FreeMode_Start" : $"CareerMode_Start_Level_{level}"));
        // This event is sent in both modes, so it does not depend on the mode as the one above
        // does.
        Assert.Single(AnalyticsLog.Events, e => e.Name == "progression" && e.Parameters["status"]?.ToString() == "Start");
    }

    [Fact]
    public void The_truck_drives_off_its_start_once_the_objective_panel_has_closed()
    {
        PrefsManager.SetGameMode("challange");
        PrefsManager.SetCurrentLevel(1);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.RunFor(8.5); // objective opens after 1 s and closes 6 real seconds later
        var truck = LevelManger.instance!.selectPlayer!;
        var from = truck.Transform.Position;
        // The panel is gone after about 7 s, so the key goes down some 1.5 s later and is held for
        // the whole 4 s drive.
        Host.Input.Hold(Host.Now, Host.Now + 4, Key.W);
        Host.RunFor(4);
        Assert.True(System.Numerics.Vector3.Distance(from, truck.Transform.Position) > 10f, "the truck should have driven away");
        Assert.True(truck.GetComponent<VehicleController>()!.SpeedKmh > 10f);
    }

    [Fact]
    public void The_level_start_swing_turns_the_chase_camera_and_then_hands_the_heading_back_to_the_truck()
    {
        PrefsManager.SetGameMode("challange");
        PrefsManager.SetCurrentLevel(1);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.Step();
        var rig = LevelManger.instance!.cameraSettarget!;
        var camera = rig.GetComponent<FollowCamera>()!;
        var swing = GameObject.FindObjectOfType<ShowCameraAtBack>();
        Assert.NotNull(swing);

        // MakeFalse turning true marks the end of the swing; the checks on the camera only hold
        // from then on.
        Assert.True(Host.RunUntil(() => swing!.MakeFalse, 20), "the swing never ended");
        Assert.False(camera.isShowBack);
        Assert.True(camera.backValue <= ShowCameraAtBack.LowestBackValue);
        Host.RunFor(1);
        // The heading followed the override's backward velocity along the truck's facing, so the camera faces the truck's front.
        var truckForward = LevelManger.instance.selectPlayer!.Transform.Forward;
        // A dot product of -1 means exactly opposite directions; below -0.7 the two are more than
        // about 134 degrees apart.
        Assert.True(System.Numerics.Vector3.Dot(rig.Transform.Forward, truckForward) < -0.7f, $"camera forward {rig.Transform.Forward}, truck forward {truckForward}");

        // A zone holding the truck switches the rig off and back on; the back view must not come back with it.
        rig.SetActive(false);
        // The frame in between lets the scene run once with the rig off, before it comes back on.
        Host.Step();
        rig.SetActive(true);
        Host.RunFor(6);
        Assert.False(camera.isShowBack);
    }
}
