using Grimvale.Engine.Rendering;

namespace Grimvale.Game.CrossPromo;

/// <summary>A promotion list's cache files, named by the utility class that serves them.</summary>
public interface IPromoCache
{
    static abstract PromoFiles Files { get; }
}

/// <summary>The static operations every promotion utility class offers, over the cache files of <typeparamref name="TCache"/>.</summary>
public abstract class PromoUtils<TCache> where TCache : IPromoCache
{
    public static string GetSettingsFilePath() => TCache.Files.GetSettingsFilePath();
    public static bool ConfigFileExists() => TCache.Files.ConfigFileExists();
    public static string GetImagePath(int index) => TCache.Files.GetImagePath(index);
    public static Texture? LoadPNG(string filePath) => PromoFiles.LoadPNG(filePath);
    public static Sprite? SpriteFromTex2d(Texture? tex) => PromoFiles.SpriteFromTex2d(tex);
    public static Sprite? GetSprite(int index) => TCache.Files.GetSprite(index);
}
