using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Models;

/// <summary>
/// The layer of mud and dust over a truck: a shell a hair outside the truck's large panels, textured with splashes
/// that thicken toward the wheels. Its material's alpha says how dirty the truck is.
/// </summary>
public static class TruckDirt
{
    /// <summary>Panels smaller than this (trim, lamps, handles) get no dirt layer of their own.</summary>
    public const float MinimumPanelArea = 0.12f;

    private const float Lift = 0.02f;
    private const float TextureMetres = 2.5f;

    /// <summary>Splashes over a light film: opaque low down (v near 1), spotty higher up; tiles along U.</summary>
    public static readonly Texture Splashes = Texture.Create("mud splashes", 64, 64, (x, y) =>
    {
        var v = y / 63f;
        var spots = Noise(x / 8f, y / 8f, 8) * 0.6f + Noise(x / 4f, y / 4f, 16) * 0.4f;
        var rising = Math.Clamp((v - 0.35f) / 0.65f, 0f, 1f);
        var alpha = Math.Clamp(0.18f + rising * rising * 0.8f + (spots - 0.55f) * 1.6f, 0f, 1f);
        var shade = 0.8f + spots * 0.25f;
        return new Color(shade, shade * 0.97f, shade * 0.92f, alpha);
    });

    /// <summary>
    /// The dirt shell of <paramref name="source"/>: its triangles of at least <see cref="MinimumPanelArea"/>, lifted
    /// along their normals, mapped so that V runs from 0 at <paramref name="top"/> to 1 at <paramref name="bottom"/>.
    /// </summary>
    public static Mesh Shell(Mesh source, float bottom, float top, string name)
    {
        var v = source.Vertices;
        var n = source.Normals!;
        var idx = source.Indices;
        var b = new MeshBuilder();
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            Vector3 p0 = v[idx[t]], p1 = v[idx[t + 1]], p2 = v[idx[t + 2]];
            if (Vector3.Cross(p1 - p0, p2 - p0).Length() / 2f < MinimumPanelArea) continue;
            var normal = n[idx[t]];
            var lift = normal * Lift;
            b.AddTriangle(p0 + lift, p1 + lift, p2 + lift, Uv(p0, normal, bottom, top), Uv(p1, normal, bottom, top), Uv(p2, normal, bottom, top));
        }
        return b.Build(name);
    }

    private static Vector2 Uv(Vector3 p, Vector3 normal, float bottom, float top)
    {
        var along = MathF.Abs(normal.X) > MathF.Abs(normal.Z) ? p.Z : p.X + p.Z;
        return new Vector2(along / TextureMetres, Math.Clamp((top - p.Y) / (top - bottom), 0f, 1f));
    }

    /// <summary>Smooth value noise in 0..1 over a grid of <paramref name="cells"/> cells across the texture, wrapped along X so it tiles.</summary>
    internal static float Noise(float x, float y, int cells)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int xa = x0 % cells, xb = (x0 + 1) % cells;
        float a = Hash(xa, y0), b = Hash(xb, y0), c = Hash(xa, y0 + 1), d = Hash(xb, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
