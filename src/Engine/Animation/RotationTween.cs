using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;

namespace Grimvale.Engine.Animation;

/// <summary>
/// Turns its object between two local Euler rotations in degrees, angle by angle, so 0 to 360 is a full turn
/// (for an interface element only the z angle counts, as its rotation).
/// </summary>
public sealed class RotationTween : Tween
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    protected override void Apply(float t)
    {
        var euler = Vector3.Lerp(From, To, t);
        if (GetComponent<RectTransform>() is { } rect) rect.Rotation = euler.Z;
        else Transform.LocalRotation = MathUtil.FromEulerDegrees(euler);
    }
}
