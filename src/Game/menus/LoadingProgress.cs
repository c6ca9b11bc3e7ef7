/*
 * Drives a timed loading bar that tracks no real load: enabling the object restarts it from zero,
 * and each frame adds game time until the count passes 100.
 */
using System.Globalization;
using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Menus;

/// <summary>A slider with a percentage that fills itself at <see cref="multiplaxer"/> percent a second, then hides.</summary>
public sealed class LoadingProgress : Behaviour
{
    public Slider? slider;
    public float loadingProgress;
    public Text? ShowLoadingAmount;
    public int multiplaxer = 1;

    protected override void OnEnable()
    {
        // Progress grows by game time, so a time scale left at zero would freeze the bar.
        Time.TimeScale = 1f;
        if (slider != null) slider.Value = 0f;
        if (ShowLoadingAmount != null) ShowLoadingAmount.Content = "0%";
        loadingProgress = 0f;
    }

    protected override void Update()
    {
        loadingProgress += Time.DeltaTime * multiplaxer;
        if (loadingProgress <= 100f)
        {
            // The slider takes a fraction while the label drops decimals: 42.7 gives 0.427 and
            // "42%".
            if (slider != null) slider.Value = loadingProgress / 100f;
            if (ShowLoadingAmount != null) ShowLoadingAmount.Content = ((int)loadingProgress).ToString(CultureInfo.InvariantCulture) + "%";
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}
