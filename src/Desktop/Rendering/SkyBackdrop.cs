using Grimvale.Engine.Rendering;
using Raylib_cs;
using Color = Grimvale.Engine.Rendering.Color;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// What is behind the world: the sky gradient from its top colour to the horizon colour at the horizon line, and
/// below the horizon the fog colour (or the horizon colour without fog), so ground that is culled in the distance
/// reads as fog; clouds over the gradient when a camera looks at it. A camera that does not clear to the sky shows its
/// flat clear colour.
/// </summary>
public static class SkyBackdrop
{
    public static void Draw(Camera? camera, CameraView? view, int width, int height)
    {
        var top = RenderSettings.SkyTopColor;
        var horizon = RenderSettings.SkyHorizonColor;
        if (camera is { ClearToSky: false })
        {
            CapturedRaylib.ClearBackground(RaylibConvert.ToRaylib(camera.ClearColor.WithAlpha(1f)));
            return;
        }
        var below = RenderSettings.FogEnabled ? RenderSettings.FogColor : horizon;
        CapturedRaylib.ClearBackground(RaylibConvert.ToRaylib(below.WithAlpha(1f)));

        // Without a camera the gradient fills the window, as on a menu.
        var horizonRow = view?.HorizonRow(height) ?? height;
        if (horizonRow <= 0f) return;
        var gradientEnd = MathF.Min(horizonRow, height);
        var bottomColor = Color.Lerp(top, horizon, gradientEnd / horizonRow);
        CapturedRaylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(gradientEnd), RaylibConvert.ToRaylib(top.WithAlpha(1f)), RaylibConvert.ToRaylib(bottomColor.WithAlpha(1f)));
        if (view != null) SkyClouds.Draw(view, width, height, RaylibConvert.Rgb(horizon));
    }
}
