using System.Diagnostics;
using Grimvale.Desktop.Rendering;
using Grimvale.Engine.Diagnostics;
using Raylib_cs;
using EngineTexture = Grimvale.Engine.Rendering.Texture;
using Rect = Grimvale.Engine.Rendering.Rect;

namespace Grimvale.Desktop.Ui;

/// <summary>
/// One texture for the whole interface: the font atlases, the interface pictures made in code, and a white patch for
/// plain rectangles and shapes. raylib's 2D batch starts a new draw at every texture change, so a HUD of icons, texts,
/// bars and the minimap in one texture is one draw. Each piece sits at a multiple of its own (power-of-two) size, so
/// its mipmaps match the ones it had on its own. A font or picture seen for the first time is drawn from its own
/// texture that frame and joins at the next rebuild; one that keeps changing after it joined stays out for good; one
/// not drawn for a while is left out of the next rebuild (nothing is rebuilt only to drop it).
/// </summary>
public sealed unsafe class UiAtlas
{
    /// <summary>Pictures larger than this on a side keep their own texture.</summary>
    public const int MaxPieceSize = 1024;

    /// <summary>Rebuilds a picture may cause by changing before it is left out.</summary>
    public const int MaxChanges = 4;

    /// <summary>Frames a picture may go undrawn and still be kept at a rebuild.</summary>
    public const int KeepUnusedFrames = 600;

    private const int WhiteSize = 16;

    private sealed class Piece
    {
        public int Version = -1;
        public int X;
        public int Y;
        public int Changes;
        public int LastUsedFrame;
        public bool Placed;
    }

    private readonly UiFonts _fonts;
    private readonly Dictionary<EngineTexture, Piece> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineTexture> _leftOut = new(ReferenceEqualityComparer.Instance);
    private readonly Font[] _placedFonts = new Font[3];
    // The fonts' version the atlas holds, or -1 before one is built (a texture id alone may be handed out again).
    private int _fontsVersion = -1;
    private readonly bool[] _wantedFaces = new bool[3];
    private readonly Rectangle*[] _fontRecs = new Rectangle*[3];
    private Texture2D _texture;
    private Rect _white;
    private bool _stale;
    private int _frame;

    public UiAtlas(UiFonts fonts) => _fonts = fonts;

    public bool IsLoaded => _texture.Id != 0;

    /// <summary>Builds the atlas again when a picture joined or changed, or the fonts were rebuilt; call before drawing.</summary>
    public void Prepare()
    {
        _frame++;
        if (_fontsVersion != _fonts.Version) _stale = true;
        if (_stale) Rebuild();
    }

    /// <summary>Where to draw a picture from: the atlas and the picture's place in it, or its own texture for now.</summary>
    public (Texture2D Texture, Rect Source) Picture(EngineTexture picture, Texture2D own, Rect source)
    {
        if (_leftOut.Contains(picture) || !Fits(picture)) return (own, source);
        if (!_pictures.TryGetValue(picture, out var piece))
        {
            _pictures.Add(picture, piece = new Piece());
            _stale = true;
        }
        piece.LastUsedFrame = _frame;
        if (!piece.Placed || !IsLoaded) return (own, source);
        if (piece.Version != picture.Version)
        {
            if (++piece.Changes > MaxChanges)
            {
                _leftOut.Add(picture);
                _pictures.Remove(picture);
                Log.Info($"Interface picture '{picture.Name}' keeps changing; it is drawn from its own texture.");
            }
            _stale = true;
            return (own, source);
        }
        return (_texture, new Rect(source.X + piece.X, source.Y + piece.Y, source.Width, source.Height));
    }

    /// <summary>
    /// Takes in a new scene's interface pictures and the faces nearly every screen uses at once, so the atlas is built
    /// on the scene's first frame (under the loading panel) rather than when the pictures first show.
    /// </summary>
    public void Expect(IEnumerable<EngineTexture> pictures)
    {
        foreach (var face in (ReadOnlySpan<FontFace>)[FontFace.Regular, FontFace.Display])
            if (!_wantedFaces[(int)face]) (_wantedFaces[(int)face], _stale) = (true, true);
        foreach (var picture in pictures)
        {
            if (_leftOut.Contains(picture) || !Fits(picture)) continue;
            if (_pictures.TryGetValue(picture, out var piece))
            {
                piece.LastUsedFrame = _frame;
                continue;
            }
            _pictures.Add(picture, new Piece { LastUsedFrame = _frame });
            _stale = true;
        }
    }

    /// <summary>Where a plain rectangle samples white.</summary>
    public (Texture2D Texture, Rect Source) White =>
        IsLoaded ? (_texture, _white) : (TextureCache.White, new Rect(0, 0, 1, 1));

    /// <summary>The font for a face, reading its letters from the atlas once they are there.</summary>
    public Font Font(FontFace face)
    {
        var own = _fonts.Get(face);
        if (!_wantedFaces[(int)face])
        {
            _wantedFaces[(int)face] = true;
            _stale = true;
        }
        return IsLoaded && _fontsVersion == _fonts.Version && _placedFonts[(int)face].Texture.Id == _texture.Id ? _placedFonts[(int)face] : own;
    }

    /// <summary>raylib's shapes (the minimap's roads, markers and arrow) sample the atlas's white while the interface draws.</summary>
    public void BeginShapes()
    {
        if (IsLoaded) Raylib.SetShapesTexture(_texture, new Rectangle(_white.X, _white.Y, _white.Width, _white.Height));
    }

    public void EndShapes()
    {
        if (IsLoaded) Raylib.SetShapesTexture(TextureCache.White, new Rectangle(0, 0, 1, 1));
    }

    public void Unload()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
        FreeRecs();
        Array.Clear(_placedFonts);
        _fontsVersion = -1;
        Array.Clear(_wantedFaces);
        _pictures.Clear();
        _leftOut.Clear();
        _stale = false;
    }

    private static bool Fits(EngineTexture picture) =>
        picture.HasPixels && picture.Smooth && picture.Width <= MaxPieceSize && picture.Height <= MaxPieceSize;

    private void Rebuild()
    {
        _stale = false;
        var watch = Stopwatch.StartNew();
        var stale = new List<EngineTexture>();
        foreach (var (picture, piece) in _pictures)
            if (_frame - piece.LastUsedFrame > KeepUnusedFrames) stale.Add(picture);
        foreach (var picture in stale) _pictures.Remove(picture);

        // Pieces as (width, height, id): the fonts are 0..2 (an unwanted face takes no room), the white patch 3,
        // pictures from 4 on.
        var fontImages = new Image[3];
        var sizes = new List<(int Width, int Height, int Id)>();
        for (var face = 0; face < fontImages.Length; face++)
        {
            _placedFonts[face] = default;
            if (!_wantedFaces[face])
            {
                sizes.Add((1, 1, face));
                continue;
            }
            fontImages[face] = Raylib.LoadImageFromTexture(_fonts.Get((FontFace)face).Texture);
            sizes.Add((PowerOfTwo(fontImages[face].Width), PowerOfTwo(fontImages[face].Height), face));
        }
        sizes.Add((WhiteSize, WhiteSize, 3));
        var pictures = new List<EngineTexture>();
        foreach (var (picture, _) in _pictures) pictures.Add(picture);
        for (var i = 0; i < pictures.Count; i++) sizes.Add((PowerOfTwo(pictures[i].Width), PowerOfTwo(pictures[i].Height), 4 + i));
        var (width, height, places) = ShelfPacking.Pack(sizes);

        // The whole mipmap chain in one block, the full-size picture first, as raylib uploads it.
        var levels = MipChain.Levels(width, height);
        var chainBytes = MipChain.Bytes(width, height, levels);
        var pixels = (byte*)Raylib.MemAlloc((uint)chainBytes);
        new Span<byte>(pixels, width * height * 4).Clear();
        for (var face = 0; face < fontImages.Length; face++)
        {
            var image = fontImages[face];
            if (image.Data == null) continue;
            CopyFont(image, pixels, width, places[face]);
            Raylib.UnloadImage(image);
        }
        var white = places[3];
        for (var y = 0; y < WhiteSize; y++)
            new Span<byte>(pixels + ((long)(white.Y + y) * width + white.X) * 4, WhiteSize * 4).Fill(255);
        // The middle of the patch, so filtering never reaches its clear surroundings.
        _white = new Rect(white.X + WhiteSize / 4, white.Y + WhiteSize / 4, WhiteSize / 2, WhiteSize / 2);
        for (var i = 0; i < pictures.Count; i++)
        {
            var picture = pictures[i];
            Copy(picture.Pixels, picture.Width, picture.Height, pixels, width, places[4 + i]);
            var piece = _pictures[picture];
            (piece.X, piece.Y, piece.Version, piece.Placed) = (places[4 + i].X, places[4 + i].Y, picture.Version, true);
        }
        var copied = watch.Elapsed.TotalMilliseconds;

        // Smaller levels are averaged here, on all cores, rather than by the software renderer on the main thread.
        MipChain.Fill((nint)pixels, width, height, levels);
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        _texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.MemFree(pixels);
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        PlaceFonts(places);
        Log.Info($"Interface atlas built: {width}x{height}, {_wantedFaces.Count(w => w)} fonts and {pictures.Count} pictures, {copied:F0} ms to gather, {watch.Elapsed.TotalMilliseconds - copied:F0} ms to upload.");
    }

    /// <summary>Copies of the fonts whose letters are read from their place in the atlas.</summary>
    private void PlaceFonts(List<(int X, int Y)> places)
    {
        FreeRecs();
        for (var face = 0; face < _placedFonts.Length; face++)
        {
            if (!_wantedFaces[face]) continue;
            var font = _fonts.Get((FontFace)face);
            var recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * Math.Max(font.GlyphCount, 1)));
            for (var g = 0; g < font.GlyphCount; g++)
            {
                var r = font.Recs[g];
                recs[g] = new Rectangle(r.X + places[face].X, r.Y + places[face].Y, r.Width, r.Height);
            }
            _fontRecs[face] = recs;
            var placed = font;
            placed.Texture = _texture;
            placed.Recs = recs;
            _placedFonts[face] = placed;
        }
        _fontsVersion = _fonts.Version;
    }

    private void FreeRecs()
    {
        for (var face = 0; face < _fontRecs.Length; face++)
        {
            if (_fontRecs[face] != null) Raylib.MemFree(_fontRecs[face]);
            _fontRecs[face] = null;
        }
    }

    /// <summary>raylib keeps font atlases as grey and alpha; anything else is converted by raylib first (slower).</summary>
    private static void CopyFont(Image image, byte* atlas, int atlasWidth, (int X, int Y) at)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (image.Format == PixelFormat.UncompressedR8G8B8A8)
        {
            Copy(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, atlas, atlasWidth, at);
            return;
        }
        var source = (byte*)image.Data;
        for (var y = 0; y < image.Height; y++)
        {
            var from = source + (long)y * image.Width * 2;
            var to = atlas + ((long)(at.Y + y) * atlasWidth + at.X) * 4;
            for (var x = 0; x < image.Width; x++)
            {
                var grey = from[x * 2];
                to[x * 4] = to[x * 4 + 1] = to[x * 4 + 2] = grey;
                to[x * 4 + 3] = from[x * 2 + 1];
            }
        }
    }

    private static void Copy(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, byte* atlas, int atlasWidth, (int X, int Y) at)
    {
        var row = sourceWidth * 4;
        for (var y = 0; y < sourceHeight; y++)
            source.Slice(y * row, row).CopyTo(new Span<byte>(atlas + ((long)(at.Y + y) * atlasWidth + at.X) * 4, row));
    }

    private static int PowerOfTwo(int size)
    {
        var p = 1;
        while (p < size) p <<= 1;
        return p;
    }
}
