/*
 * Builds the demo's surroundings around the origin: a square of terrain, a ring road, two rings of
 * houses, a pond, crates and trees. Build runs the steps one after another, and they agree through
 * the shared road constants and GroundHeight, which is zero out to 62 units; the road, pond and
 * crates rely on that flat area and use fixed heights. Angles start at +Z and turn towards +X, as
 * in DemoTruck. AddRenderer gives an object its mesh and material, and DemoTruckBuilder uses it
 * too.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Scenes.RenderDemo;

/// <summary>
/// The demo's ground and what stands on it: rolling terrain in chunks, a ring road, static houses (merged by the
/// renderer), a pond, and hundreds of crates and trees that share meshes (instanced by the renderer).
/// </summary>
public static class DemoWorld
{
    /// <summary>
    /// Eight chunks of 32 make a square 256 wide, from -128 to 128; trees stand at most 120 from
    /// the centre, so they stay on it. With 8 cells per side a terrain cell is 4 units wide.
    /// </summary>
    public const float ChunkSize = 32f;
    public const int ChunksPerSide = 8;
    public const int CellsPerChunk = 8;
    /// <summary>
    /// DemoTruck has its own Radius, also 40 by default; change both together or the truck leaves
    /// the road.
    /// </summary>
    public const float RoadRadius = 40f;
    public const float RoadWidth = 7f;

    public static float GroundHeight(float x, float z)
    {
        // Flat near the road and the town, hills further out.
        var distance = new Vector2(x, z).Length();
        var hills = 2.2f * MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.038f) + 1.1f * MathF.Sin((x + z) * 0.09f);
        // Goes from 0 at distance 62 to 1 at 102. At 82 it is 0.5, which gives half of the waves
        // plus 0.25 * 6 = 1.5 of lift; from 102 on the ground lies between 2.7 and 9.3.
        var rise = Math.Clamp((distance - 62f) / 40f, 0f, 1f);
        return hills * rise + rise * rise * 6f;
    }

    public static void Build()
    {
        BuildTerrain();
        BuildRoad();
        BuildHouses();
        BuildPond();
        BuildProps();
    }

    private static void BuildTerrain()
    {
        var grass = new Material("Grass");
        var origin = -ChunkSize * ChunksPerSide * 0.5f;
        for (var cz = 0; cz < ChunksPerSide; cz++)
            for (var cx = 0; cx < ChunksPerSide; cx++)
            {
                var center = new Vector3(origin + (cx + 0.5f) * ChunkSize, 0f, origin + (cz + 0.5f) * ChunkSize);
                var builder = new MeshBuilder();
                // The grid passes coordinates local to the chunk; adding the centre samples the
                // height in world space, so neighbouring chunks get the same height along their
                // common edge and no gap opens.
                builder.AddGrid(ChunkSize, ChunkSize, CellsPerChunk, CellsPerChunk, (x, z) => GroundHeight(center.X + x, center.Z + z));
                var mesh = builder.Build($"Terrain {cx},{cz}");
                PaintByHeight(mesh);
                var chunk = new GameObject(mesh.Name) { IsStatic = true };
                chunk.Transform.Position = center;
                AddRenderer(chunk, mesh, grass);
            }
    }

    /// <summary>Greens that lighten on the hills, varied per face so the low-poly facets read.</summary>
    private static void PaintByHeight(Mesh mesh)
    {
        var colors = new Color[mesh.Vertices.Length];
        var indices = mesh.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var height = (mesh.Vertices[indices[t]].Y + mesh.Vertices[indices[t + 1]].Y + mesh.Vertices[indices[t + 2]].Y) / 3f;
            // Gives a repeatable shade in eleven steps from 0 to about 0.045: triangle 0 gets 0,
            // triangle 1 gets 10/11 * 0.05, triangle 2 gets 9/11 * 0.05.
            var jitter = ((t / 3 * 7919) % 11) / 11f * 0.05f;
            var color = Color.Lerp(new Color(0.33f, 0.55f, 0.25f), new Color(0.55f, 0.62f, 0.33f), height / 9f + jitter);
            // Colours belong to vertices, so a face is flat only if its corners are its own; a
            // corner shared between triangles keeps the colour of the last one.
            colors[indices[t]] = colors[indices[t + 1]] = colors[indices[t + 2]] = color;
        }
        mesh.SetData(mesh.Vertices, mesh.Indices, mesh.Normals, colors, mesh.Uvs, [.. mesh.SubMeshes]);
    }

    private static void BuildRoad()
    {
        // Each segment spans 5 degrees, about 3.5 units along the centre line.
        const int segments = 72;
        var builder = new MeshBuilder { Paint = new Color(0.26f, 0.26f, 0.28f) };
        var inner = RoadRadius - RoadWidth * 0.5f;
        var outer = RoadRadius + RoadWidth * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            Vector3 P(float radius, float angle) => new(MathF.Sin(angle) * radius, 0.06f, MathF.Cos(angle) * radius);
            // Seen from above the quad runs outer edge to inner edge, clockwise.
            builder.AddQuad(P(inner, a0), P(outer, a0), P(outer, a1), P(inner, a1));
            // Even segments carry a dash 0.24 wide, giving 36 dashes with equal gaps. It lies 0.01
            // above the asphalt, which itself lies 0.06 above the ground, so the surfaces don't
            // flicker through one another.
            if (i % 2 == 0)
            {
                builder.Paint = new Color(0.92f, 0.9f, 0.78f);
                var mid = RoadRadius;
                builder.AddQuad(P(mid - 0.12f, a0) + Vector3.UnitY * 0.01f, P(mid + 0.12f, a0) + Vector3.UnitY * 0.01f,
                    P(mid + 0.12f, a1) + Vector3.UnitY * 0.01f, P(mid - 0.12f, a1) + Vector3.UnitY * 0.01f);
                // Paint stays set on the builder, so without this the next segment of asphalt
                // would take the dash colour.
                builder.Paint = new Color(0.26f, 0.26f, 0.28f);
            }
        }
        var road = new GameObject("Road") { IsStatic = true };
        AddRenderer(road, builder.Build("Road"), new Material("Asphalt"));
    }

    private static void BuildHouses()
    {
        // The fixed seed gives the same town on each run. An extra draw inside the loop would
        // shift the houses that follow.
        var random = new Random(11);
        Material[] walls = [new("Plaster", new Color(0.93f, 0.88f, 0.78f)), new("Brick", new Color(0.72f, 0.38f, 0.3f)), new("Paint", new Color(0.55f, 0.68f, 0.8f))];
        var roof = new Material("Roof", new Color(0.42f, 0.2f, 0.17f));
        var wallMesh = MeshBuilder.Box(Vector3.One);
        var roofMesh = MeshBuilder.Wedge(Vector3.One);
        for (var i = 0; i < 48; i++)
        {
            // Two rings of houses, inside and outside the road.
            var ring = i % 2 == 0 ? RoadRadius - 15f : RoadRadius + 16f;
            var angle = MathF.Tau * i / 48f + (float)random.NextDouble() * 0.05f;
            var size = new Vector3(6f + (float)random.NextDouble() * 4f, 4f + (float)random.NextDouble() * 5f, 6f + (float)random.NextDouble() * 3f);
            var position = new Vector3(MathF.Sin(angle) * ring, GroundHeight(MathF.Sin(angle) * ring, MathF.Cos(angle) * ring), MathF.Cos(angle) * ring);
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);

            var house = new GameObject($"House {i}") { IsStatic = true };
            // The wall box is centred on its origin, so it is raised by half its height to stand
            // on the ground.
            house.Transform.SetPositionAndRotation(position + Vector3.UnitY * (size.Y * 0.5f), facing);
            house.Transform.LocalScale = size;
            AddRenderer(house, wallMesh, walls[i % walls.Length]);

            // Two wedges back to back make a gable roof.
            for (var side = -1; side <= 1; side += 2)
            {
                var half = new GameObject($"Roof {i}", house.Transform) { IsStatic = true };
                // Children inherit the house's scale, so these are fractions of its size. The wall
                // top is at 0.5, and a wedge 0.4 high centred at 0.7 rests on it: walls 5 high
                // carry a roof 2 high. A depth of 0.52 at 0.25 from the middle lets the halves
                // overlap slightly at the ridge.
                half.Transform.LocalPosition = new Vector3(0f, 0.5f + 0.2f, side * 0.25f);
                half.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side < 0 ? 0f : MathF.PI);
                half.Transform.LocalScale = new Vector3(1.04f, 0.4f, 0.52f);
                AddRenderer(half, roofMesh, roof);
            }
        }
    }

    private static void BuildPond()
    {
        var water = new Material("Water", new Color(0.25f, 0.5f, 0.7f, 0.55f)) { Transparent = true };
        var pond = new GameObject("Pond");
        // The disc is 0.1 thick, so it spans 0.1 to 0.2 and clears the flat ground.
        pond.Transform.Position = new Vector3(0f, 0.15f, 0f);
        AddRenderer(pond, MeshBuilder.Cylinder(9f, 0.1f, segments: 20), water);
    }

    private static void BuildProps()
    {
        var random = new Random(5);
        // Meshes and materials are made once outside the loops; making them per object would end
        // the sharing that instancing depends on.
        var crateMesh = MeshBuilder.Box(new Vector3(1.2f, 1.2f, 1.2f));
        var crate = new Material("Crate", new Color(1f, 0.95f, 0.9f)) { Texture = DemoArt.Planks() };
        var trunkMesh = MeshBuilder.Cylinder(0.25f, 2f, segments: 6, paint: new Color(0.45f, 0.32f, 0.2f));
        var crownMesh = MeshBuilder.Sphere(1.6f, segments: 7, rings: 4, paint: new Color(0.24f, 0.5f, 0.22f));
        var bark = new Material("Bark");
        var leaves = new Material("Leaves");

        for (var i = 0; i < 260; i++)
        {
            // Crates stacked in yards beside the road.
            var yard = i / 20;
            // 260 crates at 20 a yard make 13 yards, so the 13 here must follow if either number
            // changes.
            var angle = MathF.Tau * (yard + 0.5f) / 13f;
            var yardCenter = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (RoadRadius + 7f);
            var slot = i % 20;
            // A yard is 5 wide, 2 deep and 2 high. Slot 17 gives x = 2 * 1.3 - 2.6 = 0, y = 1.2
            // (upper layer) and z = 1.3 (outer row).
            var offset = new Vector3(slot % 5 * 1.3f - 2.6f, slot / 10 * 1.2f, slot / 5 % 2 * 1.3f);
            var box = new GameObject($"Crate {i}");
            box.Transform.SetPositionAndRotation(yardCenter + Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle).Rotate(offset) + Vector3.UnitY * 0.6f,
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle + (float)random.NextDouble() * 0.3f));
            AddRenderer(box, crateMesh, crate);
        }

        for (var i = 0; i < 180; i++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var distance = 70f + (float)random.NextDouble() * 50f;
            var x = MathF.Sin(angle) * distance;
            var z = MathF.Cos(angle) * distance;
            var tree = new GameObject($"Tree {i}");
            tree.Transform.Position = new Vector3(x, GroundHeight(x, z), z);
            tree.Transform.LocalScale = Vector3.One * (0.8f + (float)random.NextDouble() * 0.6f);
            var trunk = new GameObject("Trunk", tree.Transform);
            // The trunk spans 0 to 2 and the crown 1.4 to 4.6, so they overlap; as children, both
            // follow the tree's scale of 0.8 to 1.4.
            trunk.Transform.LocalPosition = Vector3.UnitY;
            AddRenderer(trunk, trunkMesh, bark);
            var crown = new GameObject("Crown", tree.Transform);
            crown.Transform.LocalPosition = Vector3.UnitY * 3f;
            AddRenderer(crown, crownMesh, leaves);
        }
    }

    public static MeshRenderer AddRenderer(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = material;
        return renderer;
    }

    private static Vector3 Rotate(this Quaternion rotation, Vector3 v) => Vector3.Transform(v, rotation);
}
