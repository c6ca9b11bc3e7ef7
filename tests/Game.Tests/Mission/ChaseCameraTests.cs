/*
 * Checks the car camera: which view it is in, where the view is attached, and how the chase view
 * widens, leans, turns and stands. Fixture builds a floating car with mounts and hands it to the
 * camera rig. Tests then press C or set the car's velocity, advance the host and read the result.
 * Velocity is set by hand because no engine or gravity moves the car.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Mission;

public sealed class ChaseCameraTests : GameTest
{
    /// <summary>A floating car with both mounts, a roadside camera in the scene and the chase camera on it.</summary>
    private (RCC_CameraMain1 Chase, Rigidbody Car) Fixture(bool withHood = true)
    {
        // Without gravity the car stays where it is, so its motion comes from the velocity a test
        // gives it.
        Physics.Gravity = Vector3.Zero;
        var car = new GameObject("Car");
        var body = car.AddComponent<Rigidbody>();
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 5);
        if (withHood) new GameObject("Hood", car.Transform).AddComponent<HoodCamera>();
        new GameObject("Wheel", car.Transform).AddComponent<RCC_WheelCamera1>();
        new GameObject("Roadside").AddComponent<FixedCamera>();
        var rig = new GameObject("Chase");
        new GameObject("View", rig.Transform).AddComponent<Camera>();
        var chase = rig.AddComponent<RCC_CameraMain1>();
        Host.Step();
        // The mounts exist before the car is handed over. The fixture never assigns hoodCam,
        // wheelCam or fixedCam, so the camera has to find them itself.
        chase.SetPlayerCar(car);
        Host.Step();
        return (chase, body);
    }

    private void PressC(double at)
    {
        // The key is down for 0.06 s of a 0.1 s run, so it is up again before the next call and
        // each call counts as one press.
        Host.Input.Hold(at, at + 0.06, Key.C);
        Host.RunFor(0.1);
    }

    [Fact]
    public void C_cycles_chase_hood_wheel_fixed_and_back_and_each_view_sits_on_its_mount()
    {
        var (chase, car) = Fixture();
        var view = chase.cam!.Transform;
        Assert.Equal(CameraMode.TPS, chase.cameraMode);
        // In the chase view the camera object has no parent, although Fixture created it under the
        // rig. The mounted views attach it to their mount, and returning to chase must detach it
        // again.
        Assert.Null(view.Parent);

        PressC(Host.Now);
        Assert.Equal(CameraMode.FPS, chase.cameraMode);
        Assert.Same(chase.hoodCam!.Transform, view.Parent);
        Assert.Equal(70f, chase.targetFieldOfView);

        PressC(Host.Now);
        Assert.Equal(CameraMode.WHEEL, chase.cameraMode);
        Assert.Same(chase.wheelCam!.Transform, view.Parent);

        PressC(Host.Now);
        Assert.Equal(CameraMode.FIXED, chase.cameraMode);
        Assert.Same(chase.fixedCam!.Transform, view.Parent);
        Assert.True(chase.fixedCam.canTrackNow);
        Assert.Same(car.Transform, chase.fixedCam.player);

        PressC(Host.Now);
        Assert.Equal(CameraMode.TPS, chase.cameraMode);
        Assert.Equal(0, chase.cameraSwitchCount);
        Assert.False(chase.fixedCam.canTrackNow);
        Assert.Null(view.Parent);
    }

    [Fact]
    public void Without_a_hood_mount_the_hood_view_is_skipped_for_the_wheel_view()
    {
        var (chase, _) = Fixture(withHood: false);
        PressC(Host.Now);
        Assert.Equal(CameraMode.WHEEL, chase.cameraMode);
        Assert.Same(chase.wheelCam!.Transform, chase.cam!.Transform.Parent);
    }

    /// <summary>
    /// The target is 60 degrees plus 15 * speed / 150, held at 75: 75 km/h gives 60 + 7.5 = 67.5,
    /// and 200 km/h gives the same 75 as 150.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(75f, 67.5f)]
    [InlineData(150f, 75f)]
    [InlineData(200f, 75f)]
    public void The_chase_view_widens_with_forward_speed(float kmh, float fov)
    {
        var (chase, car) = Fixture();
        // Velocity is in metres per second, hence the division: 75 km/h is about 20.8.
        car.Velocity = car.Transform.Forward * (kmh / 3.6f);
        Host.RunFor(0.2);
        Assert.Equal(fov, chase.targetFieldOfView, 2);
        // The lens itself eases toward the target.
        Host.RunFor(3.0);
        // The speed is set again so that any loss during the three seconds does not lower the
        // target being compared.
        car.Velocity = car.Transform.Forward * (kmh / 3.6f);
        Host.Step();
        Assert.InRange(chase.cam!.FieldOfView, fov - 0.3f, fov + 0.3f);
    }

    /// <summary>
    /// The lean is -0.3 degrees per m/s: 10 gives -3, and 80 would give -24 but stops at -10. At
    /// 0.9 the formula would give -0.27, yet 0 is expected, so slow sliding causes no lean.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f)]
    [InlineData(-10f, 3f)]
    [InlineData(10f, -3f)]
    [InlineData(80f, -10f)]
    public void The_chase_view_leans_with_sideways_speed_but_never_past_ten_degrees(float sideways, float roll)
    {
        var (chase, car) = Fixture();
        car.Velocity = car.Transform.Right * sideways;
        Host.Step();
        // Euler angles may read -3 degrees as 357, so the roll is made signed before comparing.
        Assert.Equal(roll, MathUtil.SignedDegrees(chase.cam!.Transform.EulerAngles.Z), 1);
    }

    [Fact]
    public void Heading_damping_stays_at_three_for_the_start_then_follows_speed()
    {
        var (chase, car) = Fixture();
        car.Velocity = Vector3.Zero;
        Host.RunFor(1.0);
        Assert.True(chase.isstratTarget);
        Assert.Equal(3f, chase.rotationDamping);
        // About 3.5 s have now passed and the start phase is over, so damping follows speed: 0 at
        // rest, 3 at 20 m/s.
        Host.RunFor(2.5);
        car.Velocity = Vector3.Zero;
        Host.Step();
        Assert.False(chase.isstratTarget);
        Assert.Equal(0f, chase.rotationDamping, 3);
        car.Velocity = car.Transform.Forward * 20f;
        Host.Step();
        Assert.Equal(3f, chase.rotationDamping, 3);
    }

    [Fact]
    public void The_chase_view_stands_behind_and_above_the_car_looking_at_it()
    {
        var (chase, car) = Fixture();
        car.Velocity = Vector3.Zero;
        Host.RunFor(3.0);
        var view = chase.cam!.Transform;
        var offset = view.Position - car.Transform.Position;
        // The car is unrotated and faces +Z, so standing behind it means a negative Z offset.
        Assert.Equal(-chase.distance, offset.Z, 1);
        Assert.InRange(offset.Y, chase.height - 0.6f, chase.height + 0.1f);
        // A dot product above 0.99 allows about 8 degrees between the view and a point one metre
        // above the car's origin.
        Assert.True(Vector3.Dot(view.Forward, Vector3.Normalize(car.Transform.Position + Vector3.UnitY - view.Position)) > 0.99f);
    }
}
