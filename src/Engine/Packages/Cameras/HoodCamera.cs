using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.Cameras;

/// <summary>
/// The hood-camera mount on a vehicle: a point over the bonnet a camera can sit on. The mount keeps the pose it was
/// built with; fixing the shake puts it back there, so a camera that takes it over starts level.
/// </summary>
public sealed class HoodCamera : Behaviour
{
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;

    protected internal override void Awake()
    {
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }

    public void FixShake() => Transform.SetLocalPositionAndRotation(_restPosition, _restRotation);
}
