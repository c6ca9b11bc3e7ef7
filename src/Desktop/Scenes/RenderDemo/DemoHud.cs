using System.Globalization;
using Grimvale.Engine.Core;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;

namespace Grimvale.Desktop.Scenes.RenderDemo;

/// <summary>Feeds the demo's interface from the truck: speed text, a fuel-like bar, a loading ring and the turning wheel.</summary>
public sealed class DemoHud : Behaviour
{
    public DemoTruck? Truck { get; set; }
    public Text? SpeedText { get; set; }
    public Image? Ring { get; set; }
    public Text? RingText { get; set; }
    public Image? Bar { get; set; }
    public RectTransform? Wheel { get; set; }

    private int _shownSpeed = -1;
    private int _shownPercent = -1;

    protected override void Update()
    {
        var t = (float)Time.TimeSinceStart;
        var speed = Truck?.Speed ?? 0f;
        var kmh = (int)MathF.Round(speed * 3.6f);
        // Texts change only when the number does, so their layouts stay cached in between.
        if (SpeedText != null && kmh != _shownSpeed)
        {
            _shownSpeed = kmh;
            SpeedText.Content = string.Create(CultureInfo.InvariantCulture, $"{kmh} km/h");
        }
        var load = t * 0.08f % 1f;
        if (Ring != null) Ring.FillAmount = load;
        var percent = (int)(load * 100f);
        if (RingText != null && percent != _shownPercent)
        {
            _shownPercent = percent;
            RingText.Content = string.Create(CultureInfo.InvariantCulture, $"{percent}%");
        }
        if (Bar != null) Bar.FillAmount = 0.35f + 0.3f * MathF.Sin(t * 0.5f) + 0.3f;
        if (Wheel != null) Wheel.Rotation = 70f * MathF.Sin(t * 0.9f);
    }
}
