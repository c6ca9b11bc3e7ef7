using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Mission;

/// <summary>
/// A short clip that plays when its animator is switched on: the part swings out and back (and lifts, when given an
/// offset) a number of times, comes to rest and switches the animator off again, ready for the next time.
/// The rear loader and the wheelie bins of pickup points move this way.
/// </summary>
public sealed class AnimatorPlayedSwing : Behaviour
{
    public Animator? Source;
    public Transform? Part;
    public Vector3 SwingAngles;
    public Vector3 LiftOffset;
    public float CycleSeconds = 2f;
    public int Cycles = 1;

    private Quaternion _restRotation;
    private Vector3 _restPosition;
    private Vector3 _restAngles;
    private float _elapsed;
    private bool _playing;

    public bool IsPlaying => _playing;

    protected override void Start()
    {
        if (Part == null) return;
        _restRotation = Part.LocalRotation;
        _restPosition = Part.LocalPosition;
        _restAngles = Part.LocalEulerAngles;
    }

    protected override void Update()
    {
        if (Source == null || Part == null) return;
        if (!_playing)
        {
            if (!Source.Enabled) return;
            _playing = true;
            _elapsed = 0f;
        }
        _elapsed += Time.DeltaTime;
        var total = CycleSeconds * Math.Max(Cycles, 1);
        if (_elapsed >= total)
        {
            Part.LocalRotation = _restRotation;
            Part.LocalPosition = _restPosition;
            _playing = false;
            Source.Enabled = false;
            return;
        }
        var phase = _elapsed % CycleSeconds / CycleSeconds;
        var swing = MathF.Sin(phase * MathF.PI);
        Part.LocalRotation = MathUtil.FromEulerDegrees(_restAngles + SwingAngles * swing);
        Part.LocalPosition = _restPosition + LiftOffset * swing;
    }
}
