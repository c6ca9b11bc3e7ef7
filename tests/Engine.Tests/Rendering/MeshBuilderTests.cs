/*
 * Checks the geometry MeshBuilder produces and the input Mesh.SetData refuses. Convex shapes are
 * tested triangle by triangle against a point inside them, the grid by its normals and bounds, and
 * a built mesh by its sub-mesh ranges and vertex colours. The tests work on plain mesh data, so
 * they need no host or scene.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Inside must lie strictly within the shape, since outward is measured from it. The theory
    /// passes only the key, because attribute arguments must be constants. The mirrored box has a
    /// negative scale, which turns the winding round unless the merge makes up for it.
    /// </summary>
    private static readonly Dictionary<string, (Func<Mesh> Make, Vector3 Inside)> ConvexShapes = new()
    {
        ["box"] = (() => MeshBuilder.Box(new Vector3(2, 1, 3)), Vector3.Zero),
        ["cylinder"] = (() => MeshBuilder.Cylinder(0.5f, 2f, segments: 7), Vector3.Zero),
        ["sphere"] = (() => MeshBuilder.Sphere(1f, segments: 9, rings: 5), Vector3.Zero),
        ["wedge"] = (() => MeshBuilder.Wedge(new Vector3(2, 2, 2)), new Vector3(0, -0.5f, 0.5f)),
        ["mirrored box"] = (() => MeshBuilder.Merge("m", (MeshBuilder.Box(Vector3.One), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0))), new Vector3(5, 0, 0)),
    };

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("wedge")]
    [InlineData("mirrored box")]
    public void Every_triangle_faces_outward_by_the_documented_winding_and_its_normals_agree(string shape)
    {
        var (make, inside) = ConvexShapes[shape];
        var mesh = make();
        var v = mesh.Vertices;
        var idx = mesh.Indices;

        Assert.NotEmpty(idx);
        for (var t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            // Edges (0,0,1) and (1,0,0) give (0,1,0), so the order of the indices decides the side
            // that counts as front. A near-zero length means no area and a direction that says
            // nothing.
            var front = Vector3.Cross(b - a, c - a);
            Assert.True(front.Length() > 1e-6f, $"{shape}: triangle {t / 3} is degenerate");
            var outward = (a + b + c) / 3f - inside;
            Assert.True(Vector3.Dot(front, outward) > 0f, $"{shape}: triangle {t / 3} faces inward");
            // 0.999 is the cosine of about 2.6 degrees, so normals have to be flat per face; ones
            // smoothed across neighbouring faces would fail.
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.Normals![idx[t + k]], Vector3.Normalize(front)) > 0.999f, $"{shape}: normal of triangle {t / 3} disagrees with its winding");
        }
    }

    [Fact]
    public void A_grid_faces_up_follows_its_height_function_and_spans_its_size()
    {
        // The height peaks at the corner x = 5, z = 10 with 1 + 0.5 = 1.5. The slope is gentle
        // enough to give normals a Y of about 0.98.
        var grid = MeshBuilder.Grid(10, 20, 5, 8, (x, z) => 0.2f * x + 0.05f * z);

        Assert.Equal(5 * 8 * 2, grid.TriangleCount);
        Assert.All(grid.Normals!, n => Assert.True(n.Y > 0.9f));
        Assert.Equal(new Vector3(-5, -1.5f, -10), grid.Bounds.Min, new Near());
        Assert.Equal(new Vector3(5, 1.5f, 10), grid.Bounds.Max, new Near());
    }

    [Fact]
    public void Sub_meshes_split_a_merged_mesh_per_material_and_paint_becomes_vertex_colour()
    {
        var builder = new MeshBuilder { Paint = Color.Red };
        builder.AddBox(Vector3.One);
        builder.BeginSubMesh();
        builder.Paint = null;
        builder.Transform = Matrix4x4.CreateTranslation(0, 2, 0);
        builder.AddCylinder(0.5f, 1f, segments: 6, caps: false);

        var mesh = builder.Build("truck part");

        // A box has 12 triangles, so 36 indices; six uncapped cylinder sides of two triangles each
        // make 36 more, starting where the box ends.
        Assert.Equal([new SubMesh(0, 36), new SubMesh(36, 36)], mesh.SubMeshes);
        Assert.Equal(Color.Red, mesh.Colors![0]);
        Assert.Equal(Color.White, mesh.Colors[^1]);
        Assert.Equal(2.5f, mesh.Bounds.Max.Y, 4);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 3 }, "index 3 is past the 3 vertices")]
    [InlineData(new[] { 0, 1 }, "not a whole number of triangles")]
    public void Bad_geometry_is_refused_with_a_clear_reason(int[] indices, string reason)
    {
        var mesh = new Mesh("broken");

        var error = Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], indices));

        Assert.Contains(reason, error.Message);
        // Version still being 0 shows that the refused data did not count as a change to the mesh.
        Assert.Equal(0, mesh.Version);
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;
        /// <summary>
        /// Vectors that are merely close count as equal, so a constant is the one hash that cannot
        /// contradict Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
