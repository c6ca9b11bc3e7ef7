/*
 * Checks an orbit camera on a simulated host: it turns around its target at a set rate, keeps its
 * distance, and follows a drag only if the press began off the interface. The constructor stops
 * the camera's own rotation and runs one frame, so a test starts from a still orbit and any later
 * yaw change comes from what that test does.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Ui;

namespace Grimvale.Engine.Tests.Packages;

public sealed class OrbitCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly OrbitCamera _camera;
    private readonly Transform _target;

    public OrbitCameraTests()
    {
        _host.CreateScene();
        _target = new GameObject("prop").Transform;
        _target.Position = new Vector3(3, 0, -2);
        _camera = new GameObject("orbit").AddComponent<OrbitCamera>();
        _camera.Target = _target;
        _camera.AutoRotateSpeed = 0f;
        // An on-screen pedal in the middle of the screen.
        var canvas = new GameObject("hud").AddComponent<Canvas>();
        new GameObject("pedal", canvas.Transform).AddComponent<Image>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Turns_by_itself_at_its_rate_keeping_distance_and_looking_at_the_target()
    {
        _camera.AutoRotateSpeed = 10f;
        var yaw = _camera.Yaw;
        _host.RunFor(1);
        // One second at 10 degrees a second; the signed difference stays right if the yaw wraps
        // round between the two readings.
        Assert.Equal(10f, MathUtil.SignedDegrees(_camera.Yaw - yaw), 2);
        Assert.Equal(_camera.Distance, Vector3.Distance(_camera.Transform.Position, _target.Position), 3);
        var look = Vector3.Normalize(_target.Position - _camera.Transform.Position);
        // A dot product above 0.9999 allows the view to be off the target by about 0.8 degrees.
        Assert.True(Vector3.Dot(look, _camera.Transform.Forward) > 0.9999f);
    }

    [Theory]
    [InlineData(100f, 30f)]  // a drag on open screen turns the orbit
    [InlineData(640f, 0f)]   // a drag that began on the pedal does not
    public void A_drag_turns_it_unless_it_began_on_the_interface(float pressX, float turned)
    {
        var yaw = _camera.Yaw;
        var t = _host.Now + 0.02;
        // The three events are 0.02 s apart, one for each of the three frames stepped next. The
        // drag covers 100 pixels, so 30 degrees means 0.3 degrees a pixel.
        _host.Input.Press(t, pressX, 360).Drag(t + 0.02, pressX + 100, 360).Release(t + 0.04);
        _host.Step(3);
        Assert.Equal(turned, MathUtil.SignedDegrees(_camera.Yaw - yaw), 2);
    }
}
