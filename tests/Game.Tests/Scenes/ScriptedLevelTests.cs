/*
 * Plays three career levels whose progress depends on more than driving to a finish. Each test
 * loads its level through StartLevel, then lets the autopilot drive, feeds points to the interface
 * directly, or moves the truck by hand. Results are read from the shared level manager, interface
 * manager and objective handler, which exist only once the scene has loaded.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Timing;
using Grimvale.Game.Content.Autopilot;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Content.Zones;
using Grimvale.Game.Level;

namespace Grimvale.Game.Tests.Scenes;

/// <summary>The career levels with scripted steps of their own: level 7's vehicle swap, level 14's points, falls off the quarry road.</summary>
public sealed class ScriptedLevelTests : GameTest
{
    private void StartLevel(int level)
    {
        // The preferences pick the level while the scene loads, so they come first; the step after
        // loading lets the scene start before a test reads its singletons.
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetCurrentLevel(level);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.Step();
    }

    [Fact]
    public void Level_7_hands_the_drive_to_the_transporter_once_the_camera_has_caught_the_truck()
    {
        StartLevel(7);
        AutopilotRoute.Engage();
        var manager = LevelManger.instance!;
        var garbageTruck = manager.selectPlayer!;
        // AllObjectives is indexed from zero, so level 7 is entry 6. The second associated object
        // of each of its first two objectives is a waiting car.
        var waitingCars = ObjectiveHandler.instance!.AllObjectives[6].All.Take(2).Select(o => o.AsociatedObjects[1].AObject!).ToArray();
        Host.RunFor(2);
        Assert.All(waitingCars.Take(1), car => Assert.True(car.ActiveSelf, "the first car waits at the yard from the start"));

        // The old truck was captured above, so a change of reference marks the swap; 150 caps the
        // wait.
        Assert.True(Host.RunUntil(() => manager.selectPlayer != garbageTruck, 150), "the vehicle was never swapped");

        var transporter = manager.selectPlayer!;
        Assert.Equal("Transporter", transporter.Name);
        Assert.NotSame(manager.Truck, transporter);
        Assert.True(transporter.ActiveSelf);
        Assert.False(garbageTruck.ActiveSelf);
        Assert.Same(transporter.Transform, manager.minimap!.Target);
        Assert.All(waitingCars, car => Assert.False(car.ActiveSelf, $"{car.Name} should be on the transporter"));
        var ui = UIManagerObject.instance!;
        Assert.True(ui.ObjectivePanel!.ActiveSelf);
        Assert.Equal(ObjectiveHandler.DeliveryDialog, ui.objectiveText!.Content);
        // The delivery dialog holds the game paused while it is open.
        Assert.Equal(0f, Time.TimeScale);
        var swapPose = GameObject.FindObjectOfType<DeliveryVehicleSwap>()!.Transform.Position;
        Assert.True(Vector3.Distance(swapPose, transporter.Transform.Position) < 1f, "the transporter stands where the swap put it");
        Assert.Equal(1, ObjectiveHandler.instance!.Progress);
    }

    [Fact]
    public void Level_14_points_counter_moves_the_objective_on_only_past_1000()
    {
        StartLevel(14);
        Host.RunFor(8); // the objective panel opens after 1 s and closes 6 real seconds later
        var ui = UIManagerObject.instance!;
        var handler = ObjectiveHandler.instance!;
        Assert.True(ui.pointcounter!.ActiveSelf, "the counter shows from the level's start");
        // Inactive gates are included so that all five are counted, whichever are switched on at
        // this moment.
        var gates = GameObject.FindObjectsOfType<PointsOnEntry>(includeInactive: true);
        Assert.Equal(5, gates.Count);

        // The first four gates bring the total to exactly 1000, which must not yet move the
        // objective on; the fifth takes it past.
        for (var i = 0; i < 4; i++) ui.PointsCounter(gates[i].Points);
        Assert.Equal(1000, ui.pointsCounterChecking);
        Assert.Equal(0, handler.Progress);

        ui.PointsCounter(gates[4].Points);
        Assert.Equal(1, handler.Progress);
        Assert.True(Host.RunUntil(() => ui.levelCompleteMenu!.ActiveSelf, 5), "the level completes after its only objective");
    }

    [Fact]
    public void Leaving_the_quarry_road_over_its_drop_fails_the_level_as_a_fall()
    {
        StartLevel(9);
        Host.RunFor(8);
        var zones = GameObject.FindObjectsOfType<Grimvale.Engine.Physics.BoxCollider>()
            .Where(c => c.GameObject.CompareTag("Failed") && c.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(zones);
        // Takes the middle zone of the list, for example index 2 of 5.
        var drop = zones[zones.Count / 2].Transform.Position;
        var truck = LevelManger.instance!.selectPlayer!;
        // Placing the truck here skips the drive and leaves the fall itself to be noticed by the
        // running game.
        truck.Transform.Position = drop + new Vector3(0, 20.5f, 0); // just over the zone's top, below the road

        var ui = UIManagerObject.instance!;
        Assert.True(Host.RunUntil(() => ui.levelFailMenu!.ActiveSelf, 10), "no fall was noticed");
        // Reason 1 is what the level reports for a fall, which tells it from other failures.
        Assert.Equal(1, ui.LevelFailReason);
    }
}
