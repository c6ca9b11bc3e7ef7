/*
 * Drives the on-screen steering wheel with simulated pointer events and checks the angle it keeps,
 * the steering value it passes to the truck's VehicleInput and the rotation of its picture. One
 * test runs the whole gesture in order: press, drag round, release, spring back. Each stage starts
 * from the angle the one before it left.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;

namespace Grimvale.Game.Tests.Level;

public sealed class SteeringwheelTests : GameTest
{
    [Fact]
    public void Dragging_round_the_wheel_steers_the_truck_and_letting_go_springs_it_back_at_its_release_speed()
    {
        var hud = DrivingHud.Build(null);
        var input = new GameObject("truck").AddComponent<VehicleInput>();
        input.ReadDevices = false;
        hud.Wheel.inp = input;
        Host.Step();
        var rect = RectTransform.Of(hud.SteeringWheel).GetScreenRect();
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);

        // From straight above the centre a quarter turn clockwise, to straight right of it.
        var start = centre + new Vector2(0, -100);
        UiEvents.PressAt(start.X, start.Y);
        // Screen y grows downwards, hence the minus before the cosine: at 30 degrees the pointer
        // is at (50, -86.6) from the centre, right of it and above. Each move gets its own frame.
        for (var a = 10; a <= 90; a += 10)
        {
            var r = a * MathF.PI / 180f;
            var p = centre + new Vector2(MathF.Sin(r) * 100, -MathF.Cos(r) * 100);
            UiEvents.DragTo(p.X, p.Y);
            Host.Step();
        }
        Assert.True(MathF.Abs(hud.Wheel.wheelAngle - 90f) < 0.5f, $"angle {hud.Wheel.wheelAngle} centre {centre} hit {UiEvents.Raycast(start)?.Name}");
        Assert.Equal(90f / 200f, input.SteeringWheelValue, 2);
        Assert.Equal(-90f, RectTransform.Of(hud.SteeringWheel).Rotation, 1);

        UiEvents.ReleaseAt(centre.X + 100, centre.Y);
        Host.Step();
        Assert.False(hud.Wheel.wheelBeingHeld);
        Host.RunFor(0.4); // 200 degrees a second: 90 degrees take 0.45 s
        // The release frame and the 0.4 s make 0.42 s of springing back, so 90 - 84 leaves 6
        // degrees.
        Assert.Equal(90f - 200f * 0.42f, hud.Wheel.wheelAngle, 1);
        Host.RunFor(0.04);
        Assert.Equal(0f, hud.Wheel.wheelAngle);
        Assert.Equal(0f, input.SteeringWheelValue);
    }
}
