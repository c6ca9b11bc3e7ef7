using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.Vehicles;

/// <summary>
/// Puts each wheel's mesh where its suspension holds it, turned by the steering and rolled by the distance travelled.
/// It only moves the wheels' child transforms, once per frame after the physics.
/// </summary>
public sealed class WheelVisual : Behaviour
{
    private VehicleController? _vehicle;

    protected internal override void Awake() => _vehicle = GetComponent<VehicleController>();

    protected internal override void LateUpdate()
    {
        if (_vehicle == null) return;
        foreach (var wheel in _vehicle.Wheels)
        {
            if (wheel.Visual == null) continue;
            wheel.Visual.SetLocalPositionAndRotation(
                wheel.LocalPosition - Vector3.UnitY * wheel.SuspensionLength,
                PoseRotation(wheel.SteerAngle, wheel.SpinAngle));
        }
    }

    /// <summary>Steering about the truck's up axis applied after rolling about the axle (local X).</summary>
    public static Quaternion PoseRotation(float steerDegrees, float spinDegrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerDegrees * MathUtil.Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinDegrees * MathUtil.Deg2Rad);
}
