using Grimvale.Engine.Rendering;
using Grimvale.Game.CrossPromo;

namespace Parvex.MoreAppsPage;

/// <summary>The cache files of the more-apps page; the behaviour lives in <see cref="PromoFiles"/>.</summary>
public static class Utils
{
    public static readonly PromoFiles Files = new("Parvex_MoreApps.json", "MoreAppIcon_");

    public static string GetSettingsFilePath() => Files.GetSettingsFilePath();
    public static bool ConfigFileExists() => Files.ConfigFileExists();
    public static string GetImagePath(int index) => Files.GetImagePath(index);
    public static Texture? LoadPNG(string filePath) => PromoFiles.LoadPNG(filePath);
    public static Sprite? SpriteFromTex2d(Texture? tex) => PromoFiles.SpriteFromTex2d(tex);
    public static Sprite? GetSprite(int index) => Files.GetSprite(index);
}
