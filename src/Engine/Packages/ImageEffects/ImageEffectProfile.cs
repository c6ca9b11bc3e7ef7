using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Packages.ImageEffects;

/// <summary>The look an image effect lays over a camera's picture: darkened corners and a colour wash.</summary>
public sealed class ImageEffectProfile
{
    /// <summary>How dark the corners go, 0 (none) to 1 (black).</summary>
    public float Vignette { get; set; } = 0.35f;

    /// <summary>Colour the picture is multiplied by; white leaves it as it is.</summary>
    public Color Tint { get; set; } = Color.White;
}
