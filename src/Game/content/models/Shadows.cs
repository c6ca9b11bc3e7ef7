using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Models;

/// <summary>
/// Soft blob shadows: one dark disc, darkest in the middle and clear at the rim, laid a few centimetres over the
/// ground and stretched to the shape of what casts it. Every blob shares the mesh and the material, so the renderer
/// draws all the shadows in view in one go.
/// </summary>
public static class Shadows
{
    private const int Segments = 12;

    /// <summary>How far over the ground a shadow lies, so it never flickers into the surface under it.</summary>
    public const float Lift = 0.04f;

    public static readonly Material Blob = new("blob shadow", new Color(0.02f, 0.03f, 0.05f, 0.55f)) { Decal = true, Unlit = true };

    /// <summary>A disc of radius 1 in the XZ plane, facing up.</summary>
    public static readonly Mesh Disc = BuildDisc();

    /// <summary>
    /// A shadow under a standing object: a child of <paramref name="parent"/> centred on <paramref name="localCentre"/>
    /// (at the foot of the object) with the given half-extents along local X and Z.
    /// </summary>
    public static GameObject Under(Transform? parent, Vector3 localCentre, Vector2 halfExtents)
    {
        var go = new GameObject("Shadow", parent);
        go.Transform.LocalPosition = localCentre + new Vector3(0, Lift, 0);
        go.Transform.LocalScale = new Vector3(halfExtents.X, 1f, halfExtents.Y);
        go.AddComponent<MeshFilter>().Mesh = Disc;
        go.AddComponent<MeshRenderer>().Material = Blob;
        return go;
    }

    /// <summary>
    /// How far along the ground a shadow falls from under its caster, for a caster whose middle is
    /// <paramref name="height"/> over the ground: away from the sun, further when the sun is low.
    /// </summary>
    public static Vector3 SunOffset(float height)
    {
        var sun = Light.Sun;
        if (sun == null) return Vector3.Zero;
        var d = sun.Direction;
        // A sun near the horizon would throw the blob far from its caster; past 60° off the zenith it stops growing.
        var down = MathF.Max(-d.Y, 0.5f);
        return new Vector3(d.X, 0f, d.Z) * (height / down);
    }

    /// <summary>A disc of radius 1 facing up: solid out to 60 % of its radius, then fading to clear at the rim.</summary>
    private static Mesh BuildDisc()
    {
        const float core = 0.6f;
        var vertices = new Vector3[1 + 2 * Segments];
        var colors = new Color[vertices.Length];
        var normals = new Vector3[vertices.Length];
        vertices[0] = Vector3.Zero;
        colors[0] = Color.White;
        for (var i = 0; i < Segments; i++)
        {
            var angle = i * MathF.Tau / Segments;
            var rim = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            vertices[1 + i] = rim * core;
            colors[1 + i] = Color.White;
            vertices[1 + Segments + i] = rim;
            // The soft edge is the vertex alpha fading out.
            colors[1 + Segments + i] = Color.White with { A = 0f };
        }
        Array.Fill(normals, Vector3.UnitY);
        var indices = new List<int>(Segments * 9);
        for (var i = 0; i < Segments; i++)
        {
            var inner = 1 + i;
            var innerNext = 1 + (i + 1) % Segments;
            var outer = inner + Segments;
            var outerNext = innerNext + Segments;
            // Front faces wind clockwise seen from above, as the terrain's do.
            indices.AddRange([0, innerNext, inner]);
            indices.AddRange([inner, innerNext, outerNext, inner, outerNext, outer]);
        }
        var mesh = new Mesh("blob shadow");
        mesh.SetData(vertices, indices.ToArray(), normals, colors);
        return mesh;
    }
}
