using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Vehicles;

/// <summary>
/// The engine note of a truck: an audio source (a looping engine clip) whose pitch rises with road speed and whose
/// volume rises with throttle and speed, both easing toward their targets so gear-less revs still sound mechanical.
/// With a <see cref="LoadSource"/> (the same engine working hard) the two are crossfaded by how hard the engine pulls.
/// </summary>
public sealed class EngineSound : Behaviour
{
    private VehicleController? _vehicle;

    /// <summary>The source played; the one on this object unless set.</summary>
    public AudioSource? Source { get; set; }

    /// <summary>The engine under full load, played at the same pitch and faded in with the load; optional.</summary>
    public AudioSource? LoadSource { get; set; }

    /// <summary>How hard the engine pulls now, 0 to 1, eased like pitch and volume.</summary>
    public float Load { get; private set; }

    public float IdlePitch { get; set; } = 0.7f;
    public float TopSpeedPitch { get; set; } = 1.6f;

    /// <summary>Pitch added under full throttle (or full reverse), the sound of the engine working.</summary>
    public float ThrottlePitch { get; set; } = 0.15f;

    public float IdleVolume { get; set; } = 0.35f;
    public float FullVolume { get; set; } = 1f;

    /// <summary>How fast pitch and volume follow, per second.</summary>
    public float Response { get; set; } = 4f;

    public float Pitch { get; private set; }
    public float Volume { get; private set; }

    protected internal override void Awake()
    {
        _vehicle = GetComponent<VehicleController>();
        Source ??= GetComponent<AudioSource>();
        Pitch = IdlePitch;
        Volume = IdleVolume;
    }

    protected internal override void Update()
    {
        if (_vehicle == null) return;
        var (pitch, volume) = Target(_vehicle.SpeedKmh, _vehicle.TopSpeedKmh, MathF.Abs(_vehicle.Drive));
        var t = Math.Clamp(Response * Time.DeltaTime, 0f, 1f);
        Pitch += (pitch - Pitch) * t;
        Volume += (volume - Volume) * t;
        Load += (MathF.Abs(_vehicle.Drive) - Load) * t;
        // Equal-power crossfade: the sum sounds as loud as either alone.
        var loadMix = LoadSource == null ? 0f : Load;
        if (Source != null)
        {
            Source.Pitch = Pitch;
            Source.Volume = Volume * MathF.Cos(loadMix * MathF.PI / 2f);
        }
        if (LoadSource == null) return;
        LoadSource.Pitch = Pitch;
        LoadSource.Volume = Volume * MathF.Sin(loadMix * MathF.PI / 2f);
    }

    /// <summary>Pitch and volume the engine settles at for a speed and an engine load (0 to 1).</summary>
    public (float Pitch, float Volume) Target(float speedKmh, float topSpeedKmh, float load)
    {
        var speedShare = topSpeedKmh > 0f ? Math.Clamp(speedKmh / topSpeedKmh, 0f, 1f) : 0f;
        load = Math.Clamp(load, 0f, 1f);
        var pitch = IdlePitch + (TopSpeedPitch - IdlePitch) * speedShare + ThrottlePitch * load;
        var volume = IdleVolume + (FullVolume - IdleVolume) * MathF.Max(speedShare, load * 0.7f);
        return (pitch, volume);
    }
}
