/*
 * Small meshes are pushed through GeometryWriter and the resulting MeshData arrays are checked for
 * vertex sharing, splitting, winding, normals and packed colours. Each test goes through the Write
 * helper, which uses a fresh writer so that no state carries over, and the placement test unpacks
 * the result with Triangles.
 */
using System.Numerics;
using Grimvale.Desktop.Rendering;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Tests.Rendering;

public class GeometryWriterTests
{
    /// <summary>
    /// Without a range the first sub-mesh is written. Write and Flush are given the same list, so
    /// it holds the complete output whichever call adds an array.
    /// </summary>
    private static List<MeshData> Write(Mesh mesh, Matrix4x4 transform, SubMesh? range = null)
    {
        var writer = new GeometryWriter();
        var output = new List<MeshData>();
        writer.Write(mesh, range ?? mesh.SubMeshes[0], transform, output);
        writer.Flush(output);
        return output;
    }

    /// <summary>
    /// The normal of the first corner stands for the whole triangle, which suits a box because its
    /// faces do not share vertices.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal)> Triangles(MeshData data)
    {
        for (var t = 0; t < data.Indices.Length; t += 3)
        {
            var (a, b, c) = (data.Indices[t], data.Indices[t + 1], data.Indices[t + 2]);
            yield return (data.Positions[a], data.Positions[b], data.Positions[c], data.Normals[a]);
        }
    }

    [Fact]
    public void A_box_keeps_its_shared_corners_and_every_triangle()
    {
        var data = Assert.Single(Write(MeshBuilder.Box(Vector3.One), Matrix4x4.Identity));
        // Six faces of four corners make 24 vertices, and two triangles per face make 12; unshared
        // corners would give 36 vertices.
        Assert.Equal(24, data.VertexCount);
        Assert.Equal(12, data.TriangleCount);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(0.5f)), data.Bounds);
    }

    [Fact]
    public void A_mesh_past_16_bit_indices_splits_into_arrays_that_each_fit()
    {
        // 200 x 120 cells of two unshared triangles: 144,000 vertices.
        var grid = MeshBuilder.Grid(200, 120, 200, 120);
        var arrays = Write(grid, Matrix4x4.Identity);

        // A 16-bit index reaches 65,536 vertices, and 144,000 / 65,536 is about 2.2, hence three
        // arrays.
        Assert.Equal(3, arrays.Count);
        Assert.Equal(grid.TriangleCount, arrays.Sum(a => a.TriangleCount));
        foreach (var array in arrays)
        {
            Assert.InRange(array.VertexCount, 1, GeometryWriter.MaxVertices);
            // Indices count from the start of their own array, not from the start of the source
            // mesh.
            Assert.All(array.Indices, i => Assert.True(i < array.VertexCount));
        }
        // No triangle here shares a vertex, so a split has no reason to duplicate one and the
        // totals must agree.
        Assert.Equal(grid.Vertices.Length, arrays.Sum(a => a.VertexCount));
    }

    /// <summary>
    /// Each placement strains something different: a rotation must turn the normals, uneven scaling
    /// would tilt and lengthen normals treated like positions, and a mirror reverses the winding
    /// unless the index order is swapped back.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "turned and moved", Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(10, 2, -4) },
        { "stretched", Matrix4x4.CreateScale(4f, 0.5f, 2f) * Matrix4x4.CreateRotationY(0.4f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Placed_faces_stay_wound_outward_with_normals_turned_along(string placement, Matrix4x4 transform)
    {
        var data = Assert.Single(Write(MeshBuilder.Box(new Vector3(1, 2, 3)), transform));
        // The box is built around the origin, so the transformed origin is its centre.
        var center = Vector3.Transform(Vector3.Zero, transform);
        foreach (var (a, b, c, normal) in Triangles(data))
        {
            // The cross product follows the winding order, so a positive dot product means that
            // winding and normal agree.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{placement}: a face winds against its normal");
            // The vector from the box's centre to the triangle's centroid points outward. This
            // catches a winding and a normal that are both flipped, which the previous check would
            // accept.
            Assert.True(Vector3.Dot(normal, (a + b + c) / 3f - center) > 0f, $"{placement}: a normal points into the box");
            Assert.Equal(1f, normal.Length(), 4);
        }
    }

    [Fact]
    public void Only_the_given_sub_mesh_is_written_and_colours_pack_as_rgba_bytes()
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.One);
        builder.BeginSubMesh();
        builder.Paint = Color.FromBytes(10, 20, 30, 40);
        builder.AddQuad(new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0));
        var mesh = builder.Build();

        // BeginSubMesh was called after the box, so index 1 holds just the painted quad: four
        // corners and two triangles.
        var painted = Assert.Single(Write(mesh, Matrix4x4.Identity, mesh.SubMeshes[1]));
        Assert.Equal(2, painted.TriangleCount);
        Assert.Equal(4, painted.VertexCount);
        // Red sits in the lowest byte and alpha in the highest, so 10, 20, 30, 40 pack to
        // 0x281E140A.
        Assert.All(painted.Colors, c => Assert.Equal(10u | 20u << 8 | 30u << 16 | 40u << 24, c));

        var unpainted = Assert.Single(Write(MeshBuilder.Box(Vector3.One), Matrix4x4.Identity));
        Assert.All(unpainted.Colors, c => Assert.Equal(0xFFFFFFFFu, c));
    }
}
