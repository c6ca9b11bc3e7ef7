namespace Grimvale.Engine.Rendering;

/// <summary>
/// An image for materials and sprites: either RGBA8 pixels held in memory (procedural textures, row 0 at the top)
/// or a file the renderer loads. Renderers upload it once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private readonly byte[]? _pixels;

    private Texture(string name, int width, int height, byte[]? pixels, string? filePath)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
        FilePath = filePath;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA8 pixels, four bytes per pixel, rows from the top; null for a file texture.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public bool HasPixels => _pixels != null;

    /// <summary>Image file the renderer loads; null for a texture made in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Sampling: false for blocky pixel art, true (the default) for smooth filtering.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Raised after pixels change, so renderers know to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>An empty (transparent black) texture of the given size.</summary>
    public static Texture Create(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' needs a positive size, got {width}x{height}");
        return new Texture(name, width, height, new byte[width * height * 4], null);
    }

    /// <summary>A procedural texture: <paramref name="paint"/> gives the colour of each pixel (x, y from the top left).</summary>
    public static Texture Create(string name, int width, int height, Func<int, int, Color> paint)
    {
        var texture = Create(name, width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                texture.Write(x, y, paint(x, y));
        return texture;
    }

    /// <summary>A texture over decoded RGBA8 pixels (four bytes a pixel, rows from the top); the array is taken, not copied.</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' needs a positive size, got {width}x{height}");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"texture '{name}' of {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        return new Texture(name, width, height, rgba, null);
    }

    /// <summary>A texture loaded from an image file by the renderer; its size is the file's, unknown here (0).</summary>
    public static Texture FromFile(string name, string path) => new(name, 0, 0, null, path);

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        var p = _pixels!;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>Writes one pixel; call <see cref="Apply"/> once after a batch of writes.</summary>
    public void SetPixel(int x, int y, Color color) => Write(x, y, color);

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    private void Write(int x, int y, Color color)
    {
        var i = Index(x, y);
        var (r, g, b, a) = color.ToBytes();
        var p = _pixels!;
        p[i] = r;
        p[i + 1] = g;
        p[i + 2] = b;
        p[i + 3] = a;
    }

    private int Index(int x, int y)
    {
        if (_pixels == null) throw new InvalidOperationException($"Texture '{Name}' is loaded from '{FilePath}'; its pixels are not in memory.");
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside texture '{Name}' ({Width}x{Height})");
        return (y * Width + x) * 4;
    }

    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";
}
