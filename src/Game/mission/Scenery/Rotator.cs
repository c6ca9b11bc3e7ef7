using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.Mission;

/// <summary>Turns its object about the vertical by a curve of time: each frame adds the curve's value to the heading.</summary>
public sealed class Rotator : Behaviour
{
    /// <summary>Degrees added per frame as a function of time × speed.</summary>
    public Func<float, float> curve = _ => 0f;
    public float speed = 1f;
    public float time;

    protected override void Update()
    {
        time += Time.DeltaTime;
        Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y + curve(time * speed), 0f);
    }
}
