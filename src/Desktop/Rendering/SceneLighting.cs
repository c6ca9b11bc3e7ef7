using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Rendering;

/// <summary>The light, ambient, fog and eye position of one frame, as the world shader takes them.</summary>
public readonly record struct SceneLighting(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 AmbientColor,
    Vector3 FogColor,
    Vector2 FogRange,
    Vector3 CameraPosition)
{
    /// <summary>
    /// From the brightest light and the render settings, with the fog ending before the camera's far clip; without a
    /// light only the ambient light is left.
    /// </summary>
    public static SceneLighting Current(Vector3 cameraPosition, float farClip)
    {
        var sun = Light.Sun;
        var direction = sun != null ? SafeNormalize(sun.Direction) : -Vector3.UnitY;
        var color = sun != null ? RaylibConvert.Rgb(sun.Color) * MathF.Max(sun.Intensity, 0f) : Vector3.Zero;
        var (fogStart, fogEnd) = RenderSettings.FogRangeWithin(farClip);
        var fog = RenderSettings.FogEnabled ? new Vector2(fogStart, fogEnd) : Vector2.Zero;
        return new SceneLighting(direction, color, RaylibConvert.Rgb(RenderSettings.AmbientColor), RaylibConvert.Rgb(RenderSettings.FogColor), fog, cameraPosition);
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : -Vector3.UnitY;
}
