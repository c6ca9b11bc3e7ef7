using Grimvale.Engine.Diagnostics;
using Raylib_cs;

namespace Grimvale.Desktop.Ui;

/// <summary>
/// The shipped interface fonts: DejaVu Sans for running text and League Spartan Bold for headings, buttons and the
/// HUD, rasterised large and mipmapped so text stays smooth when drawn smaller. The atlases hold the letters of
/// <see cref="Glyphs"/> and are rebuilt when a text brings a new one. A missing font file is logged and raylib's
/// built-in font stands in.
/// </summary>
public sealed class UiFonts
{
    /// <summary>Pixel height the glyph atlas is rendered at; text is drawn at this size or smaller.</summary>
    public const int AtlasSize = 96;

    public const string RegularFile = "DejaVuSans.ttf";
    public const string DisplayFile = "LeagueSpartan-Bold.otf";

    private bool _loaded;

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }
    public GlyphSet Glyphs { get; } = new();

    public static string FontPath(string fileName) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", fileName);

    public void Load()
    {
        var codepoints = Glyphs.ToArray();
        Regular = LoadSmooth(FontPath(RegularFile), codepoints);
        Bold = LoadSmooth(FontPath(DisplayFile), codepoints);
        _loaded = true;
    }

    /// <summary>Makes sure every letter of <paramref name="text"/> is in the atlases, rebuilding them if not.</summary>
    public void Require(string text)
    {
        if (!Glyphs.AddFrom(text) || !_loaded) return;
        Unload();
        Load();
    }

    public void Unload()
    {
        if (!_loaded) return;
        // UnloadFont leaves raylib's built-in fallback alone.
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
        _loaded = false;
    }

    private static Font LoadSmooth(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Log.Error($"Font file '{path}' is missing; using the built-in font.");
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
