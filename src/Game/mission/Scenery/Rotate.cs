/*
 * Accumulates the heading in a field seeded from the starting pose, then writes all three angles
 * each frame, overwriting rotation applied elsewhere.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.Mission;

/// <summary>Spins its object about the vertical at 100° a second.</summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        // A 0.02-second frame adds 2°.
        angle.Y += DegreesPerSecond * Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
