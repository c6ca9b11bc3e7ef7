using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.ImageEffects;

/// <summary>
/// On a camera's object: the renderer lays the profile's look over that camera's picture, under the interface.
/// Without a profile nothing is drawn.
/// </summary>
public sealed class ImageEffect : Behaviour
{
    public ImageEffectProfile? Profile { get; set; }

    public ImageEffectQuality Quality { get; set; } = ImageEffectQuality.Best;
}
