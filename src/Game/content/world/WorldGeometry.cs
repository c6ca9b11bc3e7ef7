using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.World;

/// <summary>Raw triangle lists of the map, before they become meshes and colliders.</summary>
public sealed record Geometry(Vector3[] Vertices, int[] Indices, Color[] Colors);

/// <summary>Builds the terrain (in square chunks, so the renderer can skip what the camera does not see) and the road surfaces.</summary>
public static class WorldGeometry
{
    /// <summary>Terrain cells per chunk side.</summary>
    public const int ChunkCells = 16;

    /// <summary>The terrain as a grid of chunks, each an indexed grid of shared vertices.</summary>
    public static List<Geometry> TerrainChunks(Landscape land, int cells, Theme theme)
    {
        var chunks = new List<Geometry>();
        var cellSize = land.Size / cells;
        var half = land.Size / 2f;
        var chunkCount = (cells + ChunkCells - 1) / ChunkCells;
        for (var cz = 0; cz < chunkCount; cz++)
            for (var cx = 0; cx < chunkCount; cx++)
            {
                var x0 = cx * ChunkCells;
                var z0 = cz * ChunkCells;
                var nx = Math.Min(ChunkCells, cells - x0);
                var nz = Math.Min(ChunkCells, cells - z0);
                var vertices = new Vector3[(nx + 1) * (nz + 1)];
                var colors = new Color[vertices.Length];
                for (var z = 0; z <= nz; z++)
                    for (var x = 0; x <= nx; x++)
                    {
                        var p = new Vector2(-half + (x0 + x) * cellSize, -half + (z0 + z) * cellSize);
                        var h = land.GroundHeight(p);
                        var i = z * (nx + 1) + x;
                        vertices[i] = new Vector3(p.X, h, p.Y);
                        colors[i] = GroundColour(land, p, h, theme);
                    }
                var indices = new int[nx * nz * 6];
                var k = 0;
                for (var z = 0; z < nz; z++)
                    for (var x = 0; x < nx; x++)
                    {
                        var a = z * (nx + 1) + x;
                        var b = a + 1;
                        var c = a + (nx + 1);
                        var d = c + 1;
                        // Front faces point up: Cross(b - a, c - a) has a positive y.
                        indices[k++] = a; indices[k++] = c; indices[k++] = b;
                        indices[k++] = b; indices[k++] = c; indices[k++] = d;
                    }
                chunks.Add(new Geometry(vertices, indices, colors));
            }
        return chunks;
    }

    /// <summary>Every road as a strip of quads: asphalt in the middle, a pale kerb along each edge, dashes on the centre line.</summary>
    public static Geometry Roads(Landscape land, Theme theme, bool withMarkings = true)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        foreach (var road in land.Roads)
        {
            var n = road.Centre.Count;
            var half = road.Width / 2f;
            var last = road.Loop ? n : n - 1;
            // Cross-section: edge, kerb line, asphalt, asphalt, kerb line, edge.
            float[] offsets = [-half, -half + 0.5f, half - 0.5f, half];
            Color[] tints = [theme.RoadEdge, theme.Road, theme.Road, theme.RoadEdge];
            var start = vertices.Count;
            for (var i = 0; i <= last; i++)
            {
                var s = i % n;
                var t = road.Tangent(s);
                var side = new Vector2(t.Y, -t.X); // right of travel in a left-handed world
                var centre = road.Point(s);
                for (var j = 0; j < offsets.Length; j++)
                {
                    vertices.Add(centre + new Vector3(side.X * offsets[j], 0.02f, side.Y * offsets[j]));
                    colors.Add(tints[j]);
                }
            }
            var stride = offsets.Length;
            for (var i = 0; i < last; i++)
                for (var j = 0; j < stride - 1; j++)
                {
                    var a = start + i * stride + j;
                    var b = a + 1;
                    var c = a + stride;
                    var d = c + 1;
                    AddQuad(indices, a, b, c, d, vertices);
                }
            if (withMarkings) AddDashes(road, theme, vertices, colors, indices);
        }
        return new Geometry(vertices.ToArray(), indices.ToArray(), colors.ToArray());
    }

    private static void AddDashes(RoadPath road, Theme theme, List<Vector3> vertices, List<Color> colors, List<int> indices)
    {
        var n = road.Centre.Count;
        for (var i = 0; i + 1 < n; i += 3)
        {
            var t = road.Tangent(i);
            var side = new Vector2(t.Y, -t.X) * 0.12f;
            var a = road.Point(i);
            var b = road.Point(i + 1);
            var lift = new Vector3(0, 0.04f, 0);
            var s3 = new Vector3(side.X, 0, side.Y);
            var v = vertices.Count;
            vertices.Add(a - s3 + lift);
            vertices.Add(a + s3 + lift);
            vertices.Add(b - s3 + lift);
            vertices.Add(b + s3 + lift);
            for (var k = 0; k < 4; k++) colors.Add(theme.RoadLine);
            AddQuad(indices, v, v + 1, v + 2, v + 3, vertices);
        }
    }

    /// <summary>Adds a quad a-b (one row) c-d (next row) with its front facing up whichever way the row runs.</summary>
    private static void AddQuad(List<int> indices, int a, int b, int c, int d, List<Vector3> v)
    {
        var up = Vector3.Cross(v[c] - v[a], v[b] - v[a]).Y > 0;
        if (up)
        {
            indices.AddRange([a, c, b, b, c, d]);
        }
        else
        {
            indices.AddRange([a, b, c, b, d, c]);
        }
    }

    private static Color GroundColour(Landscape land, Vector2 p, float h, Theme theme)
    {
        // Slope from neighbouring heights; steep ground shows rock, high ground a cap.
        const float e = 2f;
        var dx = land.GroundHeight(p + new Vector2(e, 0)) - h;
        var dz = land.GroundHeight(p + new Vector2(0, e)) - h;
        var slope = MathF.Sqrt(dx * dx + dz * dz) / e;
        var patch = 0.5f + 0.5f * MathF.Sin(p.X * 0.09f + MathF.Cos(p.Y * 0.07f) * 2f) * MathF.Cos(p.Y * 0.05f);
        var ground = Color.Lerp(theme.Grass, theme.GrassDark, patch);
        var rocky = Math.Clamp((slope - 0.45f) * 3f, 0f, 1f);
        var colour = Color.Lerp(ground, theme.Rock, rocky);
        var peak = Math.Clamp((h - 30f) / 8f, 0f, 1f);
        return Color.Lerp(colour, theme.Peak, peak);
    }
}
