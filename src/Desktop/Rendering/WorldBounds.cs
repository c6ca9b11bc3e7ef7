using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Rendering;

/// <summary>Boxes carried from an object's space into the world.</summary>
public static class WorldBounds
{
    /// <summary>The world box around a local box placed by a row-vector matrix (rotation and scale included).</summary>
    public static Bounds Transform(in Bounds local, in Matrix4x4 m)
    {
        var center = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, extents);
    }

    /// <summary>Distance from a point to the nearest point of the box; 0 inside.</summary>
    public static float DistanceTo(in Bounds box, Vector3 point)
    {
        var outside = Vector3.Max(Vector3.Abs(point - box.Center) - box.Extents, Vector3.Zero);
        return outside.Length();
    }
}
