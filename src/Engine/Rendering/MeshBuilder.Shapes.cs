using System.Numerics;

namespace Grimvale.Engine.Rendering;

// Primitive shapes, all centred on the local origin unless said otherwise, flat-shaded.
public sealed partial class MeshBuilder
{
    public static Mesh Box(Vector3 size, Color? paint = null) => new MeshBuilder { Paint = paint }.AddBox(size).Build("Box");

    public static Mesh Cylinder(float radius, float height, int segments = 12, bool caps = true, Color? paint = null) =>
        new MeshBuilder { Paint = paint }.AddCylinder(radius, height, segments, caps).Build("Cylinder");

    public static Mesh Sphere(float radius, int segments = 12, int rings = 8, Color? paint = null) =>
        new MeshBuilder { Paint = paint }.AddSphere(radius, segments, rings).Build("Sphere");

    public static Mesh Plane(float width, float depth, Color? paint = null) =>
        new MeshBuilder { Paint = paint }.AddGrid(width, depth, 1, 1).Build("Plane");

    public static Mesh Grid(float width, float depth, int cellsX, int cellsZ, Func<float, float, float>? height = null, Color? paint = null) =>
        new MeshBuilder { Paint = paint }.AddGrid(width, depth, cellsX, cellsZ, height).Build("Grid");

    public static Mesh Wedge(Vector3 size, Color? paint = null) => new MeshBuilder { Paint = paint }.AddWedge(size).Build("Wedge");

    /// <summary>A box of <paramref name="size"/>; each face is textured once.</summary>
    public MeshBuilder AddBox(Vector3 size)
    {
        var half = size * 0.5f;
        AddFace(half, Vector3.UnitX, Vector3.UnitY);
        AddFace(half, -Vector3.UnitX, Vector3.UnitY);
        AddFace(half, Vector3.UnitY, Vector3.UnitZ);
        AddFace(half, -Vector3.UnitY, -Vector3.UnitZ);
        AddFace(half, Vector3.UnitZ, Vector3.UnitY);
        AddFace(half, -Vector3.UnitZ, Vector3.UnitY);
        return this;
    }

    /// <summary>An upright cylinder along Y from −height/2 to +height/2, with flat sides and optional end caps.</summary>
    public MeshBuilder AddCylinder(float radius, float height, int segments = 12, bool caps = true)
    {
        segments = Math.Max(segments, 3);
        var top = height * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var p0 = Ring(radius, i, segments);
            var p1 = Ring(radius, i + 1, segments);
            AddQuad(p1 - top * Vector3.UnitY, p1 + top * Vector3.UnitY, p0 + top * Vector3.UnitY, p0 - top * Vector3.UnitY);
            if (!caps) continue;
            AddTriangle(new Vector3(0, top, 0), p0 + top * Vector3.UnitY, p1 + top * Vector3.UnitY, CapUv(Vector3.Zero, radius), CapUv(p0, radius), CapUv(p1, radius));
            AddTriangle(new Vector3(0, -top, 0), p1 - top * Vector3.UnitY, p0 - top * Vector3.UnitY, CapUv(Vector3.Zero, radius), CapUv(p1, radius), CapUv(p0, radius));
        }
        return this;
    }

    /// <summary>A faceted sphere of <paramref name="rings"/> latitude bands and <paramref name="segments"/> longitude slices.</summary>
    public MeshBuilder AddSphere(float radius, int segments = 12, int rings = 8)
    {
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 2);
        for (var j = 0; j < rings; j++)
        {
            var upper = LatitudePoint(radius, j, rings);
            var lower = LatitudePoint(radius, j + 1, rings);
            for (var i = 0; i < segments; i++)
            {
                var topA = upper.Ring * Ring(1f, i, segments) + upper.Y * Vector3.UnitY;
                var topB = upper.Ring * Ring(1f, i + 1, segments) + upper.Y * Vector3.UnitY;
                var bottomA = lower.Ring * Ring(1f, i, segments) + lower.Y * Vector3.UnitY;
                var bottomB = lower.Ring * Ring(1f, i + 1, segments) + lower.Y * Vector3.UnitY;
                if (j == 0) AddTriangle(bottomB, topA, bottomA);
                else if (j == rings - 1) AddTriangle(bottomB, topB, topA);
                else AddQuad(bottomB, topB, topA, bottomA);
            }
        }
        return this;
    }

    /// <summary>
    /// A ground grid in the XZ plane facing +Y, <paramref name="width"/> along X and <paramref name="depth"/> along Z,
    /// each vertex lifted by <paramref name="height"/>(x, z) in local units. Each cell is two flat triangles.
    /// </summary>
    public MeshBuilder AddGrid(float width, float depth, int cellsX, int cellsZ, Func<float, float, float>? height = null)
    {
        cellsX = Math.Max(cellsX, 1);
        cellsZ = Math.Max(cellsZ, 1);
        float minX = -width * 0.5f, minZ = -depth * 0.5f;
        for (var cz = 0; cz < cellsZ; cz++)
        {
            for (var cx = 0; cx < cellsX; cx++)
            {
                float x0 = minX + width * cx / cellsX, x1 = minX + width * (cx + 1) / cellsX;
                float z0 = minZ + depth * cz / cellsZ, z1 = minZ + depth * (cz + 1) / cellsZ;
                var bl = GridPoint(x0, z0, height);
                var tl = GridPoint(x0, z1, height);
                var tr = GridPoint(x1, z1, height);
                var br = GridPoint(x1, z0, height);
                AddTriangle(bl, tl, tr, GridUv(bl, minX, minZ, width, depth), GridUv(tl, minX, minZ, width, depth), GridUv(tr, minX, minZ, width, depth));
                AddTriangle(bl, tr, br, GridUv(bl, minX, minZ, width, depth), GridUv(tr, minX, minZ, width, depth), GridUv(br, minX, minZ, width, depth));
            }
        }
        return this;
    }

    /// <summary>
    /// A ramp inside the box of <paramref name="size"/>: flat on the bottom, zero height at the −Z end,
    /// rising to full height at the +Z end, where it has a vertical back face.
    /// </summary>
    public MeshBuilder AddWedge(Vector3 size)
    {
        var h = size * 0.5f;
        var frontBottomLeft = new Vector3(-h.X, -h.Y, -h.Z);
        var frontBottomRight = new Vector3(h.X, -h.Y, -h.Z);
        var backBottomLeft = new Vector3(-h.X, -h.Y, h.Z);
        var backBottomRight = new Vector3(h.X, -h.Y, h.Z);
        var backTopLeft = new Vector3(-h.X, h.Y, h.Z);
        var backTopRight = new Vector3(h.X, h.Y, h.Z);
        AddQuad(frontBottomLeft, backTopLeft, backTopRight, frontBottomRight);
        AddFace(h, -Vector3.UnitY, -Vector3.UnitZ);
        AddFace(h, Vector3.UnitZ, Vector3.UnitY);
        AddTriangle(frontBottomRight, backTopRight, backBottomRight, new Vector2(0, 1), new Vector2(1, 0), new Vector2(1, 1));
        AddTriangle(frontBottomLeft, backBottomLeft, backTopLeft, new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, 0));
        return this;
    }

    /// <summary>The face of a box of half-size <paramref name="half"/> on the side <paramref name="normal"/>, with <paramref name="up"/> as its up.</summary>
    private void AddFace(Vector3 half, Vector3 normal, Vector3 up)
    {
        // Seen from outside, "right" is normal × up in this left-handed world.
        var right = Vector3.Cross(normal, up);
        var center = normal * Math.Abs(Vector3.Dot(normal, half));
        var r = right * Math.Abs(Vector3.Dot(right, half));
        var u = up * Math.Abs(Vector3.Dot(up, half));
        AddQuad(center - r - u, center - r + u, center + r + u, center + r - u);
    }

    /// <summary>Point <paramref name="i"/> of <paramref name="segments"/> around the Y axis, starting at +Z and turning toward +X.</summary>
    private static Vector3 Ring(float radius, int i, int segments)
    {
        var angle = MathF.Tau * (i % segments) / segments;
        return new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
    }

    private static (float Ring, float Y) LatitudePoint(float radius, int j, int rings)
    {
        var polar = MathF.PI * j / rings;
        return (MathF.Sin(polar) * radius, MathF.Cos(polar) * radius);
    }

    private static Vector2 CapUv(Vector3 p, float radius) =>
        radius == 0f ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f + p.X / (2f * radius), 0.5f - p.Z / (2f * radius));

    private static Vector3 GridPoint(float x, float z, Func<float, float, float>? height) => new(x, height?.Invoke(x, z) ?? 0f, z);

    private static Vector2 GridUv(Vector3 p, float minX, float minZ, float width, float depth) =>
        new(width == 0 ? 0 : (p.X - minX) / width, depth == 0 ? 0 : 1f - (p.Z - minZ) / depth);
}
