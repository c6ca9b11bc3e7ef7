using Grimvale.Engine.Diagnostics;
using Raylib_cs;

namespace Grimvale.Desktop.Ui;

/// <summary>
/// The shipped interface fonts (DejaVu Sans), rasterised large and mipmapped so text stays smooth when drawn smaller.
/// A missing font file is logged and raylib's built-in font stands in.
/// </summary>
public sealed class UiFonts
{
    /// <summary>Pixel height the glyph atlas is rendered at; text is drawn at this size or smaller.</summary>
    public const int AtlasSize = 96;

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }

    public static string FontPath(string fileName) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", fileName);

    public void Load()
    {
        Regular = LoadSmooth(FontPath("DejaVuSans.ttf"));
        Bold = LoadSmooth(FontPath("DejaVuSans-Bold.ttf"));
    }

    public void Unload()
    {
        // UnloadFont leaves raylib's built-in fallback alone.
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }

    private static Font LoadSmooth(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error($"Font file '{path}' is missing; using the built-in font.");
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, AtlasSize, null!, 0);
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
