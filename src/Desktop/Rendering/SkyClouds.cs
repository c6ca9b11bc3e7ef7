using System.Numerics;
using Raylib_cs;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// Fair-weather clouds painted on the sky behind the world: each cloud is a few soft white puffs at a fixed bearing
/// and height above the horizon, so they stay put as the camera turns and drift slowly with the wind. They go into
/// the same 2D batch as the sky gradient, so they cost no draw call of their own.
/// </summary>
public static class SkyClouds
{
    private readonly record struct Puff(float Bearing, float Elevation, float Width, float Height);

    /// <summary>Radians of bearing the clouds drift per second.</summary>
    private const float Drift = 0.004f;

    private const float MinimumFacing = 0.45f;

    private static readonly Puff[] Clouds = MakeClouds();

    public static void Draw(CameraView view, int width, int height, Vector3 horizonColor)
    {
        var drift = (float)(Time.RealTimeSinceStart * Drift);
        var lit = new Color(255, 255, 255, 215);
        var shade = new Color(
            (byte)Math.Clamp(horizonColor.X * 235f, 0f, 255f),
            (byte)Math.Clamp(horizonColor.Y * 235f, 0f, 255f),
            (byte)Math.Clamp(horizonColor.Z * 245f, 0f, 255f),
            (byte)170);
        foreach (var puff in Clouds)
        {
            var bearing = puff.Bearing + drift;
            var cosE = MathF.Cos(puff.Elevation);
            var direction = new Vector3(MathF.Sin(bearing) * cosE, MathF.Sin(puff.Elevation), MathF.Cos(bearing) * cosE);
            var clip = Vector4.Transform(new Vector4(direction, 0f), view.ViewProjection);
            // Far off the line of sight a puff would blow up to fill the window; nothing that far off is in view.
            if (clip.W < MinimumFacing) continue;
            var x = (clip.X / clip.W + 1f) * 0.5f * width;
            var y = (1f - clip.Y / clip.W) * 0.5f * height;
            // An angle in radians to pixels, stretched towards the edges as the projection stretches everything else.
            var scale = view.Projection.M22 * 0.5f * height / clip.W;
            var rx = puff.Width * scale;
            var ry = puff.Height * scale;
            if (x + rx < 0f || x - rx > width || y + ry < 0f || y - ry > height) continue;
            CapturedRaylib.DrawEllipse((int)x, (int)(y + ry * 0.35f), rx, ry * 0.7f, shade);
            CapturedRaylib.DrawEllipse((int)x, (int)y, rx * 0.85f, ry * 0.75f, lit);
        }
    }

    /// <summary>Clouds in clusters: a few puffs side by side at a bearing, the one in the middle highest.</summary>
    private static Puff[] MakeClouds()
    {
        var random = new Random(11);
        var puffs = new List<Puff>();
        const int clusters = 16;
        for (var c = 0; c < clusters; c++)
        {
            var bearing = c * MathF.Tau / clusters + (float)random.NextDouble() * 0.3f;
            var elevation = 0.06f + (float)random.NextDouble() * 0.22f;
            // Low clouds are further away, so they look smaller.
            var size = (0.04f + (float)random.NextDouble() * 0.04f) * (0.7f + elevation * 2.5f);
            var count = 3 + random.Next(3);
            for (var p = 0; p < count; p++)
            {
                var along = (p - (count - 1) / 2f) * size * 0.9f;
                var rise = (1f - MathF.Abs(p - (count - 1) / 2f) / count) * size * 0.5f;
                puffs.Add(new Puff(bearing + along, elevation + rise * 0.4f, size * (0.7f + (float)random.NextDouble() * 0.4f), size * 0.45f));
            }
        }
        return puffs.ToArray();
    }
}
