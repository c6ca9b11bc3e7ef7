namespace Grimvale.Engine.Packages.ImageEffects;

/// <summary>How much of a profile an image effect draws: the basic quality leaves out the colour wash.</summary>
public enum ImageEffectQuality
{
    Basic,
    Best,
}
