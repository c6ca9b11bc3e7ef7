using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Cameras;

/// <summary>
/// Makes the chase camera feel the truck's speed and its knocks: the view widens and drops back a little as the
/// truck goes faster, and a hit shakes it briefly, harder for a harder hit. Sits on the camera after the
/// <see cref="FollowCamera"/>, and moves the camera only after the follow camera has placed it for the frame.
/// </summary>
public sealed class CameraFeel : Behaviour
{
    private Camera? _camera;
    private FollowCamera? _follow;
    private Transform? _bodyOf;
    private Rigidbody? _body;
    private float _speedShare;
    private float _trauma;
    private float _shakeTime;
    private float? _baseFieldOfView;

    /// <summary>Speed (km/h) at which the widening and the pull-back are full.</summary>
    public float FullEffectSpeedKmh { get; set; } = 70f;

    /// <summary>Degrees the field of view grows at full effect.</summary>
    public float ExtraFieldOfView { get; set; } = 9f;

    /// <summary>Metres the camera drops back at full effect.</summary>
    public float ExtraDistance { get; set; } = 2.2f;

    /// <summary>Largest shake, in metres, for a hit of strength 1.</summary>
    public float ShakeAmplitude { get; set; } = 0.35f;

    /// <summary>How much shake dies away per second (1 = a full-strength shake lasts a second).</summary>
    public float ShakeDecay { get; set; } = 2.2f;

    /// <summary>How much shake is left now, 0 to 1.</summary>
    public float Trauma => _trauma;

    /// <summary>A hit of <paramref name="strength"/> 0 to 1: the camera shakes (the strongest hit so far wins until it dies down).</summary>
    public void Bump(float strength)
    {
        if (!float.IsFinite(strength)) return;
        _trauma = Math.Clamp(MathF.Max(_trauma, strength), 0f, 1f);
    }

    protected internal override void Awake()
    {
        _camera = GetComponent<Camera>();
        _follow = GetComponent<FollowCamera>();
    }

    protected internal override void OnDisable()
    {
        if (_camera != null && _baseFieldOfView is { } fov) _camera.FieldOfView = fov;
        _baseFieldOfView = null;
        _trauma = 0f;
    }

    protected internal override void LateUpdate()
    {
        if (_camera == null) return;
        _baseFieldOfView ??= _camera.FieldOfView;
        var dt = Time.DeltaTime;
        var chasing = _follow is { IsActiveAndEnabled: true, Mode: FollowCameraMode.SmoothFollow } && _follow.Target != null;
        var speedKmh = chasing ? (BodyOf(_follow!.Target!)?.Velocity.Length() ?? 0f) * 3.6f : 0f;
        var wanted = FullEffectSpeedKmh > 0f ? Math.Clamp(speedKmh / FullEffectSpeedKmh, 0f, 1f) : 0f;
        // Eased, so a bump in the speed does not jerk the view.
        _speedShare += (wanted - _speedShare) * Math.Clamp(dt * 2f, 0f, 1f);
        _camera.FieldOfView = _baseFieldOfView.Value + ExtraFieldOfView * _speedShare;
        if (chasing) Transform.Position -= Transform.Forward * (ExtraDistance * _speedShare);

        if (_trauma <= 0f) return;
        _shakeTime += dt;
        // Squared: small knocks barely move the view, big ones rattle it.
        var amount = _trauma * _trauma * ShakeAmplitude;
        var offset = new Vector3(Wobble(_shakeTime, 0f), Wobble(_shakeTime, 1.7f), 0f) * amount;
        Transform.Position += Transform.Right * offset.X + Transform.Up * offset.Y;
        _trauma = MathF.Max(0f, _trauma - ShakeDecay * dt);
    }

    // Two sines of unrelated rates: an unsteady shake, with no allocation and no random state to reset.
    private static float Wobble(float t, float seed) => 0.6f * MathF.Sin(t * 47f + seed) + 0.4f * MathF.Sin(t * 29f + seed * 2.3f);

    private Rigidbody? BodyOf(Transform target)
    {
        if (!ReferenceEquals(_bodyOf, target))
        {
            _bodyOf = target;
            _body = target.GetComponentInParent<Rigidbody>();
        }
        return _body;
    }
}
