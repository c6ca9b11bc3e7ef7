using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.Vehicles;

/// <summary>
/// One raycast wheel: its mounting and suspension (set up by the truck's builder) and what it did in the last step.
/// The suspension hangs down the truck's up axis from <see cref="LocalPosition"/>; the wheel's centre sits
/// <see cref="SuspensionLength"/> below it.
/// </summary>
public sealed class VehicleWheel
{
    /// <summary>Top of the suspension in the truck's local space.</summary>
    public Vector3 LocalPosition { get; set; }

    public float Radius { get; set; } = 0.5f;

    /// <summary>Suspension travel with no load; the spring is relaxed there.</summary>
    public float RestLength { get; set; } = 0.5f;

    /// <summary>Spring rate in N/m.</summary>
    public float Spring { get; set; } = 70_000f;

    /// <summary>Damper rate in N·s/m.</summary>
    public float Damper { get; set; } = 7_000f;

    public bool Steered { get; set; }
    public bool Driven { get; set; }

    /// <summary>The wheel's mesh, a child of the truck; moved by <see cref="WheelVisual"/>.</summary>
    public Transform? Visual { get; set; }

    // ---- results of the last physics step ----

    public bool IsGrounded { get; internal set; }

    /// <summary>The ground contact; meaningful only while <see cref="IsGrounded"/>.</summary>
    public WheelContact Contact { get; internal set; }

    /// <summary>Current suspension length, from 0 (fully compressed) to <see cref="RestLength"/>.</summary>
    public float SuspensionLength { get; internal set; }

    /// <summary>Normal force on the ground in newtons.</summary>
    public float Load { get; internal set; }

    /// <summary>Steering angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Speed of the tyre's contact patch along the wheel's heading, m/s (forward positive).</summary>
    public float RollingSpeed { get; internal set; }

    /// <summary>Sideways sliding speed of the contact patch, m/s.</summary>
    public float SlipSpeed { get; internal set; }

    /// <summary>Rolling angle in degrees, advanced with the distance the tyre travels.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Clears the step results: hanging free, carrying nothing.</summary>
    internal void ResetState()
    {
        IsGrounded = false;
        SuspensionLength = RestLength;
        Load = 0f;
        RollingSpeed = SlipSpeed = 0f;
    }
}
