using System.Numerics;
using Grimvale.Engine.Core;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Menus;

/// <summary>Turns the showroom platform (and the truck on it) slowly about its vertical axis, on real time.</summary>
public sealed class ShowroomTurntable : Behaviour
{
    public float DegreesPerSecond = 14f;

    protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.UnscaledDeltaTime, 0));
}
