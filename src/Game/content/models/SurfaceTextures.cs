using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Models;

/// <summary>
/// Textures made in code once per run for the town's surfaces. They are pale greys the vertex colours are multiplied
/// by, so one texture serves every set's paints: a tiling ground grain (asphalt speckle and cracks, grass and earth
/// clumps), and one building atlas (plaster, roof tiles, brick, ribbed cladding) so all buildings stay one material
/// and the merged town keeps its few draws.
/// </summary>
public static class SurfaceTextures
{
    /// <summary>Metres of ground one repeat of the ground grain covers.</summary>
    public const float GroundTile = 6f;

    private const int AtlasSize = 256;
    private const int Cell = AtlasSize / 2;

    // Texels kept clear inside each atlas cell, so mipmaps of one cell do not bleed into its neighbour's faces.
    private const float Margin = 6f / AtlasSize;

    private static Texture? _ground;
    private static Texture? _atlas;

    /// <summary>The atlas cells a building face can wear.</summary>
    public enum Skin { Plaster, RoofTiles, Brick, Cladding }

    public static Texture Ground => _ground ??= Texture.Create("ground grain", 128, 128, (x, y) =>
    {
        // Two octaves of tiling noise for clumps, a fine speckle, and a few thin dark cracks.
        var clumps = 0.6f * Noise(x, y, 16) + 0.4f * Noise(x, y, 8);
        var speckle = Hash(x, y);
        var crack = MathF.Abs(MathF.Sin((x + 9f * MathF.Sin(y * MathF.Tau / 128f * 2f)) * MathF.Tau / 64f));
        var k = 0.86f + 0.1f * clumps + 0.06f * speckle - (crack < 0.035f ? 0.08f : 0f);
        return Grey(k);
    });

    public static Texture BuildingAtlas => _atlas ??= Texture.Create("building atlas", AtlasSize, AtlasSize, (x, y) =>
    {
        var cx = x % Cell;
        var cy = y % Cell;
        var skin = (Skin)((y / Cell) * 2 + x / Cell);
        return Grey(skin switch
        {
            Skin.RoofTiles => RoofTile(cx, cy),
            Skin.Brick => Brick(cx, cy),
            Skin.Cladding => 0.9f - 0.12f * MathF.Pow(MathF.Abs(MathF.Sin(cx * MathF.PI / 8f)), 6f) + 0.04f * Noise(cx, cy, 16),
            _ => 0.92f + 0.05f * Noise(cx, cy, 16) + 0.03f * Hash(cx, cy),
        });
    });

    /// <summary>The ground grain's coordinates for a point on the map: the same in every chunk, so seams never show.</summary>
    public static Vector2[] GroundUvs(Vector3[] vertices)
    {
        var uvs = new Vector2[vertices.Length];
        for (var i = 0; i < vertices.Length; i++) uvs[i] = new Vector2(vertices[i].X, vertices[i].Z) / GroundTile;
        return uvs;
    }

    /// <summary>
    /// The mesh with its faces' coordinates (each face 0..1, as the shape builders make them) moved into the atlas:
    /// the given vertex ranges wear their skin, every other vertex plaster.
    /// </summary>
    public static Mesh Dress(Mesh mesh, params (int From, int To, Skin Skin)[] ranges)
    {
        var source = mesh.Uvs ?? new Vector2[mesh.Vertices.Length];
        var uvs = new Vector2[source.Length];
        for (var i = 0; i < uvs.Length; i++)
        {
            var skin = Skin.Plaster;
            foreach (var r in ranges)
                if (i >= r.From && i < r.To) skin = r.Skin;
            uvs[i] = InCell(skin, source[i]);
        }
        mesh.SetData(mesh.Vertices, mesh.Indices, mesh.Normals, mesh.Colors, uvs, [.. mesh.SubMeshes]);
        return mesh;
    }

    private static Vector2 InCell(Skin skin, Vector2 uv)
    {
        var index = (int)skin;
        var origin = new Vector2(index % 2, index / 2) * 0.5f;
        var clamped = Vector2.Clamp(uv, Vector2.Zero, Vector2.One);
        return origin + new Vector2(Margin) + clamped * (0.5f - 2f * Margin);
    }

    /// <summary>Rows of rounded tiles, each row's joints offset by half a tile, shaded darker at their lower lip.</summary>
    private static float RoofTile(int x, int y)
    {
        const int Row = 16;
        const int Width = 16;
        var row = y / Row;
        var inRow = (y % Row) / (float)Row;
        var across = ((x + (row % 2) * Width / 2) % Width) / (float)Width;
        var lip = inRow > 0.82f ? 0.78f : 1f - 0.12f * inRow;
        var joint = across < 0.08f ? 0.85f : 1f;
        return (0.88f + 0.06f * Hash(x / Width + row * 7, row)) * lip * joint;
    }

    /// <summary>Courses of brick in pale mortar.</summary>
    private static float Brick(int x, int y)
    {
        const int Course = 10;
        const int Length = 22;
        var course = y / Course;
        var mortar = y % Course == 0 || (x + (course % 2) * Length / 2) % Length == 0;
        return mortar ? 1f : 0.8f + 0.1f * Hash((x + (course % 2) * Length / 2) / Length, course);
    }

    /// <summary>Smooth value noise that tiles every 128 texels, with cells of <paramref name="period"/> texels.</summary>
    private static float Noise(int x, int y, int period)
    {
        var cells = 128 / period;
        var fx = x / (float)period;
        var fy = y / (float)period;
        int x0 = (int)fx, y0 = (int)fy;
        var tx = Smooth(fx - x0);
        var ty = Smooth(fy - y0);
        float At(int i, int j) => Hash(((i % cells) + cells) % cells, ((j % cells) + cells) % cells + 1000 * period);
        var top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * tx;
        var bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx;
        return top + (bottom - top) * ty;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>A repeatable number in [0, 1) for a pair of integers.</summary>
    private static float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65536f;
    }

    private static Color Grey(float k)
    {
        var v = Math.Clamp(k, 0f, 1f);
        return new Color(v, v, v, 1f);
    }
}
