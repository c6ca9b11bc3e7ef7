using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.Cameras;

/// <summary>A vehicle's own chase-camera settings, for cameras that adopt them when they take the vehicle.</summary>
public sealed class VehicleCameraConfig : Component
{
    public float distance = 6f;
    public float height = 2f;
}
