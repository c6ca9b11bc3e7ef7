using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Content.Ui;

/// <summary>
/// Slides an interface element in while an animator's bool parameter is true and back out by <see cref="Shift"/>
/// while it is false; it starts out. It runs on real time, so it also slides while the game is paused.
/// </summary>
public sealed class AnimatorBoolSlide : Behaviour
{
    public Animator? Source;
    public string Parameter = "";
    public Vector2 Shift;
    public float Seconds = 0.3f;

    private RectTransform? _rect;
    private Vector2 _shown;

    public float Progress { get; private set; }

    protected override void Awake()
    {
        _rect = RectTransform.Of(GameObject);
        _shown = _rect.AnchoredPosition;
        _rect.AnchoredPosition = _shown + Shift;
    }

    protected override void Update()
    {
        if (Source == null || _rect == null) return;
        var target = Source.GetBool(Parameter) ? 1f : 0f;
        if (Progress == target) return;
        Progress = MathUtil.MoveTowards(Progress, target, Time.UnscaledDeltaTime / MathF.Max(Seconds, 1e-3f));
        _rect.AnchoredPosition = _shown + Shift * (1f - Progress);
    }
}
