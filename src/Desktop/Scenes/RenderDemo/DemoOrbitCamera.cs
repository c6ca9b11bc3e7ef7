using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Timing;

namespace Grimvale.Desktop.Scenes.RenderDemo;

/// <summary>Circles the camera slowly around a point, looking at it, so a run sweeps the whole scene past the culling.</summary>
public sealed class DemoOrbitCamera : Behaviour
{
    public Vector3 Target { get; set; }
    public float Radius { get; set; } = 60f;
    public float Height { get; set; } = 22f;
    public float DegreesPerSecond { get; set; } = 8f;
    public float StartDegrees { get; set; }

    private float _angle;

    protected override void Start()
    {
        _angle = StartDegrees;
        Place();
    }

    protected override void LateUpdate()
    {
        _angle += DegreesPerSecond * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var radians = _angle * MathF.PI / 180f;
        Transform.Position = Target + new Vector3(MathF.Sin(radians) * Radius, Height, -MathF.Cos(radians) * Radius);
        Transform.LookAt(Target);
    }
}
