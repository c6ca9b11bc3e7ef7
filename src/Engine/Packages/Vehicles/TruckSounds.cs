using System.Numerics;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Packages.Controls;
using Grimvale.Engine.Physics;
using EngineInput = Grimvale.Engine.Input.Input;

namespace Grimvale.Engine.Packages.Vehicles;

/// <summary>
/// The truck's sounds besides its engine: the horn while H (or the horn button) is held, the beeper while it backs
/// up, the air brakes' hiss when it comes to rest after braking, and a knock or a smash when it hits something,
/// louder the harder the hit. Every hit past <see cref="KnockSpeed"/> is also raised as <see cref="Impact"/>, with
/// its strength from 0 to 1, for the camera and the sparks.
/// </summary>
public sealed class TruckSounds : Behaviour
{
    private VehicleController? _vehicle;
    private VehicleInput? _input;
    private bool _brakedAtSpeed;

    /// <summary>Plays the one-shots (brakes, hits).</summary>
    public AudioSource? Effects { get; set; }

    /// <summary>Plays the horn loop while held.</summary>
    public AudioSource? HornSource { get; set; }

    /// <summary>Plays the beeper loop while reversing.</summary>
    public AudioSource? BeeperSource { get; set; }

    public AudioClip? Horn { get; set; }
    public AudioClip? ReverseBeep { get; set; }
    public AudioClip? AirBrake { get; set; }
    public AudioClip? Knock { get; set; }
    public AudioClip? Smash { get; set; }

    /// <summary>Closing speed (m/s) of the softest hit that makes a sound.</summary>
    public float KnockSpeed { get; set; } = 1.5f;

    /// <summary>Closing speed (m/s) from which a hit is a smash rather than a knock, and at full strength at twice that.</summary>
    public float SmashSpeed { get; set; } = 5f;

    /// <summary>A hit: where, and how hard from 0 (a knock) to 1 (a smash at twice <see cref="SmashSpeed"/>).</summary>
    public event Action<Vector3, float>? Impact;

    protected internal override void Awake()
    {
        _vehicle = GetComponent<VehicleController>();
        _input = GetComponent<VehicleInput>();
    }

    protected internal override void OnDisable()
    {
        HornSource?.Stop();
        BeeperSource?.Stop();
    }

    protected internal override void Update()
    {
        if (_vehicle == null) return;
        var driving = _input is { IsActiveAndEnabled: true, ReadDevices: true };
        var horn = driving && (EngineInput.GetKey(Key.H) || VirtualInput.GetButton(VirtualControlNames.Horn));
        Hold(HornSource, Horn, horn);
        var reversing = _vehicle.Drive < 0f && _vehicle.ForwardSpeed < -0.2f;
        Hold(BeeperSource, ReverseBeep, reversing);

        var speedKmh = _vehicle.SpeedKmh;
        if (_vehicle.BrakeDemand > 0.3f && speedKmh > 8f) _brakedAtSpeed = true;
        if (_brakedAtSpeed && speedKmh < 1f)
        {
            _brakedAtSpeed = false;
            Effects?.PlayOneShot(AirBrake, 0.8f);
        }
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        var speed = collision.RelativeVelocity.Length();
        var strength = Strength(speed, KnockSpeed, SmashSpeed);
        if (strength < 0f) return;
        Effects?.PlayOneShot(speed >= SmashSpeed ? Smash : Knock, 0.35f + 0.65f * strength);
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        Impact?.Invoke(point, strength);
    }

    /// <summary>How hard a hit at <paramref name="speed"/> is, 0 to 1; −1 below the softest that counts.</summary>
    public static float Strength(float speed, float knockSpeed, float smashSpeed)
    {
        if (!float.IsFinite(speed) || speed < knockSpeed) return -1f;
        var full = MathF.Max(smashSpeed * 2f, knockSpeed + 1e-3f);
        return Math.Clamp((speed - knockSpeed) / (full - knockSpeed), 0f, 1f);
    }

    private static void Hold(AudioSource? source, AudioClip? clip, bool on)
    {
        if (source == null || clip == null) return;
        if (on && !source.IsPlaying)
        {
            source.Clip = clip;
            source.Loop = true;
            source.Play();
        }
        else if (!on && source.IsPlaying)
        {
            source.Stop();
        }
    }
}
