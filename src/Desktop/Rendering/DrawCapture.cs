using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMaterial = Grimvale.Engine.Rendering.Material;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// Writes down everything one frame puts on screen, in order — the sky, every world draw with its mesh, material,
/// texture and transforms, particles, the image effect and every interface draw (shapes, textured quads, glyphs,
/// scissor and blend changes) — with the pixels of every texture and the glyph tables of every font it used, so
/// bench/BareRaylib can draw the same frame with plain raylib and the game's cost over raylib itself can be measured.
/// Drawing code reaches it through <see cref="CapturedRaylib"/>; world draws add themselves with <see cref="Add"/>.
/// Meshes keep their vertices in memory for this only while a capture is wanted (<see cref="GpuMesh.KeepSources"/>).
/// </summary>
public sealed class DrawCapture
{
    public const string Magic = "GVFRAME3";

    private readonly TextureCache _textures;
    private readonly Dictionary<GpuMesh, int> _meshIds = new(ReferenceEqualityComparer.Instance);
    private readonly List<GpuMesh> _meshes = [];
    private readonly Dictionary<uint, CapturedTexture> _texturePixels = [];
    // Keyed by glyph table: the interface's fonts share one atlas texture, so the texture cannot tell them apart.
    private readonly Dictionary<nint, int> _fontIds = [];
    private readonly List<Font> _fonts = [];
    private readonly HashSet<uint> _renderTargets = [];
    private readonly MemoryStream _stream = new();
    private readonly int _width;
    private readonly int _height;

    // Mipmaps: 0 none, 1 made by the driver, 2 a chain of the game's own (MipChain).
    private sealed record CapturedTexture(int Width, int Height, byte Mipmaps, TextureFilter Filter, byte[] Pixels);

    public DrawCapture(TextureCache textures, int width, int height)
    {
        _textures = textures;
        _width = width;
        _height = height;
        Ops = new BinaryWriter(_stream);
    }

    /// <summary>The capture recording the frame being drawn, if any.</summary>
    public static DrawCapture? Active { get; private set; }

    /// <summary>The frame's draw operations as they happen (see <see cref="CapturedRaylib"/>).</summary>
    internal BinaryWriter Ops { get; }

    /// <summary>World draws recorded this frame.</summary>
    public int WorldDraws { get; private set; }

    public void Begin()
    {
        Active = this;
        CapturedRaylib.RecordShapesTexture();
    }

    public void End()
    {
        if (Active == this) Active = null;
    }

    /// <summary>One world draw call: a mesh with a material at one or more raylib-ordered transforms.</summary>
    public void Add(GpuMesh mesh, EngineMaterial material, ReadOnlySpan<Matrix4x4> transforms, bool instanced, bool transparent)
    {
        if (Active != this || mesh.Source == null) return;
        if (!_meshIds.TryGetValue(mesh, out var id))
        {
            id = _meshes.Count;
            _meshIds.Add(mesh, id);
            _meshes.Add(mesh);
        }
        WorldDraws++;
        var w = Op(DrawOp.Mesh);
        w.Write(id);
        Write(w, RaylibConvert.Rgba(material.Color));
        Write(w, new Vector4(material.TextureOffset.X, material.TextureOffset.Y, material.TextureScale.X, material.TextureScale.Y));
        w.Write(material.Unlit ? 1f : 0f);
        w.Write(material.Texture != null);
        WriteTexture(_textures.Get(material.Texture));
        w.Write(instanced);
        w.Write(transparent);
        w.Write(transforms.Length);
        foreach (var m in transforms) Write(w, m);
    }

    internal BinaryWriter Op(DrawOp op)
    {
        Ops.Write((byte)op);
        return Ops;
    }

    /// <summary>Writes a texture's id, keeping its pixels the first time it is seen; 0 stands for raylib's white texel.</summary>
    internal void WriteTexture(Texture2D texture)
    {
        if (texture.Id == 0 || texture.Id == Rlgl.GetTextureIdDefault())
        {
            Ops.Write(0u);
            return;
        }
        Ops.Write(texture.Id);
        if (_texturePixels.ContainsKey(texture.Id) || _renderTargets.Contains(texture.Id)) return;
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            unsafe { Marshal.Copy((nint)image.Data, pixels, 0, pixels.Length); }
            _texturePixels.Add(texture.Id, new CapturedTexture(image.Width, image.Height, texture.Mipmaps <= 1 ? (byte)0 : CapturedRaylib.HasOwnMipChain(texture) ? (byte)2 : (byte)1, CapturedRaylib.FilterOf(texture), pixels));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A render target's colour texture: drawn by the frame itself, so its pixels are not kept.</summary>
    internal void AddRenderTarget(Texture2D texture) => _renderTargets.Add(texture.Id);

    /// <summary>Writes a font (by its atlas), keeping its glyph table and atlas the first time it is seen.</summary>
    internal unsafe void WriteFont(Font font)
    {
        WriteTexture(font.Texture);
        if (!_fontIds.TryGetValue((nint)font.Recs, out var id))
        {
            id = _fonts.Count;
            _fontIds.Add((nint)font.Recs, id);
            _fonts.Add(font);
        }
        Ops.Write(id);
    }

    public void Save(string path, int drawCalls)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(Magic);
        writer.Write(_width);
        writer.Write(_height);
        writer.Write(drawCalls);

        writer.Write(_texturePixels.Count);
        foreach (var (id, texture) in _texturePixels)
        {
            writer.Write(id);
            writer.Write(texture.Width);
            writer.Write(texture.Height);
            writer.Write(texture.Mipmaps);
            writer.Write((int)texture.Filter);
            writer.Write(texture.Pixels);
        }

        writer.Write(_fonts.Count);
        foreach (var font in _fonts) WriteGlyphs(writer, font.Texture.Id, font);

        writer.Write(_meshes.Count);
        foreach (var mesh in _meshes)
        {
            var data = mesh.Source!;
            writer.Write(data.VertexCount);
            writer.Write(data.Indices.Length);
            for (var i = 0; i < data.VertexCount; i++)
            {
                Write(writer, data.Positions[i]);
                Write(writer, data.Normals[i]);
                writer.Write(data.Uvs[i].X);
                writer.Write(data.Uvs[i].Y);
                writer.Write(data.Colors[i]);
            }
            foreach (var index in data.Indices) writer.Write(index);
        }

        Ops.Flush();
        writer.Write((int)_stream.Length);
        writer.Write(_stream.GetBuffer(), 0, (int)_stream.Length);
    }

    private static unsafe void WriteGlyphs(BinaryWriter writer, uint atlas, Font font)
    {
        writer.Write(atlas);
        writer.Write(font.BaseSize);
        writer.Write(font.GlyphPadding);
        writer.Write(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            var glyph = font.Glyphs[i];
            writer.Write(rec.X);
            writer.Write(rec.Y);
            writer.Write(rec.Width);
            writer.Write(rec.Height);
            writer.Write(glyph.Value);
            writer.Write(glyph.OffsetX);
            writer.Write(glyph.OffsetY);
            writer.Write(glyph.AdvanceX);
        }
    }

    internal static void Write(BinaryWriter writer, Vector2 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
    }

    internal static void Write(BinaryWriter writer, Vector3 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
        writer.Write(v.Z);
    }

    internal static void Write(BinaryWriter writer, Vector4 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
        writer.Write(v.Z);
        writer.Write(v.W);
    }

    internal static void Write(BinaryWriter writer, in Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                writer.Write(m[row, column]);
    }
}
