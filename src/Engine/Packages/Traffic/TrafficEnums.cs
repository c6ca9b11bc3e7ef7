namespace Grimvale.Engine.Packages.Traffic;

/// <summary>What a traffic vehicle is doing: ordinary driving, chasing the player, or standing empty with no driver.</summary>
public enum VehicleStatus
{
    Driving,
    ChasePlayer,
    EmptyOn,
}

/// <summary>Which lane a traffic vehicle keeps.</summary>
public enum WayMove
{
    Center = 1,
    Right = 2,
    Left = 3,
}
