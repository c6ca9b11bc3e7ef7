using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Mission;

/// <summary>
/// Turns a part between a rest pose and a set pose (local Euler degrees) as an animator's bool parameter says:
/// the dump body tips while "Flag" is true, a door stands open while "isOpen" is. It moves at a steady pace, so a
/// change halfway turns it back from where it is.
/// </summary>
public sealed class AnimatorBoolSwing : Behaviour
{
    public Animator? Source;
    public string Parameter = "";
    public Transform? Part;
    public Vector3 RestAngles;
    public Vector3 SetAngles;

    /// <summary>Seconds for the whole way from rest to set (or back).</summary>
    public float Seconds = 1f;

    /// <summary>0 at rest, 1 fully set.</summary>
    public float Progress { get; private set; }

    protected override void Update()
    {
        if (Source == null || Part == null) return;
        var target = Source.GetBool(Parameter) ? 1f : 0f;
        if (Progress == target) return;
        Progress = MathUtil.MoveTowards(Progress, target, Time.DeltaTime / MathF.Max(Seconds, 1e-3f));
        var eased = Progress * Progress * (3f - 2f * Progress);
        Part.LocalRotation = MathUtil.FromEulerDegrees(Vector3.Lerp(RestAngles, SetAngles, eased));
    }
}
