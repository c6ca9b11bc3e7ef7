using Grimvale.Engine.Animation;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;

namespace Grimvale.Game.Content.Sounds;

/// <summary>
/// Gives a moving part its sound: plays <see cref="Clip"/> each time the animator's <see cref="Parameter"/> flips
/// (the tipper rising and falling), or, with no parameter, each time the animator is switched on (the bin lift's cycle).
/// </summary>
public sealed class AnimatorSound : Behaviour
{
    public Animator? Source { get; set; }
    public string? Parameter { get; set; }
    public AudioClip? Clip { get; set; }
    public AudioSource? Output { get; set; }
    public float Volume { get; set; } = 1f;

    private bool _last;
    private bool _started;

    protected override void Update()
    {
        if (Source == null) return;
        var now = Parameter == null ? Source.IsActiveAndEnabled : Source.HasParameter(Parameter) && Source.GetBool(Parameter);
        // The state the part starts in is not a change.
        if (!_started)
        {
            _started = true;
            _last = now;
            return;
        }
        if (now == _last) return;
        _last = now;
        if (Parameter == null && !now) return;
        Output?.PlayOneShot(Clip, Volume);
    }
}
