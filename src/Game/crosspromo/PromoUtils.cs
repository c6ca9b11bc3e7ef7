using Grimvale.Engine.Rendering;
using Grimvale.Game.CrossPromo;

namespace Parvex.SelfCrossPromo;

// One utility class per promotion slot, each over its own cache files; the behaviour lives in PromoFiles.

public static class NativeAdsUtils
{
    public static readonly PromoFiles Files = new("Parvex_NativeAds.json", "NativeAds_");

    public static string GetSettingsFilePath() => Files.GetSettingsFilePath();
    public static bool ConfigFileExists() => Files.ConfigFileExists();
    public static string GetImagePath(int index) => Files.GetImagePath(index);
    public static Texture? LoadPNG(string filePath) => PromoFiles.LoadPNG(filePath);
    public static Sprite? SpriteFromTex2d(Texture? tex) => PromoFiles.SpriteFromTex2d(tex);
    public static Sprite? GetSprite(int index) => Files.GetSprite(index);
}

public static class SelfCrossPromoUtils
{
    public static readonly PromoFiles Files = new("Parvex_SelfCrossPromo.json", "SelfCrossPromo_");

    public static string GetSettingsFilePath() => Files.GetSettingsFilePath();
    public static bool ConfigFileExists() => Files.ConfigFileExists();
    public static string GetImagePath(int index) => Files.GetImagePath(index);
    public static Texture? LoadPNG(string filePath) => PromoFiles.LoadPNG(filePath);
    public static Sprite? SpriteFromTex2d(Texture? tex) => PromoFiles.SpriteFromTex2d(tex);
    public static Sprite? GetSprite(int index) => Files.GetSprite(index);
}

public static class GameLink2Utils
{
    public static readonly PromoFiles Files = new("GameLink2_NativeAds.json", "Gamelink2NativeAds_");

    public static string GetSettingsFilePath() => Files.GetSettingsFilePath();
    public static bool ConfigFileExists() => Files.ConfigFileExists();
    public static string GetImagePath(int index) => Files.GetImagePath(index);
    public static Texture? LoadPNG(string filePath) => PromoFiles.LoadPNG(filePath);
    public static Sprite? SpriteFromTex2d(Texture? tex) => PromoFiles.SpriteFromTex2d(tex);
    public static Sprite? GetSprite(int index) => Files.GetSprite(index);
}

public static class GameLink3Utils
{
    public static readonly PromoFiles Files = new("GameLink3_NativeAds.json", "Gamelink3NativeAds_");

    public static string GetSettingsFilePath() => Files.GetSettingsFilePath();
    public static bool ConfigFileExists() => Files.ConfigFileExists();
    public static string GetImagePath(int index) => Files.GetImagePath(index);
    public static Texture? LoadPNG(string filePath) => PromoFiles.LoadPNG(filePath);
    public static Sprite? SpriteFromTex2d(Texture? tex) => PromoFiles.SpriteFromTex2d(tex);
    public static Sprite? GetSprite(int index) => Files.GetSprite(index);
}

public static class IconLinkUtils
{
    public static readonly PromoFiles Files = new("icon_Ads.json", "IconAds_");

    public static string GetSettingsFilePath() => Files.GetSettingsFilePath();
    public static bool ConfigFileExists() => Files.ConfigFileExists();
    public static string GetImagePath(int index) => Files.GetImagePath(index);
    public static Texture? LoadPNG(string filePath) => PromoFiles.LoadPNG(filePath);
    public static Sprite? SpriteFromTex2d(Texture? tex) => PromoFiles.SpriteFromTex2d(tex);
    public static Sprite? GetSprite(int index) => Files.GetSprite(index);
}
