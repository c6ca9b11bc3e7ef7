using Grimvale.Desktop.Rendering;
using Grimvale.Engine.Diagnostics;
using Raylib_cs;

namespace Grimvale.Desktop.Ui;

/// <summary>Which of the interface fonts a text is set in.</summary>
public enum FontFace { Regular, Display, BoldFallback }

/// <summary>
/// The shipped interface fonts: DejaVu Sans for running text and League Spartan Bold for headings, buttons and the
/// HUD, rasterised large and mipmapped so text stays smooth when drawn smaller. League Spartan covers Latin only: a
/// bold text with a letter it lacks (Greek, Cyrillic…) is set in DejaVu Sans Bold instead. The atlases hold the
/// letters of <see cref="Glyphs"/> and are rebuilt when a text brings a new one. A missing font file is logged and
/// raylib's built-in font stands in.
/// </summary>
public sealed unsafe class UiFonts
{
    /// <summary>Pixel height the glyph atlas is rendered at; text is drawn at this size or smaller.</summary>
    public const int AtlasSize = 96;

    public const string RegularFile = "DejaVuSans.ttf";
    public const string DisplayFile = "LeagueSpartan-Bold.otf";
    public const string BoldFallbackFile = "DejaVuSans-Bold.ttf";

    private readonly HashSet<int> _displayLacks = [];
    private bool _loaded;

    public Font Regular { get; private set; }
    public Font Display { get; private set; }
    public Font BoldFallback { get; private set; }
    public GlyphSet Glyphs { get; } = new();

    /// <summary>Goes up each time the atlases are loaded; a copy of a font from before is no longer valid.</summary>
    public int Version { get; private set; }

    public Font Get(FontFace face) => face switch
    {
        FontFace.Display => Display,
        FontFace.BoldFallback => BoldFallback,
        _ => Regular,
    };

    /// <summary>The face a text is set in: the display face for bold text, unless it lacks one of the letters.</summary>
    public FontFace FaceFor(string content, bool bold)
    {
        if (!bold) return FontFace.Regular;
        foreach (var rune in content.EnumerateRunes())
            if (_displayLacks.Contains(rune.Value)) return FontFace.BoldFallback;
        return FontFace.Display;
    }

    public static string FontPath(string fileName) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", fileName);

    public void Load()
    {
        var codepoints = Glyphs.ToArray();
        Regular = LoadSmooth(FontPath(RegularFile), codepoints);
        Display = LoadSmooth(FontPath(DisplayFile), codepoints);
        BoldFallback = LoadSmooth(FontPath(BoldFallbackFile), codepoints);
        FindLetters(Display, _displayLacks);
        _loaded = true;
        Version++;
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
        Raylib.UnloadFont(Display);
        Raylib.UnloadFont(BoldFallback);
        _loaded = false;
    }

    /// <summary>Collects the letters a loaded font has no shape for: nothing drawn and no advance (the space aside).</summary>
    private static void FindLetters(Font font, HashSet<int> lacking)
    {
        lacking.Clear();
        if (font.Glyphs == null) return;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            if (glyph.Value != ' ' && glyph.AdvanceX == 0 && glyph.Image.Width == 0) lacking.Add(glyph.Value);
        }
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
        CapturedRaylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
