using System.Numerics;
using Grimvale.Engine.Rendering;
using Raylib_cs;
using EngineColor = Grimvale.Engine.Rendering.Color;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// Live particles as soft puffs turned to the camera, all in one batch: they fade out and grow over their life and
/// sink into the fog like the rest of the world. Drawn after the world, without writing depth.
/// </summary>
public sealed class ParticlePass
{
    /// <summary>Share of its start size a particle has grown by when it dies.</summary>
    public const float GrowthOverLife = 1f;

    // A round puff, densest in the middle and thinning unevenly to nothing at the rim: dust and spray, not squares.
    private static readonly Texture Puff = Texture.Create("particle puff", 64, 64, (x, y) =>
    {
        var dx = (x + 0.5f) / 32f - 1f;
        var dy = (y + 0.5f) / 32f - 1f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var lumps = 0.85f + 0.15f * MathF.Sin(dx * 9f + 1.3f) * MathF.Sin(dy * 7f + 0.4f);
        var falloff = MathF.Max(0f, 1f - r * r);
        return new EngineColor(1f, 1f, 1f, falloff * falloff * lumps);
    });

    private readonly DrawCounter _counter;
    private readonly TextureCache _textures;

    public ParticlePass(DrawCounter counter, TextureCache textures)
    {
        _counter = counter;
        _textures = textures;
    }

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

        CapturedRaylib.DepthMask(false);
        CapturedRaylib.BackfaceCulling(false);
        CapturedRaylib.SetTexture(_textures.Get(Puff));
        for (var e = 0; e < emitters.Count; e++)
        {
            var particles = emitters[e].Particles;
            if (particles.Length == 0) continue;
            CapturedRaylib.Begin(DrawMode.Quads);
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
            CapturedRaylib.End();
        }
        // The batch is drawn now, while the depth and culling settings above still hold.
        CapturedRaylib.DrawRenderBatchActive();
        CapturedRaylib.SetTexture(default);
        _counter.Add();
        CapturedRaylib.BackfaceCulling(true);
        CapturedRaylib.DepthMask(true);
    }

    private static void Quad(Vector3 center, Vector3 right, Vector3 up, Raylib_cs.Color color)
    {
        CapturedRaylib.CheckRenderBatchLimit(4);
        CapturedRaylib.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(center - right - up, 0f, 1f);
        Vertex(center + right - up, 1f, 1f);
        Vertex(center + right + up, 1f, 0f);
        Vertex(center - right + up, 0f, 0f);
    }

    private static void Vertex(Vector3 v, float u, float t)
    {
        CapturedRaylib.TexCoord2f(u, t);
        CapturedRaylib.Vertex3f(v.X, v.Y, v.Z);
    }
}
