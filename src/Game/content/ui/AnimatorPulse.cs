using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;

namespace Grimvale.Game.Content.Ui;

/// <summary>
/// Makes an animator's on/off state visible: while the animator is enabled the scale tween pulses the element, and
/// when it is switched off the element goes back to its resting size.
/// </summary>
public sealed class AnimatorPulse : Behaviour
{
    public Animator? Animator { get; set; }
    public ScaleTween? Pulse { get; set; }

    protected override void Update()
    {
        if (Animator == null || Pulse == null) return;
        var on = Animator.IsActiveAndEnabled;
        if (on == Pulse.Enabled) return;
        Pulse.Enabled = on;
        if (on) return;
        var rest = Pulse.From;
        if (Pulse.GetComponent<RectTransform>() is { } rect) rect.Scale = new Vector2(rest.X, rest.Y);
        else Pulse.Transform.LocalScale = rest;
    }
}
