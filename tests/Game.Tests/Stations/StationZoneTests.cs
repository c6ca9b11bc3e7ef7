/*
 * Builds levels from task definitions and checks that the resulting zones work in a running level.
 * Build turns the definitions into a level root, which StationFixture then plays as level 1 in
 * career mode, so the level has to be built before the fixture. The tests cover three things: the
 * component made for each kind of task, the security bay's release when its guard finishes, and a
 * checkpoint route that either leads to the next task or completes the level.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.World;
using Grimvale.Game.Content.Zones;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Stations;

public sealed class StationZoneTests : GameTest
{
    /// <summary>
    /// Shared by tasks that give no pose of their own; it lies ahead of the start, which is at -40
    /// on the same line.
    /// </summary>
    private static readonly PoseDefinition BayPose = new() { Position = [0, 30], Yaw = 0 };

    private static GameObject Build(params TaskDefinition[] tasks) => Build(tasks, []);

    /// <summary>
    /// Both sets of zones are registered before Build runs, because the builder needs them to turn
    /// a kind such as "busstop" into a zone. Hazards are passed separately and do not become
    /// entries in AllTask.
    /// </summary>
    private static GameObject Build(TaskDefinition[] tasks, TaskDefinition[] hazards)
    {
        var world = new WorldDefinition { HillHeight = 0f };
        var builder = new LevelBuilder(new WorldBuilder(world, new Landscape(world), Theme.Base), new Material("dirt", Color.Black));
        MissionZones.Register(builder);
        StationZones.Register(builder);
        var level = new LevelDefinition { Number = 1, Start = new PoseDefinition { Position = [0, -40] }, Tasks = [.. tasks], Hazards = [.. hazards] };
        return builder.Build(level, new GameObject("levels").Transform, "Level 1");
    }

    /// <summary>
    /// Returns a fresh definition, so a test can set Route or Boarding on one task without touching
    /// another, although the default pose object is shared.
    /// </summary>
    private static TaskDefinition Task(string kind, PoseDefinition? pose = null) => new() { Kind = kind, Pose = pose ?? BayPose };

    /// <summary>
    /// The pose at which the built zone holds the truck; parking there puts the truck inside the
    /// trigger.
    /// </summary>
    private static Vector3 HeldPose(GameObject zone) => zone.Transform.Find("TruckPose")!.Position;

    [Fact]
    public void Every_kind_builds_its_zone_without_complaint()
    {
        // Has to be opened before Build, or warnings logged while the zones are made would be
        // missed.
        using var log = new LogCapture();
        var route = Task("checkpoints");
        route.Route = [new PoseDefinition { Position = [0, 10] }, new PoseDefinition { Position = [0, 20] }];
        var alighting = Task("busstop");
        alighting.Boarding = false;
        var level = Build([route, Task("parking"), Task("busstop"), alighting, Task("wash"), Task("busstopfinish")], [Task("fuel")]);

        var tasks = level.GetComponent<LevelProperties>()!.AllTask.Select(t => t.TaskObject!).ToArray();
        Assert.Equal(2, tasks[0].GetComponent<CheckpointController>()!.CheckpointsList.Length);
        Assert.NotNull(tasks[1].GetComponent<TriggerParking>());
        // The range 2..4 takes indexes 2 and 3: the plain bus stop, which boards by default, and
        // the one whose Boarding was set to false.
        Assert.Equal([true, false], tasks[2..4].Select(t => t.GetComponent<TriggerParkingBusStop>()!.isLoadPessanger));
        Assert.NotNull(tasks[4].GetComponent<TriggerWash>()!.storeHandler);
        Assert.NotNull(tasks[5].GetComponent<TriggerParkingBusStopFinish>());
        // Looked up in the level's children because fuel was given as a hazard; inactive objects
        // are included so the search does not depend on the zone being switched on.
        Assert.NotNull(level.GetComponentInChildren<FuelStation>(includeInactive: true));
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_security_bay_frees_the_truck_and_counts_as_done_when_the_first_guard_ends_his_round()
    {
        var level = Build(Task("parking"), Task("finish", new PoseDefinition { Position = [0, 80] }));
        // Passing the level makes the fixture switch to career mode and put this root in the place
        // of its own level 1.
        var f = new StationFixture(level: level);
        var properties = level.GetComponent<LevelProperties>()!;
        var bay = properties.AllTask[0].TaskObject!.GetComponent<TriggerParking>()!;
        var guard = bay.securityGuard!.GetComponent<Engine.Packages.Paths.PathMover>()!;

        f.Park(HeldPose(bay.GameObject));
        Assert.Equal(2.0, StationFixture.SecondsUntil(Host, () => bay.isPark), 3);
        Host.RunFor(0.2);
        Assert.True(guard.Enabled && !guard.IsFinished);

        // Nothing in the test ends the scan: the guard walks his whole path, and the truck must
        // already be free when he finishes.
        Assert.True(Host.RunUntil(() => guard.IsFinished, 20));
        Assert.False(f.Body.IsKinematic);
        Assert.True(bay.gate!.GetComponent<Animator>()!.GetBool("Open"));
        // Two steps let the report reach the level. TotalTask counts what is left, so it goes from
        // 2 to 1 and the second task is switched on.
        Host.Step(2);
        Assert.Equal(1, properties.TotalTask);
        Assert.True(properties.AllTask[1].TaskObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]   // more tasks follow: the route leads on and reports itself
    [InlineData(false)]  // the last task: the level completes after the last arch
    public void A_route_leads_on_to_the_next_task_or_completes_the_level(bool taskFollows)
    {
        var route = Task("checkpoints");
        route.Route = [new PoseDefinition { Position = [0, 10], Yaw = 15 }, new PoseDefinition { Position = [0, 40] }];
        var level = taskFollows ? Build(route, Task("wash", new PoseDefinition { Position = [30, 60] })) : Build(route);
        var f = new StationFixture(level: level);
        var properties = level.GetComponent<LevelProperties>()!;
        var controller = properties.AllTask[0].TaskObject!.GetComponent<CheckpointController>()!;
        // Leaves time for the level to aim the vehicle's arrow at the first arch.
        Host.RunFor(0.2);
        Assert.Same(controller.CheckpointsList[0].Transform, f.Vehicle.Arrow!.GetComponent<LookAtTargetController>()!.Target);

        // The truck visits one arch at a time and goes far away in between, so each arch sees a
        // separate entry. It is set one unit above the arch's origin and given two steps to be
        // noticed.
        foreach (var checkpoint in controller.CheckpointsList)
        {
            f.Park(checkpoint.Transform.Position + Vector3.UnitY);
            Host.Step(2);
            f.Park(StationFixture.Away);
        }
        // Covers the delay between the last arch and the completion panel or the next task.
        Host.RunFor(2.1);

        Assert.Equal(2, controller.CheckpointId);
        // The pattern is also false when FinalPoint is null, so a route with nothing after it
        // passes either without a final point or with an inactive one.
        Assert.Equal(taskFollows, controller.FinalPoint is { ActiveSelf: true });
        Assert.Equal(1, properties.TotalTask);   // two tasks with one done, or the lone route that never reports
        Assert.Equal(!taskFollows, f.Ui.levelCompleteMenu!.ActiveSelf);
        if (taskFollows) Assert.True(properties.AllTask[1].TaskObject!.ActiveSelf);

        // Respawning uses the last arch passed, here index 1 of 2, and puts the truck at that
        // arch's first child.
        f.Level.Manager.RespawnNow();
        var respawn = controller.CheckpointsList[1].Transform.GetChild(0);
        Assert.Equal(respawn.Position, f.Truck.Transform.Position);
    }
}
