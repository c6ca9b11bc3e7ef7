using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.Cameras;

/// <summary>
/// A roadside camera: while it tracks, it stands beside the road ahead of the car and turns to watch it go by;
/// when the car has gone too far it moves on ahead of it again.
/// </summary>
public sealed class FixedCamera : Behaviour
{
    public Transform? player;
    public bool canTrackNow;

    /// <summary>How far ahead, aside and above the car the camera takes its next stand.</summary>
    public float aheadDistance = 28f;
    public float sideDistance = 7f;
    public float standHeight = 2.5f;

    /// <summary>Beyond this distance the camera moves to a new stand.</summary>
    public float maxDistance = 45f;

    private bool _placed;

    protected internal override void LateUpdate()
    {
        if (!canTrackNow || player == null)
        {
            _placed = false;
            return;
        }
        if (!_placed || Vector3.Distance(Transform.Position, player.Position) > maxDistance) Relocate(player);
        Transform.LookAt(player.Position + Vector3.UnitY);
    }

    private void Relocate(Transform car)
    {
        var forward = car.Forward with { Y = 0 };
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0, -forward.X);
        Transform.Position = car.Position + forward * aheadDistance + right * sideDistance + Vector3.UnitY * standHeight;
        _placed = true;
    }
}
