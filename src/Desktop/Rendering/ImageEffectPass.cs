using Grimvale.Engine.Packages.ImageEffects;
using Raylib_cs;
using EngineCamera = Grimvale.Engine.Rendering.Camera;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// Lays the main camera's image effect over the world: a vignette texture made once in code, stretched over the
/// screen, and the colour wash as a multiplied rectangle. Two draws, no extra render target.
/// </summary>
internal sealed class ImageEffectPass(DrawCounter counter)
{
    private const int VignetteSize = 256;
    private Texture2D _vignette;
    private bool _loaded;

    public void Draw(EngineCamera camera, int screenWidth, int screenHeight)
    {
        var effect = camera.GameObject.GetComponent<ImageEffect>();
        if (effect is not { IsActiveAndEnabled: true, Profile: { } profile }) return;
        if (profile.Vignette > 0f)
        {
            EnsureLoaded();
            var alpha = (byte)(Math.Clamp(profile.Vignette, 0f, 1f) * 255f);
            var source = new Rectangle(0, 0, VignetteSize, VignetteSize);
            var target = new Rectangle(0, 0, screenWidth, screenHeight);
            CapturedRaylib.DrawTexturePro(_vignette, source, target, System.Numerics.Vector2.Zero, 0f, new Color((byte)255, (byte)255, (byte)255, alpha));
            counter.Add();
        }
        if (effect.Quality == ImageEffectQuality.Best && profile.Tint != Engine.Rendering.Color.White)
        {
            CapturedRaylib.BeginBlendMode(BlendMode.Multiplied);
            CapturedRaylib.DrawRectangle(0, 0, screenWidth, screenHeight, RaylibConvert.ToRaylib(profile.Tint));
            CapturedRaylib.EndBlendMode();
            counter.Add();
        }
    }

    public void Unload()
    {
        if (!_loaded) return;
        Raylib.UnloadTexture(_vignette);
        _loaded = false;
    }

    // Clear in the middle, black at the corners.
    private void EnsureLoaded()
    {
        if (_loaded) return;
        var image = Raylib.GenImageGradientRadial(VignetteSize, VignetteSize, 0.45f, new Color((byte)0, (byte)0, (byte)0, (byte)0), new Color((byte)0, (byte)0, (byte)0, (byte)255));
        _vignette = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        CapturedRaylib.SetTextureFilter(_vignette, TextureFilter.Bilinear);
        _loaded = true;
    }
}
