/*
 * Extension methods that set a MeshBuilder's paint and transform, add one shape and return a
 * builder so that calls can be chained. Both settings stay on the builder afterwards, so code that
 * then adds a shape directly must set its own. Yaw is given in degrees about the vertical axis.
 */
using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Models;

/// <summary>Small helpers for composing low-poly models out of painted boxes, cylinders and wedges.</summary>
internal static class ModelKit
{
    public static MeshBuilder Box(this MeshBuilder b, Vector3 centre, Vector3 size, Color paint, float yaw = 0f)
    {
        b.Paint = paint;
        // The left matrix acts first, so the box turns about its own centre and is then moved. In
        // the other order a yaw would swing it round the model's origin.
        b.Transform = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);
        return b.AddBox(size);
    }

    public static MeshBuilder Cylinder(this MeshBuilder b, Vector3 centre, float radius, float height, Color paint, int segments = 8)
    {
        b.Paint = paint;
        b.Transform = Matrix4x4.CreateTranslation(centre);
        return b.AddCylinder(radius, height, segments);
    }

    /// <summary>A cylinder lying along X (wheels, pipes).</summary>
    public static MeshBuilder Axle(this MeshBuilder b, Vector3 centre, float radius, float width, Color paint, int segments = 10)
    {
        b.Paint = paint;
        b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre);
        return b.AddCylinder(radius, width, segments);
    }

    public static MeshBuilder Cone(this MeshBuilder b, Vector3 baseCentre, float radius, float height, Color paint, int segments = 7)
    {
        b.Paint = paint;
        // The corners below are already in model space; a transform left by an earlier shape would
        // move them a second time.
        b.Transform = Matrix4x4.Identity;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var p0 = baseCentre + new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = baseCentre + new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var tip = baseCentre + new Vector3(0, height, 0);
            // The corner order turns the sides outwards and the base downwards.
            b.AddTriangle(p0, tip, p1);
            b.AddTriangle(baseCentre, p0, p1);
        }
        return b;
    }

    public static MeshBuilder Wedge(this MeshBuilder b, Vector3 centre, Vector3 size, Color paint, float yaw = 0f)
    {
        b.Paint = paint;
        b.Transform = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);
        return b.AddWedge(size);
    }
}
