/*
 * Moves a target, presses inputs and steps the host to check where FollowCamera ends up in its
 * smooth follow, orbit and fixed modes. The constructor puts the target at (5, 1, 5), facing +Z,
 * and steps once so that the camera takes its place behind it. Most checks work on the offset from
 * target to camera, and AssertBehind holds the rule for a settled chase. Event times are given
 * relative to the host's Now, so they must be queued before the steps that play them.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Input;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Packages.Controls;
using Grimvale.Engine.Physics;

namespace Grimvale.Engine.Tests.Packages;

public sealed class FollowCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Transform _target;
    private readonly FollowCamera _camera;

    public FollowCameraTests()
    {
        _host.CreateScene();
        _target = new GameObject("truck").Transform;
        _target.Position = new Vector3(5, 1, 5);
        _camera = new GameObject("rig").AddComponent<FollowCamera>();
        _camera.Target = _target;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Three_presses_from_smooth_follow_give_orbit_follow_orbit(bool useKey)
    {
        var modes = new List<FollowCameraMode>();
        for (var i = 0; i < 3; i++)
        {
            // The key is scheduled to go down and up by itself, while the virtual button stays
            // down until it is cleared below.
            if (useKey) _host.Input.Hold(_host.Now + 0.02, _host.Now + 0.06, Key.C);
            else VirtualInput.SetButton(VirtualControlNames.CameraChange, true);
            _host.Step(2);
            modes.Add(_camera.Mode);
            // Letting go and running two more steps makes the next round a new press. In the key
            // runs this call changes nothing, as the button was never down.
            VirtualInput.SetButton(VirtualControlNames.CameraChange, false);
            _host.Step(2);
        }
        Assert.Equal([FollowCameraMode.Orbit, FollowCameraMode.SmoothFollow, FollowCameraMode.Orbit], modes);
    }

    [Fact]
    public void Fixed_moves_on_to_smooth_follow_and_stays_put_until_then()
    {
        _camera.Mode = FollowCameraMode.Fixed;
        _host.Step();
        var held = _camera.Transform.Position;
        // The target jumps 20 m, so a camera that still followed would have moved within the ten
        // steps.
        _target.Position += new Vector3(20, 0, 0);
        _host.Step(10);
        Assert.Equal(held, _camera.Transform.Position);

        _host.Input.KeyDown(_host.Now + 0.02, Key.C);
        _host.Step();
        Assert.Equal(FollowCameraMode.SmoothFollow, _camera.Mode);
        AssertBehind(_target, _camera.Transform.Position); // re-initialised at once, not swung over
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void SetTargetNull_clears_the_target_after_the_wait_unless_cancelled(bool cancel, int clearedExpected)
    {
        _camera.SetTargetNull(0.5f);
        // 0.48 s is just before the 0.5 s wait ends, so the target must still be set. Cancelling
        // happens in this gap, and the next 0.04 s passes the moment of clearing.
        _host.RunFor(0.48);
        Assert.Same(_target, _camera.Target);
        if (cancel) _camera.CancelInvoke();
        _host.RunFor(0.04);
        Assert.Equal(clearedExpected == 1, _camera.Target == null);
    }

    [Fact]
    public void The_chase_swings_behind_a_turned_target_with_damping()
    {
        AssertBehind(_target, _camera.Transform.Position);

        _target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // now faces +X
        _host.Step();
        var early = _camera.Transform.Position - _target.Position;
        // The place behind the target is now on its -X side, with Z near 0. An offset still below
        // -9 in Z after one step shows that the camera has hardly begun to swing.
        Assert.True(early.Z < -9f, $"the camera should lag behind the turn, offset {early}");

        _host.RunFor(5);
        AssertBehind(_target, _camera.Transform.Position);
        var look = Vector3.Normalize(_target.Position - _camera.Transform.Position);
        // A dot product above 0.999 means looking at the target to within about 2.6 degrees.
        Assert.True(Vector3.Dot(_camera.Transform.Forward, look) > 0.999f);
    }

    [Fact]
    public void Orbit_starts_where_the_chase_was_and_turns_with_a_drag()
    {
        // A known lower limit gives the upward drag below an exact angle to stop at.
        _camera.OrbitMinVerticalAngle = 10f;
        var chase = _camera.Transform.Position - _target.Position;
        _camera.Mode = FollowCameraMode.Orbit;
        _host.Step();
        var start = _camera.Transform.Position - _target.Position;
        // Orbit takes over the direction of the chase, but its distance comes from OrbitDistance.
        Assert.True(Vector3.Dot(Vector3.Normalize(start), Vector3.Normalize(chase)) > 0.999f);
        Assert.Equal(_camera.OrbitDistance, start.Length(), 3);

        // 100 px to the right at 0.3°/px turns the orbit 30° about the target; dragging up stops at the minimum angle.
        var t = _host.Now + 0.02;
        _host.Input.Press(t, 100, 300).Drag(t + 0.02, 200, 300).Drag(t + 0.04, 200, -2000).Release(t + 0.06);
        _host.Step(4);
        var end = _camera.Transform.Position - _target.Position;
        // Yaw is measured about Y from +Z, so a camera straight behind on -Z starts at 180
        // degrees. A turn of 30 then reads as -150, a difference of -330, which SignedDegrees
        // wraps back to 30.
        var yawTurned = MathF.Atan2(end.X, end.Z) - MathF.Atan2(start.X, start.Z);
        Assert.Equal(30f, MathUtil.SignedDegrees(yawTurned * MathUtil.Rad2Deg), 1);
        // Height over length is the sine of the angle above the horizontal.
        Assert.Equal(10f, MathF.Asin(end.Y / end.Length()) * MathUtil.Rad2Deg, 1);
    }

    [Theory]
    [InlineData(0f, -5f, 0.5f, false, 0f, -1f, 0f)] // falling fast but creeping below 1 m/s: vertical speed does not count
    [InlineData(0f, 0f, 4f, false, 0f, 0f, -1f)]   // the heading follows the velocity, not the facing
    [InlineData(0f, 0f, 0f, true, -2.5f, 1f, 0f)]  // the back view swings the camera round to the truck's front, whichever way it faces
    [InlineData(5f, 0f, 0f, true, 0f, -1f, 0f)]    // while showing the back, speed along the facing is replaced: no heading, no change
    [InlineData(0f, 0f, 5f, true, 0f, 0f, -1f)]    // sideways speed still turns the heading
    public void Velocity_heading_with_the_back_view_override(float vx, float vy, float vz, bool showBack, float back, float sideX, float sideZ)
    {
        _target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // faces +X, camera starts west of it
        // Resetting after the turn puts the camera on the -X side at once. A row that expects (-1,
        // 0) therefore checks that it stays, and the others that it swings away.
        _camera.ResetCamera();
        var body = _target.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(vx, vy, vz);
        _camera.UseVelocityHeading = true;
        _camera.isShowBack = showBack;
        _camera.backValue = back;

        // Five seconds let the damped swing finish. Moving towards +Z at 4 m/s while facing +X,
        // for example, ends with the camera on the -Z side.
        _host.RunFor(5);
        var offset = _camera.Transform.Position - _target.Position;
        // Only the direction along the ground is compared; height and distance play no part.
        var flat = Vector3.Normalize(offset with { Y = 0 });
        Assert.True(Vector3.Distance(flat, new Vector3(sideX, 0, sideZ)) < 0.05f, $"camera offset {offset}");
    }

    [Theory]
    [InlineData(5f, 4.7f)]  // a wall 5 m behind pulls the orbit in front of it
    [InlineData(2f, 3.8f)]  // but never closer than the minimum distance
    [InlineData(30f, 10f)]  // a far wall does not matter
    public void Orbit_pulls_in_in_front_of_a_wall_down_to_the_minimum(float wallDistance, float expected)
    {
        var wall = new GameObject("wall");
        // The box is 1 m thick, so setting its centre half a metre further back puts the near face
        // exactly at wallDistance. For 5 m the camera stops at 4.7, a gap of 0.3 m; for 2 m that
        // gap would give 1.7, so the minimum of 3.8 wins.
        wall.Transform.Position = _target.Position - new Vector3(0, 0, wallDistance + 0.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(40, 40, 1);
        _camera.FollowHeight = 0f; // level with the target, so the distance is along the ground
        // The reset applies the new height before the mode changes, because orbit starts from
        // where the chase camera stands.
        _camera.ResetCamera();
        _camera.Mode = FollowCameraMode.Orbit;
        _host.Step(2);
        Assert.Equal(expected, Vector3.Distance(_camera.Transform.Position, _target.Position), 1);
    }

    private void AssertBehind(Transform target, Vector3 camera)
    {
        var offset = camera - target.Position;
        // Forward is flattened and then brought back to length 1, so a target that pitches up or
        // down still expects the full FollowDistance along the ground.
        var flatBack = -target.Forward with { Y = 0 };
        Assert.Equal(_camera.FollowHeight, offset.Y, 2);
        Assert.True(Vector3.Distance(offset with { Y = 0 }, Vector3.Normalize(flatBack) * _camera.FollowDistance) < 0.05f,
            $"camera offset {offset} is not {_camera.FollowDistance} m behind the target");
    }
}
