using System.Numerics;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Timing;

namespace Grimvale.Desktop.Scenes.RenderDemo;

/// <summary>Drives the demo truck round the ring road, spinning its wheels and raising the engine note with speed.</summary>
public sealed class DemoTruck : Behaviour
{
    public float Radius { get; set; } = 40f;
    public float TopSpeed { get; set; } = 14f;
    public List<Transform> Wheels { get; } = [];
    public float WheelRadius { get; set; } = 0.55f;

    /// <summary>Speed in metres per second, rising and falling so the HUD and the engine have something to show.</summary>
    public float Speed { get; private set; }

    private float _angle;
    private float _wheelTurn;

    protected override void Update()
    {
        var t = Time.TimeSinceStart;
        Speed = TopSpeed * (0.55f + 0.45f * MathF.Sin((float)t * 0.4f));
        _angle += Speed / Radius * Time.DeltaTime;
        var position = new Vector3(MathF.Sin(_angle) * Radius, 0f, MathF.Cos(_angle) * Radius);
        // Tangent of the circle: the way the truck faces.
        var heading = new Vector3(MathF.Cos(_angle), 0f, -MathF.Sin(_angle));
        Transform.Position = position;
        Transform.LookAt(position + heading);

        _wheelTurn += Speed / WheelRadius * Time.DeltaTime * 180f / MathF.PI;
        foreach (var wheel in Wheels)
            wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _wheelTurn * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        if (GetComponent<AudioSource>() is { } engine) engine.Pitch = 0.7f + 0.6f * Speed / TopSpeed;
        if (GetComponentInChildren<ParticleEmitter>() is { } smoke) smoke.EmissionRate = 8f + 20f * Speed / TopSpeed;
    }
}
