/*
 * Each frame copies the world Z angle of a wheel collider's transform into the local X angle of
 * the mesh at the same index, so both arrays must list the wheels in the same order.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;

namespace Grimvale.Game.Mission;

/// <summary>Turns the trolley's wheel meshes about their axles with the physical wheels.</summary>
public sealed class TrolleyRotation : Behaviour
{
    public Transform?[] allCollider = [];
    public Transform?[] wheelTransform = [];

    protected override void Start()
    {
        if (wheelTransform.Length < allCollider.Length)
            Log.Error($"Trolley '{Name}' has {allCollider.Length} wheel colliders but {wheelTransform.Length} wheel meshes; the extra colliders turn nothing.");
    }

    protected override void Update()
    {
        var count = Math.Min(allCollider.Length, wheelTransform.Length);
        for (var i = 0; i < count; i++)
        {
            var wheel = wheelTransform[i];
            var physical = allCollider[i];
            if (wheel == null || physical == null) continue;
            var own = wheel.LocalEulerAngles;
            // The mesh keeps its own Y and Z: a physical Z of 90 over own (0, 180, 0) gives (90,
            // 180, 0).
            wheel.LocalEulerAngles = new System.Numerics.Vector3(physical.EulerAngles.Z, own.Y, own.Z);
        }
    }
}
