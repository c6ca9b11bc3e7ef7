/*
 * Checks four separate camera helpers: the follow camera's delayed release, its timed back view, a
 * look-at retargeter and a plain follower. Level builds a full level for the first two, while the
 * others use bare objects. Tests start an action, run the host for a known time and compare the
 * target, flag or direction that results.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Packages.Constraints;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;
using Grimvale.Game.Tests.Level;

namespace Grimvale.Game.Tests.Mission;

public sealed class GameplayCameraTests : GameTest
{
    /// <summary>
    /// Null until Level has run, since the camera is created in its callback, so tests must call
    /// Level before using it.
    /// </summary>
    private FollowCamera? _camera;

    /// <summary>The level with a follow camera on its rig and view settings on the truck; the objective panel never opens.</summary>
    private LevelFixture Level()
    {
        var f = new LevelFixture(x =>
        {
            _camera = x.Manager.cameraSettarget!.AddComponent<FollowCamera>();
            x.Manager.Players[0].AddComponent<VehicleViewConfig>();
        });
        // Drops the calls pending on the HUD, which would otherwise open the objective panel
        // during the run.
        f.Ui.CancelInvoke();
        return f;
    }

    [Theory]
    [InlineData(0.3, true)]   // the respawn cancels the pending stop
    [InlineData(0.58, true)]
    [InlineData(null, false)] // no respawn: the camera lets go after 0.6 s
    public void A_respawn_within_0_6_seconds_of_a_fall_keeps_the_camera_on_the_truck(double? respawnAfter, bool following)
    {
        var f = Level();
        Host.Step(2);
        var truck = f.Manager.selectPlayer!.Transform;
        Assert.Same(truck, _camera!.Target);

        _camera.SetTargetNull(0.6f);
        // Both waits are shorter than 0.6 s, 0.58 only just, so the respawn comes before the
        // release. The one-second run then passes both moments.
        if (respawnAfter is { } wait) f.Manager.Invoke(nameof(LevelManger.RespawnNow), (float)wait);
        Host.RunFor(1);

        Assert.Equal(following, _camera.Target == truck);
    }

    [Fact]
    public void The_back_view_eases_down_from_2_seconds_and_ends_3_seconds_after_the_swing_starts()
    {
        var f = Level();
        Host.Step();
        // Cleared first, so that finding it true below shows that adding the swing switched it on.
        _camera!.isShowBack = false;
        var swing = new GameObject("swing").AddComponent<ShowCameraAtBack>();
        Assert.True(_camera.isShowBack);

        // The value holds at 0 for two seconds and then falls for three. After five seconds the
        // view is still on, and one more step ends it just past -2.5.
        Host.RunFor(2);
        Assert.Equal(0f, _camera.backValue);
        Host.RunFor(3);
        Assert.True(_camera.isShowBack);
        Host.Step();
        Assert.False(_camera.isShowBack);
        Assert.True(swing.MakeFalse);
        Assert.InRange(_camera.backValue, -2.52f, -2.5f);
    }

    [Fact]
    public void The_look_at_retargeter_turns_its_object_to_the_truck_then_to_the_waste()
    {
        var truck = new GameObject("truck").Transform;
        // Seen from the watcher at the origin, the truck lies along +X and the waste along -Z, so
        // the expected forward directions are plain unit axes.
        truck.Position = new Vector3(10, 0, 0);
        var waste = new GameObject("waste").Transform;
        waste.Position = new Vector3(0, 0, -10);
        var watcher = new GameObject("watcher");
        var look = watcher.AddComponent<LookAtConstraint>();
        var retarget = watcher.AddComponent<ChangeConstrantTarget>();
        retarget.TruckPosition = truck;
        retarget.WastePosition = waste;
        retarget.lookAtConstraint = look;

        retarget.ChangeTruckPosition();
        Host.Step();
        Assert.Equal(1, look.SourceCount);
        Assert.True(Vector3.Distance(Vector3.UnitX, watcher.Transform.Forward) < 1e-4f);

        retarget.ChangeWastePosition();
        Host.Step();
        // The count stays at one because the new source replaces the old one. With both present
        // the watcher would face between them.
        Assert.Equal(1, look.SourceCount);
        Assert.Equal(1f, look.GetSource(0).Weight);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, watcher.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void The_plain_follower_closes_in_on_its_target_and_turns_its_way_level_with_the_ground()
    {
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(0, 0, 20);
        // The 90 degree yaw points the target along +X, and the 30 degree pitch must be ignored:
        // the follower ends facing exactly +X, level.
        target.Rotation = MathUtil.FromEulerDegrees(30, 90, 0);
        var follower = new GameObject("follower").AddComponent<FollowTargetCamera>();
        follower.SetTarget(target);

        // Three seconds are enough to close the 20 metres to within one centimetre.
        Host.RunFor(3);

        Assert.True(Vector3.Distance(target.Position, follower.Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(Vector3.UnitX, follower.Transform.Forward) < 1e-3f);
    }
}
