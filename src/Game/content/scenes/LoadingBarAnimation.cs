using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Content.Scenes;

/// <summary>
/// The loading bar's fill animation: it fills the bar over <see cref="Seconds"/>, played faster or slower by
/// the animator's "speedMultiplier" parameter (1 until the loading screen sets it).
/// </summary>
public sealed class LoadingBarAnimation : Behaviour
{
    public const float Seconds = 1.5f;

    public Image? Bar { get; set; }
    public Animator? Animator { get; set; }

    protected override void Update()
    {
        if (Bar == null || Animator is not { IsActiveAndEnabled: true }) return;
        var speed = Animator.HasParameter("speedMultiplier") ? Animator.GetFloat("speedMultiplier") : 1f;
        Bar.FillAmount += Time.DeltaTime / Seconds * speed * Animator.Speed;
    }
}
