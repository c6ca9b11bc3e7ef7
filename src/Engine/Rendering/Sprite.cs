namespace Grimvale.Engine.Rendering;

/// <summary>
/// A picture for user-interface images: a region of a texture (in pixels, from the top left),
/// or only a name that the renderer resolves to its own artwork (an icon drawn in code, say).
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, Texture? texture, Rect source)
    {
        Name = name;
        Texture = texture;
        SourceRect = source;
    }

    public string Name { get; }
    public Texture? Texture { get; }

    /// <summary>Region of <see cref="Texture"/> in pixels; for a named sprite, its nominal size at the origin.</summary>
    public Rect SourceRect { get; }

    /// <summary>
    /// Pixels along each edge that keep their size when the sprite is stretched (rounded corners stay round on a
    /// long plate); 0 stretches the whole picture.
    /// </summary>
    public float Border { get; private init; }

    /// <summary>Width over height of the picture, used to preserve its aspect; 1 when the size is unknown.</summary>
    public float Aspect => SourceRect.Height > 0 ? SourceRect.Width / SourceRect.Height : 1f;

    public static Sprite Create(Texture texture) => new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height));

    public static Sprite Create(string name, Texture texture, Rect source) => new(name, texture, source);

    /// <summary>A region of a texture whose <paramref name="border"/> pixels on every side keep their size when stretched.</summary>
    public static Sprite CreateSliced(string name, Texture texture, Rect source, float border) =>
        new(name, texture, source) { Border = Math.Clamp(border, 0f, Math.Min(source.Width, source.Height) / 2f) };

    /// <summary>A sprite known only by name; <paramref name="width"/> and <paramref name="height"/> give its aspect.</summary>
    public static Sprite Named(string name, float width = 1f, float height = 1f) => new(name, null, new Rect(0, 0, width, height));

    public override string ToString() => $"Sprite '{Name}'";
}
