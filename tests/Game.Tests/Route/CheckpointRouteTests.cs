/*
 * Drives a truck through a checkpoint route and checks the order of the checkpoints, the guiding
 * arrow, the respawn pose and the end of the level. The constructor fits the level's first truck
 * with a body, a collider and an arrow, and Route then builds the checkpoints and starts their
 * controller. Pass teleports the truck into a checkpoint, waits for the route's count to rise and
 * takes the truck away again. Route must come before Pass, which reads the _route field it sets.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;
using Grimvale.Game.Tests.Level;

namespace Grimvale.Game.Tests.Route;

public sealed class CheckpointRouteTests : GameTest
{
    /// <summary>
    /// A parking place clear of the checkpoints these tests lay out.
    /// </summary>
    private static readonly Vector3 Away = new(0, 1, -80);

    private readonly LevelFixture _level;
    private readonly Rigidbody _body;
    private readonly LookAtTargetController _arrow;
    private CheckpointController _route = null!;

    public CheckpointRouteTests()
    {
        PrefsManager.SetGameMode("challange");
        PrefsManager.SetCurrentLevel(1);
        // A lambda cannot assign the readonly fields, so the body and the arrow pass through
        // locals and are stored after the fixture is built.
        Rigidbody body = null!;
        LookAtTargetController arrow = null!;
        _level = new LevelFixture(f =>
        {
            var truck = f.Manager.Players[0];
            body = truck.AddComponent<Rigidbody>();
            // There is no ground under the truck here, so without gravity it stays where it is
            // put.
            body.UseGravity = false;
            truck.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 1.5f, 6f);
            var properties = truck.AddComponent<VehicleProperties>();
            properties.Arrow = new GameObject("arrow", truck.Transform, active: false);
            properties.Arrow.Transform.LocalPosition = new Vector3(0, 4, 0);
            arrow = properties.Arrow.AddComponent<LookAtTargetController>();
        });
        // Drops the UI's pending timed calls, so that none of them opens or closes a panel during
        // a test.
        _level.Ui.CancelInvoke();
        _body = body;
        _arrow = arrow;
        DriveTo(Away);
    }

    private CheckpointController Route(Vector3[] places, bool respawnChild = false, GameObject? finalPoint = null)
    {
        // The route object stays inactive until its list and final point are set, because the
        // controller reads them once it starts.
        var go = new GameObject("route", active: false);
        _route = go.AddComponent<CheckpointController>();
        _route.CheckpointsList = places.Select((p, i) => Checkpoint($"checkpoint {i + 1}", p, respawnChild)).ToArray();
        _route.FinalPoint = finalPoint;
        go.SetActive(true);
        Host.RunFor(0.2);
        return _route;
    }

    private static Checkpoint Checkpoint(string name, Vector3 position, bool respawnChild)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // The 30 degree turn differs from the truck's own heading, so a respawn that ignored
        // rotation would be noticed.
        go.Transform.EulerAngles = new Vector3(0, 30, 0);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(10, 4, 3);
        if (respawnChild)
        {
            var pose = new GameObject("respawn", go.Transform);
            // The child sits 6 m behind the checkpoint and 0.6 m higher, which makes its pose easy
            // to tell from the checkpoint's own.
            pose.Transform.LocalPosition = new Vector3(0, 0.6f, -6);
        }
        return go.AddComponent<Checkpoint>();
    }

    private void DriveTo(Vector3 position) => _body.Teleport(position, Quaternion.Identity, resetVelocity: true);

    private void Pass(int index)
    {
        DriveTo(_route.CheckpointsList[index].Transform.Position);
        // CheckpointId counts the checkpoints passed, so passing index 0 must bring it to 1.
        Assert.True(Host.RunUntil(() => _route.CheckpointId == index + 1, 0.2), $"checkpoint {index + 1} was not passed");
        // Clears the trigger, so the next checkpoint begins with a fresh entry.
        DriveTo(Away);
    }

    private double SecondsUntilComplete()
    {
        // Pass returns without stepping after the count rises, so when called straight after it
        // this measures from the moment of passing.
        var start = Host.Now;
        Assert.True(Host.RunUntil(() => _level.Ui.levelCompleteMenu!.ActiveSelf, 5), "the level never completed");
        return Host.Now - start;
    }

    private bool Shown(int index) => _route.CheckpointsList[index].GameObject.ActiveSelf;

    [Fact]
    public void Three_checkpoints_in_turn_complete_the_level_two_seconds_after_the_third_and_respawn_there()
    {
        var route = Route([new(0, 1, 20), new(20, 1, 40), new(40, 1, 60)]);
        Assert.True(_arrow.GameObject.ActiveSelf);
        Assert.Same(route.CheckpointsList[0].Transform, _arrow.Target);
        Assert.Equal([true, false, false], [Shown(0), Shown(1), Shown(2)]);

        DriveTo(route.CheckpointsList[2].Transform.Position);
        Host.RunFor(0.2);
        Assert.Equal(0, route.CheckpointId);   // only the current checkpoint counts

        Pass(0);
        Assert.Equal([false, true, false], [Shown(0), Shown(1), Shown(2)]);
        Assert.Same(route.CheckpointsList[1].Transform, _arrow.Target);
        Pass(1);
        Pass(2);
        // No checkpoint is shown once the last is passed, yet the level completes only two seconds
        // later.
        Assert.Equal([false, false, false], [Shown(0), Shown(1), Shown(2)]);
        Assert.Equal(2.0, SecondsUntilComplete(), 3);

        _level.Manager.RespawnNow();
        // These checkpoints have no children, so the truck respawns at the pose of the last one
        // passed, rotation included.
        Assert.Equal(route.CheckpointsList[2].Transform.Position, _body.Transform.Position);
        Assert.Equal(30f, _body.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_checkpoint_with_children_respawns_the_truck_at_its_first_child()
    {
        var route = Route([new(0, 1, 20), new(20, 1, 40)], respawnChild: true);
        Pass(0);
        // Moves the truck well off the route, so that only a real respawn can bring it to the
        // expected place.
        DriveTo(new Vector3(100, 1, 100));

        _level.Manager.RespawnNow();

        Assert.Equal(route.CheckpointsList[0].Transform.GetChild(0).Position, _body.Transform.Position);
    }

    [Fact]
    public void After_the_last_checkpoint_the_final_point_appears_and_the_arrow_turns_to_it()
    {
        var final = new GameObject("final point", active: false);
        final.Transform.Position = new Vector3(-40, 0, 30);
        Route([new(0, 1, 20)], finalPoint: final);
        // The arrow's direction is noted before the pass, because it starts turning as soon as its
        // target changes.
        var aimBefore = _arrow.Transform.Forward;

        Pass(0);

        Assert.True(final.ActiveSelf);
        Assert.Same(final.Transform, _arrow.Target);
        Host.Step();
        var toFinal = Vector3.Normalize(final.Transform.Position - _arrow.Transform.Position);
        var turnedFirstFrame = MathUtil.Angle(aimBefore, _arrow.Transform.Forward);
        Assert.InRange(turnedFirstFrame, 0.5f, 30f);   // smooth: part of the way each frame
        Host.RunFor(1.5);
        Assert.True(MathUtil.Angle(toFinal, _arrow.Transform.Forward) < 1f, "the arrow settles on the final point");
        // By now more than 4.5 s have gone by, over twice the usual two-second delay, so a route
        // with a final point does not complete the level at its last checkpoint.
        Host.RunFor(3);
        Assert.False(_level.Ui.levelCompleteMenu!.ActiveSelf);
    }
}
