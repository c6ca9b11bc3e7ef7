using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Content.Zones;

/// <summary>A full-screen flash over a cut: each time it is shown it fades out over <see cref="Seconds"/> and hides itself.</summary>
public sealed class FadeFlash : Behaviour
{
    public Image? Image;
    public float Seconds = 0.8f;
    public float Peak = 0.9f;

    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        SetAlpha(Peak);
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        SetAlpha(Peak * Math.Max(0f, 1f - _elapsed / Seconds));
        if (_elapsed >= Seconds) GameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        if (Image != null) Image.Color = Image.Color with { A = alpha };
    }
}
