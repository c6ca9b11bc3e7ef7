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
    private int _holdUntilFrame;

    public UiAtlas(UiFonts fonts) => _fonts = fonts;

    public bool IsLoaded => _texture.Id != 0;

    /// <summary>Builds the atlas again when a picture joined or changed, or the fonts were rebuilt; call before drawing.</summary>
    public void Prepare()
    {
        _frame++;
        if (_build is { Work.IsCompleted: true }) Finish();
        if (_build != null) return;
        if (_fontsVersion != _fonts.Version) _stale = true;
        if (_stale && _frame >= _holdUntilFrame) Start();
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
    /// in the scene's first frames rather than when the pictures first show.
    /// </summary>
    public void Expect(IEnumerable<EngineTexture> pictures)
    {
        // Not on the scene's first frame: it already carries the scene's uploads and merging.
        _holdUntilFrame = _frame + 2;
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
        if (IsLoaded) CapturedRaylib.SetShapesTexture(_texture, new Rectangle(_white.X, _white.Y, _white.Width, _white.Height));
    }

    public void EndShapes()
    {
        if (IsLoaded) CapturedRaylib.SetShapesTexture(TextureCache.White, new Rectangle(0, 0, 1, 1));
    }

    public void Unload()
    {
        if (_build != null)
        {
            // A worker that failed was logged when it was found; here only its memory matters.
            try { _build.Work.Wait(); }
            catch (AggregateException) { }
            Raylib.MemFree((void*)_build.Pixels);
            _build = null;
        }
        UnloadTexture();
        _texture = default;
        FreeRecs();
        Array.Clear(_placedFonts);
        _fontsVersion = -1;
        Array.Clear(_wantedFaces);
        _pictures.Clear();
        _leftOut.Clear();
        _stale = false;
    }

    private void UnloadTexture()
    {
        if (_texture.Id == 0) return;
        CapturedRaylib.ForgetTexture(_texture);
        Raylib.UnloadTexture(_texture);
    }

    private static bool Fits(EngineTexture picture) =>
        picture.HasPixels && picture.Smooth && picture.Width <= MaxPieceSize && picture.Height <= MaxPieceSize;

    /// <summary>A build under way: what the main thread gathered, and the worker that finishes the pixels.</summary>
    private sealed class Build
    {
        public required Task Work;
        public required nint Pixels;
        public required int Width;
        public required int Height;
        public required int Levels;
        public required List<(int X, int Y)> Places;
        public required List<EngineTexture> Pictures;
        public required List<int> PictureVersions;
        public required int FontsVersion;
        public required Rect White;
        public required Stopwatch Watch;
        public required double GatherMs;
    }

    private Build? _build;

    /// <summary>
    /// Gathers what must be read on the main thread (the font atlases from the card, the pictures' pixels) and leaves
    /// the rest — turning the fonts' grey and alpha into colour, the mipmaps — to a worker; the atlas in use meanwhile
    /// stays as it is, and <see cref="Finish"/> swaps the new one in on a later frame.
    /// </summary>
    private void Start()
    {
        _stale = false;
        var watch = Stopwatch.StartNew();
        var unused = new List<EngineTexture>();
        foreach (var (picture, piece) in _pictures)
            if (_frame - piece.LastUsedFrame > KeepUnusedFrames) unused.Add(picture);
        foreach (var picture in unused) _pictures.Remove(picture);

        // Pieces as (width, height, id): the fonts are 0..2 (an unwanted face takes no room), the white patch 3,
        // pictures from 4 on.
        var fontImages = new Image[3];
        var sizes = new List<(int Width, int Height, int Id)>();
        for (var face = 0; face < fontImages.Length; face++)
        {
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
        var versions = new List<int>();
        foreach (var (picture, _) in _pictures)
        {
            pictures.Add(picture);
            versions.Add(picture.Version);
        }
        for (var i = 0; i < pictures.Count; i++) sizes.Add((PowerOfTwo(pictures[i].Width), PowerOfTwo(pictures[i].Height), 4 + i));
        var (width, height, places) = ShelfPacking.Pack(sizes);

        // The whole mipmap chain in one block, the full-size picture first, as raylib uploads it.
        var levels = MipChain.Levels(width, height);
        var pixels = (byte*)Raylib.MemAlloc((uint)MipChain.Bytes(width, height, levels));
        new Span<byte>(pixels, width * height * 4).Clear();
        var white = places[3];
        for (var y = 0; y < WhiteSize; y++)
            new Span<byte>(pixels + ((long)(white.Y + y) * width + white.X) * 4, WhiteSize * 4).Fill(255);
        // Pictures are read here: game code may repaint them on the main thread.
        for (var i = 0; i < pictures.Count; i++)
            Copy(pictures[i].Pixels, pictures[i].Width, pictures[i].Height, pixels, width, places[4 + i]);

        var chain = (nint)pixels;
        _build = new Build
        {
            Work = Task.Run(() =>
            {
                for (var face = 0; face < fontImages.Length; face++)
                {
                    if (fontImages[face].Data == null) continue;
                    CopyFont(fontImages[face], (byte*)chain, width, places[face]);
                    Raylib.UnloadImage(fontImages[face]);
                }
                MipChain.Fill(chain, width, height, levels);
            }),
            Pixels = chain,
            Width = width,
            Height = height,
            Levels = levels,
            Places = places,
            Pictures = pictures,
            PictureVersions = versions,
            FontsVersion = _fonts.Version,
            // The middle of the patch, so filtering never reaches its clear surroundings.
            White = new Rect(white.X + WhiteSize / 4, white.Y + WhiteSize / 4, WhiteSize / 2, WhiteSize / 2),
            Watch = watch,
            GatherMs = watch.Elapsed.TotalMilliseconds,
        };
    }

    /// <summary>Uploads a finished build and draws from it from now on; a build the fonts outran is thrown away.</summary>
    private void Finish()
    {
        var build = _build!;
        _build = null;
        if (build.Work.IsFaulted || build.FontsVersion != _fonts.Version)
        {
            if (build.Work.Exception is { } failure) Log.Error($"Interface atlas not built: {failure.InnerException?.Message}; interface textures are drawn on their own.");
            else _stale = true;
            Raylib.MemFree((void*)build.Pixels);
            return;
        }
        var uploadStart = build.Watch.Elapsed.TotalMilliseconds;
        UnloadTexture();
        var atlas = new Image { Data = (void*)build.Pixels, Width = build.Width, Height = build.Height, Mipmaps = build.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        _texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.MemFree((void*)build.Pixels);
        CapturedRaylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        CapturedRaylib.MarkOwnMipChain(_texture);
        _white = build.White;
        for (var i = 0; i < build.Pictures.Count; i++)
        {
            if (!_pictures.TryGetValue(build.Pictures[i], out var piece)) continue;
            (piece.X, piece.Y, piece.Version, piece.Placed) = (build.Places[4 + i].X, build.Places[4 + i].Y, build.PictureVersions[i], true);
        }
        PlaceFonts(build.Places);
        _fontsVersion = build.FontsVersion;
        Log.Info($"Interface atlas built: {build.Width}x{build.Height}, {_wantedFaces.Count(w => w)} fonts and {build.Pictures.Count} pictures; " +
            $"{build.GatherMs:F0} ms gathering and {build.Watch.Elapsed.TotalMilliseconds - uploadStart:F0} ms uploading on the main thread.");
    }

    /// <summary>Copies of the fonts whose letters are read from their place in the atlas.</summary>
    private void PlaceFonts(List<(int X, int Y)> places)
    {
        FreeRecs();
        for (var face = 0; face < _placedFonts.Length; face++)
        {
            _placedFonts[face] = default;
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
