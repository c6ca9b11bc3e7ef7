using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Models;

/// <summary>A spot on a truck part where a blob of wash foam clings, in the part's frame.</summary>
/// <param name="Point">Where the blob sits on the panel.</param>
/// <param name="Normal">The panel's outward normal there.</param>
/// <param name="Size">The blob's diameter once it has built up.</param>
/// <param name="Threshold">Foam level at which the blob starts to show; below it, the blob is rinsed away.</param>
public readonly record struct FoamSpot(Vector3 Point, Vector3 Normal, float Size, float Threshold);

/// <summary>
/// The look of wash foam on a truck: a bubbly texture for the foam shell, and the spots where soft blobs of foam
/// cling to its panels, scattered over the sides and roof in proportion to their area.
/// </summary>
public static class TruckFoam
{
    /// <summary>Foam that builds up no further than this level; the wash holds it there while the sprays run.</summary>
    public const float FullLevel = 0.8f;

    /// <summary>How far the foam level climbs past a spot's threshold before the blob is full size.</summary>
    public const float BuildUp = 0.2f;

    /// <summary>Clumps of suds with clear gaps and darker bubble rims; tiles along U.</summary>
    public static readonly Texture Suds = Texture.Create("wash suds", 64, 64, (x, y) =>
    {
        var clumps = TruckDirt.Noise(x / 8f, y / 8f, 8) * 0.65f + TruckDirt.Noise(x / 4f, y / 4f, 16) * 0.35f;
        var bubbles = TruckDirt.Noise(x / 2f, y / 2f, 32);
        var alpha = Math.Clamp((clumps - 0.32f) * 3.5f, 0f, 1f);
        var shade = 0.86f + 0.14f * bubbles;
        return new Color(shade, shade, MathF.Min(1f, shade + 0.03f), alpha);
    });

    /// <summary>
    /// <paramref name="count"/> spots over the panels of <paramref name="mesh"/> that face sideways or up and stand
    /// above <paramref name="lowest"/>. Spots high on the truck show last and rinse off first, as the water comes
    /// from above; the same mesh and seed always give the same spots.
    /// </summary>
    public static FoamSpot[] Spots(Mesh mesh, int count, float lowest, float highest, int seed)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals!;
        var idx = mesh.Indices;
        var faces = new List<(int Triangle, float Area)>();
        var total = 0f;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            Vector3 p0 = v[idx[t]], p1 = v[idx[t + 1]], p2 = v[idx[t + 2]];
            var area = Vector3.Cross(p1 - p0, p2 - p0).Length() / 2f;
            if (area < TruckDirt.MinimumPanelArea || n[idx[t]].Y < -0.2f) continue;
            if (MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y)) < lowest) continue;
            faces.Add((t, area));
            total += area;
        }
        if (faces.Count == 0 || count <= 0) return [];

        var random = new Random(seed);
        var spots = new FoamSpot[count];
        for (var i = 0; i < count; i++)
        {
            var pick = (float)random.NextDouble() * total;
            var face = faces[^1];
            foreach (var f in faces)
            {
                if (pick < f.Area) { face = f; break; }
                pick -= f.Area;
            }
            float a = (float)random.NextDouble(), b = (float)random.NextDouble();
            if (a + b > 1f) (a, b) = (1f - a, 1f - b);
            var t = face.Triangle;
            var point = v[idx[t]] + (v[idx[t + 1]] - v[idx[t]]) * a + (v[idx[t + 2]] - v[idx[t]]) * b;
            var height = Math.Clamp((point.Y - lowest) / MathF.Max(highest - lowest, 0.01f), 0f, 1f);
            var threshold = Math.Clamp(height * 0.45f + (float)random.NextDouble() * 0.15f, 0f, FullLevel - BuildUp);
            var size = 0.65f + (float)random.NextDouble() * 0.45f;
            spots[i] = new FoamSpot(point, Vector3.Normalize(n[idx[t]]), size, threshold);
        }
        return spots;
    }

    /// <summary>How much of a spot's blob shows at <paramref name="level"/> of foam: 0 rinsed off, 1 full.</summary>
    public static float Coverage(in FoamSpot spot, float level)
    {
        var x = Math.Clamp((level - spot.Threshold) / BuildUp, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
