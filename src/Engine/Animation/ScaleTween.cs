using System.Numerics;
using Grimvale.Engine.Ui;

namespace Grimvale.Engine.Animation;

/// <summary>Scales its object between two local scales (pulsing labels and icons; for an interface element x and y).</summary>
public sealed class ScaleTween : Tween
{
    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = Vector3.One;

    protected override void Apply(float t)
    {
        var value = Vector3.Lerp(From, To, t);
        if (GetComponent<RectTransform>() is { } rect) rect.Scale = new Vector2(value.X, value.Y);
        else Transform.LocalScale = value;
    }
}
