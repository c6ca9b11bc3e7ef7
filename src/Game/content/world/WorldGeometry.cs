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

    /// <summary>
    /// Every road as a strip of quads: a pale kerb along each edge, asphalt worn darker in the wheel tracks and patchy
    /// along its length, a solid line inside each kerb and dashes on the centre line. The collider's copy
    /// (<paramref name="withMarkings"/> false) keeps only the plain cross-section.
    /// </summary>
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
            var (offsets, shades) = withMarkings ? DressedSection(half) : PlainSection(half);
            var order = land.Order(road);
            var start = vertices.Count;
            for (var i = 0; i <= last; i++)
            {
                var s = i % n;
                var t = road.Tangent(s);
                var side = new Vector2(t.Y, -t.X); // right of travel in a left-handed world
                var centre = road.Point(s);
                var patch = withMarkings ? Wear(centre) : 1f;
                for (var j = 0; j < offsets.Length; j++)
                {
                    var at = centre + new Vector3(side.X * offsets[j], 0.02f, side.Y * offsets[j]);
                    var shade = shades[j];
                    // Inside a junction there is no kerb, and the road that gives way lies a hair under the other,
                    // so the two asphalts do not fight and its edge does not show across the other's carriageway.
                    if (withMarkings && land.OtherRoadAt(road, new Vector2(at.X, at.Z)) is { } other)
                    {
                        if (shade < 0f) shade = 1f;
                        if (order > land.Order(other)) at.Y -= 0.008f;
                    }
                    vertices.Add(at);
                    colors.Add(shade < 0f ? theme.RoadEdge : Shade(theme.Road, shade * patch));
                }
            }
            var stride = offsets.Length;
            for (var i = 0; i < last; i++)
                for (var j = 0; j < stride - 1; j++)
                {
                    // Two corners at one offset only change the colour there; they span no quad.
                    if (offsets[j + 1] - offsets[j] < 1e-4f) continue;
                    var a = start + i * stride + j;
                    var b = a + 1;
                    var c = a + stride;
                    var d = c + 1;
                    AddQuad(indices, a, b, c, d, vertices);
                }
            if (withMarkings)
            {
                AddDashes(land, road, theme, vertices, colors, indices);
                AddEdgeLines(land, road, theme, vertices, colors, indices);
            }
        }
        return new Geometry(vertices.ToArray(), indices.ToArray(), colors.ToArray());
    }

    /// <summary>Offsets across the road and their asphalt shade (negative: kerb colour): edge, kerb line, asphalt.</summary>
    private static (float[] Offsets, float[] Shades) PlainSection(float half) =>
        ([-half, -half + 0.5f, half - 0.5f, half], [-1f, 1f, 1f, -1f]);

    /// <summary>A crisp kerb on each side, then asphalt darker in the two wheel tracks of each lane and paler between.</summary>
    private static (float[] Offsets, float[] Shades) DressedSection(float half)
    {
        const float kerb = 0.45f;
        var track = half / 2f;
        return ([-half, -half + kerb, -half + kerb, -track, 0f, track, half - kerb, half - kerb, half],
                [-1f, -1f, 1.08f, 0.86f, 1.04f, 0.86f, 1.08f, -1f, -1f]);
    }

    /// <summary>Slow patches of newer and older asphalt along the road, between 0.9 and 1.1.</summary>
    private static float Wear(Vector3 p) =>
        1f + 0.07f * MathF.Sin(p.X * 0.11f + MathF.Cos(p.Z * 0.07f) * 3f) + 0.03f * MathF.Sin(p.Z * 0.37f + p.X * 0.05f);

    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>Centre dashes; a road that gives way at a junction stops them at the other road's edge.</summary>
    private static void AddDashes(Landscape land, RoadPath road, Theme theme, List<Vector3> vertices, List<Color> colors, List<int> indices)
    {
        var n = road.Centre.Count;
        for (var i = 0; i + 1 < n; i += 3)
        {
            if (land.OtherRoadAt(road, road.Centre[i]) is { } other && land.Order(road) > land.Order(other)) continue;
            AddLine(road, i, 0f, 0.12f, theme.RoadLine, vertices, colors, indices);
        }
    }

    /// <summary>A solid white line just inside each kerb, broken where another road joins or crosses.</summary>
    private static void AddEdgeLines(Landscape land, RoadPath road, Theme theme, List<Vector3> vertices, List<Color> colors, List<int> indices)
    {
        var n = road.Centre.Count;
        var last = road.Loop ? n : n - 1;
        var inset = road.Width / 2f - 0.8f;
        var white = Color.Lerp(theme.RoadLine, Color.White, 0.6f);
        // Two samples to a quad: on the gentle curves of the map the chord stays within a few centimetres of the arc.
        for (var i = 0; i < last; i += 2)
        {
            var step = Math.Min(2, last - i);
            foreach (var across in (ReadOnlySpan<float>)[-inset, inset])
            {
                if (OnOtherRoad(land, road, i, across) || OnOtherRoad(land, road, (i + step) % n, across)) continue;
                AddLine(road, i, across, 0.1f, white, vertices, colors, indices, step);
            }
        }
    }

    private static bool OnOtherRoad(Landscape land, RoadPath road, int i, float across)
    {
        var t = road.Tangent(i);
        return land.OtherRoadAt(road, road.Centre[i] + new Vector2(t.Y, -t.X) * across) != null;
    }

    /// <summary>
    /// One painted segment from centre sample i to <paramref name="step"/> samples on, <paramref name="across"/> metres
    /// right of the centre line.
    /// </summary>
    private static void AddLine(RoadPath road, int i, float across, float halfWidth, Color paint, List<Vector3> vertices, List<Color> colors, List<int> indices, int step = 1)
    {
        var n = road.Centre.Count;
        var next = (i + step) % n;
        var ta = road.Tangent(i);
        var tb = road.Tangent(next);
        var sideA = new Vector3(ta.Y, 0, -ta.X);
        var sideB = new Vector3(tb.Y, 0, -tb.X);
        var lift = new Vector3(0, 0.04f, 0);
        var a = road.Point(i) + sideA * across + lift;
        var b = road.Point(next) + sideB * across + lift;
        var v = vertices.Count;
        vertices.Add(a - sideA * halfWidth);
        vertices.Add(a + sideA * halfWidth);
        vertices.Add(b - sideB * halfWidth);
        vertices.Add(b + sideB * halfWidth);
        for (var k = 0; k < 4; k++) colors.Add(paint);
        AddQuad(indices, v, v + 1, v + 2, v + 3, vertices);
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
        // Bare earth in drifting patches, and worn verges where the ground is cut flat beside a road.
        var bare = MathF.Sin(p.X * 0.031f + MathF.Cos(p.Y * 0.043f) * 2.3f) * MathF.Cos(p.Y * 0.029f - p.X * 0.012f);
        var dirt = Math.Clamp((bare - 0.55f) * 2.5f, 0f, 0.7f);
        if (land.NearestRoad(p, out var distance, out _, out var halfWidth) != null)
            dirt = MathF.Max(dirt, 0.5f * Math.Clamp(1f - (distance - halfWidth - 1f) / 4f, 0f, 1f));
        ground = Color.Lerp(ground, theme.Dirt, dirt);
        // A little grain from vertex to vertex, so wide fields are not one flat colour.
        var grain = 0.95f + 0.1f * Hash(p);
        ground = new Color(ground.R * grain, ground.G * grain, ground.B * grain, 1f);
        var rocky = Math.Clamp((slope - 0.45f) * 3f, 0f, 1f);
        var colour = Color.Lerp(ground, theme.Rock, rocky);
        var peak = Math.Clamp((h - 30f) / 8f, 0f, 1f);
        return Color.Lerp(colour, theme.Peak, peak);
    }

    /// <summary>A repeatable number in [0, 1) for a place on the map.</summary>
    private static float Hash(Vector2 p)
    {
        var n = MathF.Sin(p.X * 12.9898f + p.Y * 78.233f) * 43758.547f;
        return n - MathF.Floor(n);
    }
}
