using System.Numerics;
using Grimvale.Engine.Rendering;
using Raylib_cs;
using EngineColor = Grimvale.Engine.Rendering.Color;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// Live particles as small quads turned to the camera, all in one batch: they fade out and grow over their life and
/// sink into the fog like the rest of the world. Drawn after the world, without writing depth.
/// </summary>
public sealed class ParticlePass
{
    /// <summary>Share of its start size a particle has grown by when it dies.</summary>
    public const float GrowthOverLife = 1f;

    private readonly DrawCounter _counter;

    public ParticlePass(DrawCounter counter) => _counter = counter;

    public int ParticlesDrawn { get; private set; }

    public void Draw(CameraView view, in SceneLighting lighting, Grimvale.Engine.Core.Transform cameraTransform)
    {
        ParticlesDrawn = 0;
        var emitters = ParticleEmitter.Active;
        if (emitters.Count == 0) return;
        var right = cameraTransform.Right;
        var up = cameraTransform.Up;
        var fogColor = new EngineColor(lighting.FogColor.X, lighting.FogColor.Y, lighting.FogColor.Z);
        var fogStart = lighting.FogRange.X;
        var fogSpan = lighting.FogRange.Y - lighting.FogRange.X;

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var e = 0; e < emitters.Count; e++)
        {
            var particles = emitters[e].Particles;
            if (particles.Length == 0) continue;
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in particles)
            {
                var age = p.NormalizedAge;
                var color = p.Color.WithAlpha(p.Color.A * (1f - age));
                if (color.A <= 0.004f) continue;
                if (fogSpan > 0f)
                {
                    var fog = Math.Clamp((Vector3.Distance(p.Position, view.Position) - fogStart) / fogSpan, 0f, 1f);
                    color = EngineColor.Lerp(color, fogColor.WithAlpha(color.A), fog);
                }
                var half = p.Size * 0.5f * (1f + GrowthOverLife * age);
                Quad(p.Position, right * half, up * half, RaylibConvert.ToRaylib(color));
                ParticlesDrawn++;
            }
            Rlgl.End();
        }
        // The batch is drawn now, while the depth and culling settings above still hold.
        Rlgl.DrawRenderBatchActive();
        _counter.Add();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Quad(Vector3 center, Vector3 right, Vector3 up, Raylib_cs.Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(center - right - up);
        Vertex(center + right - up);
        Vertex(center + right + up);
        Vertex(center - right + up);
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
