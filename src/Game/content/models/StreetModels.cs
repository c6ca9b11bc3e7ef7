using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Models;

/// <summary>Street furniture: road signs on posts and benches. The face of a sign looks along −Z.</summary>
internal static class StreetModels
{
    public const int SignVariants = 3;

    private static readonly Color Pole = new(0.55f, 0.57f, 0.6f);
    private static readonly Color SignRed = new(0.8f, 0.12f, 0.1f);
    private static readonly Color SignWhite = new(0.96f, 0.96f, 0.94f);
    private static readonly Color SignBlue = new(0.12f, 0.32f, 0.7f);

    /// <summary>A round limit sign, a triangular warning or a blue direction board, on a post sunk into the ground.</summary>
    public static PropModels.Prop Sign(int variant)
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 1.1f, 0), 0.05f, 2.8f, Pole, 6);
        switch (variant % SignVariants)
        {
            case 0:
                Disc(b, new Vector3(0, 2.3f, -0.06f), 0.4f, SignRed);
                Disc(b, new Vector3(0, 2.3f, -0.08f), 0.3f, SignWhite);
                b.Box(new Vector3(-0.08f, 2.3f, -0.09f), new Vector3(0.06f, 0.28f, 0.01f), new Color(0.1f, 0.1f, 0.1f));
                b.Box(new Vector3(0.08f, 2.3f, -0.09f), new Vector3(0.12f, 0.28f, 0.01f), new Color(0.1f, 0.1f, 0.1f));
                break;
            case 1:
                Triangle(b, new Vector3(0, 2.25f, -0.06f), 0.5f, SignRed);
                Triangle(b, new Vector3(0, 2.25f, -0.08f), 0.36f, SignWhite);
                b.Box(new Vector3(0, 2.22f, -0.09f), new Vector3(0.05f, 0.18f, 0.01f), new Color(0.1f, 0.1f, 0.1f));
                break;
            default:
                b.Box(new Vector3(0, 2.25f, -0.06f), new Vector3(1.1f, 0.55f, 0.04f), SignBlue);
                b.Box(new Vector3(-0.1f, 2.25f, -0.085f), new Vector3(0.6f, 0.08f, 0.01f), SignWhite);
                Triangle(b, new Vector3(0.3f, 2.25f, -0.085f), 0.14f, SignWhite, pointing: -90f);
                break;
        }
        // Not solid: a sign by a bay must never stand in the way of a truck being placed there.
        return new PropModels.Prop(b.Build("sign"), new Vector3(0.2f, 2.6f, 0.2f), new Vector3(0, 1.3f, 0), Solid: false) { Shadow = new Vector2(0.35f) };
    }

    public static PropModels.Prop Bench()
    {
        var b = new MeshBuilder();
        BuildingModels.Bench(b, Vector3.Zero);
        return new PropModels.Prop(b.Build("bench"), new Vector3(1.9f, 0.9f, 0.5f), new Vector3(0, 0.45f, 0), Solid: false) { Shadow = new Vector2(1.2f, 0.5f) };
    }

    /// <summary>A flat disc facing −Z, both sides drawn.</summary>
    private static void Disc(MeshBuilder b, Vector3 centre, float radius, Color paint)
    {
        const int segments = 12;
        b.Paint = paint;
        b.Transform = Matrix4x4.Identity;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var p0 = centre + new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0);
            var p1 = centre + new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0);
            b.AddTriangle(centre, p0, p1);
            b.AddTriangle(centre, p1, p0);
        }
    }

    /// <summary>A flat triangle facing −Z, its tip up (or turned by <paramref name="pointing"/> degrees), both sides drawn.</summary>
    private static void Triangle(MeshBuilder b, Vector3 centre, float radius, Color paint, float pointing = 0f)
    {
        b.Paint = paint;
        b.Transform = Matrix4x4.Identity;
        Span<Vector3> corners = stackalloc Vector3[3];
        for (var i = 0; i < 3; i++)
        {
            var a = (90f + pointing) * MathF.PI / 180f + i * MathF.Tau / 3f;
            corners[i] = centre + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0);
        }
        b.AddTriangle(corners[0], corners[1], corners[2]);
        b.AddTriangle(corners[0], corners[2], corners[1]);
    }
}
