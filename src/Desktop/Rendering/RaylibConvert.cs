using System.Numerics;
using EngineColor = Grimvale.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Grimvale.Desktop.Rendering;

/// <summary>Engine values in the form raylib takes them.</summary>
public static class RaylibConvert
{
    public static RaylibColor ToRaylib(EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RaylibColor(r, g, b, a);
    }

    /// <summary>
    /// The engine's matrices are row-vector (a point times the matrix, translation in the last row); raylib stores the
    /// column-vector form, so every matrix crosses over transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 engineMatrix) => Matrix4x4.Transpose(engineMatrix);

    public static Vector3 Rgb(EngineColor color) => new(color.R, color.G, color.B);

    public static Vector4 Rgba(EngineColor color) => new(color.R, color.G, color.B, color.A);
}
