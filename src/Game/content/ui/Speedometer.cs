using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Content.Ui;

/// <summary>
/// The HUD's speed dial: a needle swept over the dial from 0 to <see cref="FullScale"/> km/h and the speed in figures,
/// for the truck driven now. The needle follows the speed smoothly; the figures change only when the whole number does.
/// </summary>
public sealed class Speedometer : Behaviour
{
    /// <summary>Needle angle at 0 km/h and at full scale, in degrees counter-clockwise from pointing right.</summary>
    public const float ZeroAngle = 225f, FullAngle = -45f;

    // The figures for every speed the dial shows, made once: no string per frame while the speed changes.
    private static readonly string[] Figures = Enumerable.Range(0, 201).Select(n => n.ToString()).ToArray();

    public float FullScale { get; set; } = 100f;
    public RectTransform? Needle { get; set; }
    public Text? Readout { get; set; }

    private float _shown;
    private int _figure = -1;
    private GameObject? _truck;
    private VehicleController? _vehicle;

    protected override void Update()
    {
        var truck = LevelManger.instance?.selectPlayer;
        if (!ReferenceEquals(truck, _truck))
        {
            _truck = truck;
            _vehicle = truck?.GetComponent<VehicleController>();
        }
        var speed = _vehicle?.SpeedKmh ?? 0f;
        if (!float.IsFinite(speed)) speed = 0f;
        // A light needle: it catches up within a tenth of a second or so, without jitter from the physics steps.
        _shown += (speed - _shown) * Math.Clamp(Engine.Timing.Time.UnscaledDeltaTime * 12f, 0f, 1f);
        if (Needle != null) Needle.Rotation = NeedleAngle(_shown, FullScale);
        var figure = Math.Clamp((int)MathF.Round(speed), 0, Figures.Length - 1);
        if (figure == _figure || Readout == null) return;
        _figure = figure;
        Readout.Content = Figures[figure];
    }

    /// <summary>The needle's angle for a speed: the dial's sweep from <see cref="ZeroAngle"/>, held at its ends.</summary>
    public static float NeedleAngle(float speedKmh, float fullScale)
    {
        var t = fullScale <= 0f ? 0f : Math.Clamp(speedKmh / fullScale, 0f, 1f);
        return ZeroAngle + (FullAngle - ZeroAngle) * t;
    }
}
