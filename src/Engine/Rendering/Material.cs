using System.Numerics;

namespace Grimvale.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a colour (alpha included), an optional texture with offset and tiling, and whether it
/// is see-through or ignores lighting. Materials are shared between renderers; change a copy to change one object.
/// Renderers rebuild their state for a material whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Material
{
    private Color _color = Color.White;
    private Texture? _texture;
    private Vector2 _textureOffset;
    private Vector2 _textureScale = Vector2.One;
    private bool _transparent;
    private bool _unlit;
    private bool _decal;

    public Material(string name = "Material", Color? color = null)
    {
        Name = name;
        if (color is { } c) _color = c;
    }

    /// <summary>A copy with its own identity, to tint one object without touching others.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        _color = source._color;
        _texture = source._texture;
        _textureOffset = source._textureOffset;
        _textureScale = source._textureScale;
        _transparent = source._transparent;
        _unlit = source._unlit;
        _decal = source._decal;
    }

    public string Name { get; set; }

    public int Version { get; private set; }

    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    public Texture? Texture
    {
        get => _texture;
        set
        {
            if (ReferenceEquals(_texture, value)) return;
            _texture = value;
            Version++;
        }
    }

    /// <summary>Shift of texture coordinates, in texture widths (scrolling belts, animated water).</summary>
    public Vector2 TextureOffset
    {
        get => _textureOffset;
        set => Set(ref _textureOffset, value);
    }

    /// <summary>Tiling of texture coordinates: 2 repeats the texture twice across the surface.</summary>
    public Vector2 TextureScale
    {
        get => _textureScale;
        set => Set(ref _textureScale, value);
    }

    /// <summary>Blended by the colour's alpha and drawn after opaque geometry.</summary>
    public bool Transparent
    {
        get => _transparent;
        set => Set(ref _transparent, value);
    }

    /// <summary>Drawn at its own colour without lighting (glows, markers); fog still applies.</summary>
    public bool Unlit
    {
        get => _unlit;
        set => Set(ref _unlit, value);
    }

    /// <summary>
    /// Laid over the ground (blob shadows, stains): blended by the colour's alpha after all opaque geometry, hiding
    /// nothing behind it. Every decal with the same mesh and material is drawn in one go, in no particular order.
    /// </summary>
    public bool Decal
    {
        get => _decal;
        set => Set(ref _decal, value);
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Version++;
    }

    public override string ToString() => $"Material '{Name}'";
}
