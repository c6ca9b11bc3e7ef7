using System.Numerics;
using Grimvale.Engine.Ui;

namespace Grimvale.Engine.Animation;

/// <summary>Moves its object's local position (for an interface element: its anchored position, x and y).</summary>
public sealed class PositionTween : Tween
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    protected override void Apply(float t)
    {
        var value = Vector3.Lerp(From, To, t);
        if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(value.X, value.Y);
        else Transform.LocalPosition = value;
    }
}
