using System.Numerics;
using Grimvale.Engine.Physics;

namespace Grimvale.Engine.Packages.Vehicles;

/// <summary>Where a wheel touches the ground this step, for effects and sounds.</summary>
public readonly record struct WheelContact(Vector3 Point, Vector3 Normal, Collider? Collider)
{
    /// <summary>The ground's material name ("Terrain", "Road" …), or null when the collider has none.</summary>
    public string? MaterialName => Collider?.MaterialName;
}
