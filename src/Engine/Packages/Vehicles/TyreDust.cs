using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Packages.Vehicles;

/// <summary>
/// Dust thrown up behind the driven wheels: one particle emitter per driven wheel, emitting while that wheel rolls on
/// a matching ground above <see cref="MinSpeedKmh"/>. <see cref="ParticleEmitted"/> is raised once per particle, so the
/// game can dirty the truck as it goes.
/// </summary>
public sealed class TyreDust : Behaviour
{
    private readonly List<VehicleWheel> _wheels = [];
    private readonly List<ParticleEmitter> _emitters = [];
    private Action<int>? _forward;
    private VehicleController? _vehicle;

    public float MinSpeedKmh { get; set; } = 5f;

    /// <summary>Particles per second from each dusty wheel.</summary>
    public float EmissionRate { get; set; } = 25f;

    /// <summary>Ground material names that raise dust; empty means every ground does.</summary>
    public List<string> Materials { get; } = ["Terrain"];

    /// <summary>Raised once for every particle emitted.</summary>
    public event Action? ParticleEmitted;

    /// <summary>The emitters, one per driven wheel, for the game to colour and size.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    protected internal override void Awake()
    {
        _vehicle = GetComponent<VehicleController>();
        _forward = _ => ParticleEmitted?.Invoke();
    }

    protected internal override void OnDisable()
    {
        foreach (var e in _emitters) e.Emitting = false;
    }

    protected internal override void Update()
    {
        if (_vehicle == null) return;
        AddEmittersForNewWheels(_vehicle);
        var fastEnough = _vehicle.SpeedKmh >= MinSpeedKmh;
        var back = -Transform.Forward;
        var up = Transform.Up;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            var emitter = _emitters[i];
            emitter.EmissionRate = EmissionRate;
            var dusty = fastEnough && wheel.IsGrounded && Matches(wheel.Contact.MaterialName);
            emitter.Emitting = dusty;
            if (dusty) emitter.Transform.SetPositionAndRotation(wheel.Contact.Point, MathUtil.LookRotation(back + up * 0.6f, Vector3.UnitY));
        }
    }

    private bool Matches(string? material)
    {
        if (Materials.Count == 0) return true;
        if (material == null) return false;
        foreach (var m in Materials)
            if (string.Equals(m, material, StringComparison.Ordinal)) return true;
        return false;
    }

    private void AddEmittersForNewWheels(VehicleController vehicle)
    {
        foreach (var wheel in vehicle.Wheels)
        {
            if (!wheel.Driven || _wheels.Contains(wheel)) continue;
            var emitter = new GameObject("Tyre dust", Transform).AddComponent<ParticleEmitter>();
            emitter.Emitting = false;
            emitter.Lifetime = 1.4f;
            emitter.StartSize = 0.7f;
            emitter.StartSpeed = 1.5f;
            emitter.SpreadDegrees = 35f;
            emitter.GravityModifier = -0.03f;
            emitter.StartColor = new Color(0.55f, 0.47f, 0.36f, 0.55f);
            emitter.Reseed(_emitters.Count + 1);
            emitter.ParticleEmitted += _forward;
            _wheels.Add(wheel);
            _emitters.Add(emitter);
        }
    }
}
