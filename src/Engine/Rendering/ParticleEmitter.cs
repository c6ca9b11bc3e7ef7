using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Rendering;

/// <summary>
/// A simple particle source (dust, smoke, sparks). While <see cref="Emitting"/> it emits <see cref="EmissionRate"/>
/// particles per second of game time from its object's position, moving along its forward axis within a cone of
/// <see cref="SpreadDegrees"/>. Particles live in world space, so they stay behind when the emitter moves on.
/// Live particles keep ageing after emission stops; a disabled emitter freezes and is not drawn.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private static readonly List<ParticleEmitter> ActiveEmitters = [];
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] _particles = new Particle[64];
    private int _count;
    private double _emitCarry;
    private Random _random = new(1);

    /// <summary>Enabled emitters on active objects, for renderers.</summary>
    public static IReadOnlyList<ParticleEmitter> Active => ActiveEmitters;

    public bool Emitting { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    public float StartSize { get; set; } = 0.5f;
    public Color StartColor { get; set; } = Color.White;
    public float StartSpeed { get; set; } = 1f;

    /// <summary>Half-angle in degrees of the cone around forward that particles leave in.</summary>
    public float SpreadDegrees { get; set; } = 15f;

    /// <summary>Share of gravity acting on particles: 0 floats, 1 falls like a stone, negative rises like smoke.</summary>
    public float GravityModifier { get; set; }

    /// <summary>The most live particles; emission pauses while the limit is reached.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>Restarts the emitter's own random numbers from <paramref name="seed"/>, so a run can be repeated exactly.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Raised for each particle as it is emitted, with its index in <see cref="Particles"/>, valid during the call.</summary>
    public event Action<int>? ParticleEmitted;

    /// <summary>The live particles; an index from <see cref="ParticleEmitted"/> may be used to change one.</summary>
    public Span<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    public void Play() => Emitting = true;

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => Emitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        _count = 0;
        _emitCarry = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles at once (a burst), regardless of <see cref="Emitting"/>.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < MaxParticles; i++) EmitOne();
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        Simulate(dt);
        if (!Emitting || EmissionRate <= 0f) return;
        _emitCarry += (double)EmissionRate * dt;
        // A hair of tolerance so 20 per second over 50 frames of 0.02 s makes 20, not 19 and a rounding error.
        while (_emitCarry >= 1.0 - 1e-6)
        {
            _emitCarry -= 1.0;
            if (_count >= MaxParticles) { _emitCarry = 0; break; }
            EmitOne();
        }
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity * GravityModifier * dt;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for drawing soft particles; swap the last one in.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
        }
    }

    private void EmitOne()
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
        var index = _count++;
        _particles[index] = new Particle
        {
            Position = Transform.Position,
            Velocity = RandomDirection() * StartSpeed,
            Lifetime = Lifetime,
            Size = StartSize,
            Color = StartColor,
        };
        ParticleEmitted?.Invoke(index);
    }

    private Vector3 RandomDirection()
    {
        // Uniform over the spherical cap of the cone, then turned from +Z onto the emitter's forward.
        var cosMax = MathF.Cos(Math.Clamp(SpreadDegrees, 0f, 180f) * MathUtil.Deg2Rad);
        var cos = 1f - (float)_random.NextDouble() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var around = (float)_random.NextDouble() * MathF.Tau;
        var local = new Vector3(MathF.Cos(around) * sin, MathF.Sin(around) * sin, cos);
        return Vector3.Transform(local, Transform.Rotation);
    }

    protected internal override void OnEnable() => ActiveEmitters.Add(this);
    protected internal override void OnDisable() => ActiveEmitters.Remove(this);

    internal static void ResetRegistry() => ActiveEmitters.Clear();
}
