using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Vehicles;

namespace Grimvale.Game.Content.Trucks;

/// <summary>
/// Lights the truck's brake lamps while it brakes (the hold at a standstill included, as a driver's foot on the
/// pedal would) and its reverse lamps while it drives or rolls backwards. The lit lamps are objects switched on
/// over the dark ones, so a truck that is not braking draws nothing extra.
/// </summary>
public sealed class TruckLamps : Behaviour
{
    /// <summary>Brake demand above which the brake lamps light.</summary>
    public const float BrakeThreshold = 0.05f;

    /// <summary>Backward speed, in km/h, above which the reverse lamps light even with no reverse drive.</summary>
    public const float RollBackKmh = 1f;

    public GameObject? Brake;
    public GameObject? Reverse;

    private VehicleController? _vehicle;

    protected override void Awake() => _vehicle = GetComponent<VehicleController>();

    protected override void LateUpdate()
    {
        if (_vehicle == null) return;
        var (brake, reverse) = Lit(_vehicle.Drive, _vehicle.BrakeDemand, _vehicle.ForwardSpeedKmh);
        if (Brake != null && Brake.ActiveSelf != brake) Brake.SetActive(brake);
        if (Reverse != null && Reverse.ActiveSelf != reverse) Reverse.SetActive(reverse);
    }

    /// <summary>Which lamps light for a drive demand (−1 full reverse to 1), a brake demand (0 to 1) and a forward speed.</summary>
    public static (bool Brake, bool Reverse) Lit(float drive, float brakeDemand, float forwardKmh) =>
        (brakeDemand > BrakeThreshold, drive < 0f || forwardKmh < -RollBackKmh);
}
