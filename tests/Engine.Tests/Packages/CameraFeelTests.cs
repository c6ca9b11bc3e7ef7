/*
 * Measures what CameraFeel adds to a camera following a truck: a wider, more distant view at speed
 * and a shake after a bump. The constructor puts Camera, FollowCamera and CameraFeel on one rig
 * and runs two seconds, so that each test starts from rest. The tests then drive or bump, step the
 * host and compare the camera with its values at rest.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Packages;

public sealed class CameraFeelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly VehicleController _truck;
    private readonly Camera _camera;
    private readonly FollowCamera _follow;
    private readonly CameraFeel _feel;

    public CameraFeelTests()
    {
        _host.CreateScene();
        TruckFixture.Ground();
        _truck = TruckFixture.Truck(Vector3.Zero);
        var rig = new GameObject("rig");
        _camera = rig.AddComponent<Camera>();
        _follow = rig.AddComponent<FollowCamera>();
        _follow.Target = _truck.Transform;
        _feel = rig.AddComponent<CameraFeel>();
        _host.RunFor(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Height is left out, so this is the distance along the ground.
    /// </summary>
    private float Behind() => Vector3.Distance(Flat(_camera.Transform.Position), Flat(_truck.Transform.Position));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void At_speed_the_view_widens_and_drops_back_and_at_rest_it_settles_where_it_was()
    {
        var restFov = _camera.FieldOfView;
        var restBehind = Behind();
        _truck.Input().Throttle = 1f;
        _host.RunFor(12);
        Assert.True(_camera.FieldOfView > restFov + 5f, $"field of view {_camera.FieldOfView:0.0} at {_truck.SpeedKmh:0} km/h");
        Assert.True(Behind() > restBehind + 1f, $"behind by {Behind():0.0} m, {restBehind:0.0} at rest");

        _truck.Input().Throttle = 0f;
        _truck.Input().Brake = 1f;
        Assert.True(_host.RunUntil(() => _truck.SpeedKmh < 1f, 15));
        _truck.Input().Brake = 0f;
        _host.RunFor(5);
        // Precision 0 compares whole degrees, which leaves room for a small remainder of the
        // easing.
        Assert.Equal(restFov, _camera.FieldOfView, 0);
    }

    [Fact]
    public void A_hit_shakes_the_view_harder_for_a_harder_hit_and_dies_away()
    {
        float Shake(float strength)
        {
            // Two seconds let an earlier shake fade, so the position read next is a resting one.
            _host.RunFor(2);
            var still = _camera.Transform.Position;
            _feel.Bump(strength);
            var largest = 0f;
            // A shake may pass close to its centre in any one frame, so the largest offset of ten
            // frames is taken.
            for (var i = 0; i < 10; i++)
            {
                _host.Step();
                largest = MathF.Max(largest, Vector3.Distance(_camera.Transform.Position, still));
            }
            return largest;
        }

        var light = Shake(0.3f);
        var hard = Shake(1f);
        // Strength grows about 3.3 times from 0.3 to 1 and the shake must grow more than 3 times;
        // the 0.1 m floor stops two tiny shakes from passing.
        Assert.True(hard > light * 3f && hard > 0.1f, $"light {light:0.000} m, hard {hard:0.000} m");
        _host.RunFor(0.6);
        Assert.Equal(0f, _feel.Trauma);
    }
}
