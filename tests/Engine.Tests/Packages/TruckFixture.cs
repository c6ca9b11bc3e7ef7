using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Physics;

namespace Grimvale.Engine.Tests.Packages;

/// <summary>A 4 t, 2.5 × 1.5 × 6 m truck on four raycast wheels (front steered, rear driven), and grounds to put it on.</summary>
internal static class TruckFixture
{
    /// <summary>Height of the chassis centre above flat ground once the springs have settled.</summary>
    public const float RideHeight = 1.26f;

    /// <summary>A 1.2 km static slab whose top face is at y = 0, tilted uphill toward +Z by <paramref name="gradePercent"/>.</summary>
    public static BoxCollider Ground(float gradePercent = 0f, string material = "Terrain")
    {
        var go = new GameObject("Ground");
        var pitch = -MathF.Atan(gradePercent / 100f);
        go.Transform.SetPositionAndRotation(new Vector3(0, -0.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch));
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1200f, 1f, 1200f);
        box.MaterialName = material;
        return box;
    }

    /// <summary>A truck standing at <paramref name="position"/> (ground level under its centre), facing +Z turned by <paramref name="yawDegrees"/>.</summary>
    public static VehicleController Truck(Vector3 position, float yawDegrees = 0f, float pitchDegrees = 0f)
    {
        var go = new GameObject("Truck") { Tag = "Player" };
        var rotation = MathUtil.FromEulerDegrees(pitchDegrees, yawDegrees, 0f);
        go.Transform.SetPositionAndRotation(position + Vector3.Transform(Vector3.UnitY * RideHeight, rotation), rotation);
        go.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 1.5f, 6f);
        go.AddComponent<Rigidbody>();
        go.AddComponent<VehicleInput>().ReadDevices = false;
        var truck = go.AddComponent<VehicleController>();
        foreach (var x in new[] { -1.1f, 1.1f })
        {
            truck.Wheels.Add(new VehicleWheel { LocalPosition = new Vector3(x, -0.4f, 2.1f), Steered = true });
            truck.Wheels.Add(new VehicleWheel { LocalPosition = new Vector3(x, -0.4f, -2.1f), Driven = true });
        }
        return truck;
    }

    public static VehicleInput Input(this VehicleController truck) => truck.GetComponent<VehicleInput>()!;

    /// <summary>Tilt of the truck's up axis from the vertical, in degrees.</summary>
    public static float Tilt(this VehicleController truck) => MathUtil.Angle(truck.Transform.Up, Vector3.UnitY);
}
