/*
 * Maps engine textures to raylib textures that draw code can bind. Get is the way in: it returns
 * the stored texture while the version matches, and otherwise releases the old one and runs Upload
 * again. KeepOnly and Unload free entries through the same Release, which leaves the shared white
 * texture alone. A texture handed out earlier is stale once its entry is released, so callers
 * should ask Get again for each use.
 */
using Grimvale.Engine.Diagnostics;
using Raylib_cs;
using EngineTexture = Grimvale.Engine.Rendering.Texture;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// Engine textures on the graphics card, uploaded once per version. In-memory pixels upload directly; a file texture
/// is loaded from disk, and a file that cannot be read is logged once and drawn plain white.
/// </summary>
public sealed class TextureCache
{
    private sealed class Entry
    {
        public int Version;
        public Texture2D Texture;
        /// <summary>
        /// False when Texture is the shared white one, which Release must not unload.
        /// </summary>
        public bool Owned;
    }

    /// <summary>
    /// Keyed by object identity, so two texture objects with equal contents get separate entries.
    /// </summary>
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>raylib's 1×1 white texture: what an untextured surface samples.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public Texture2D Get(EngineTexture? texture)
    {
        if (texture == null) return White;
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Texture;
            Release(entry);
        }
        else
        {
            entry = new Entry();
            _entries.Add(texture, entry);
        }
        // The version is stored for a failed upload too, so the white fallback is kept, without
        // another load or log line, until the version changes.
        entry.Version = texture.Version;
        (entry.Texture, entry.Owned) = Upload(texture);
        return entry.Texture;
    }

    /// <summary>Unloads every texture not in <paramref name="keep"/> (after a scene change).</summary>
    public void KeepOnly(HashSet<EngineTexture> keep)
    {
        List<EngineTexture>? gone = null;
        foreach (var (texture, entry) in _entries)
        {
            if (keep.Contains(texture)) continue;
            Release(entry);
            (gone ??= []).Add(texture);
        }
        if (gone != null) foreach (var texture in gone) _entries.Remove(texture);
    }

    public void Unload()
    {
        foreach (var entry in _entries.Values) Release(entry);
        _entries.Clear();
    }

    private static unsafe (Texture2D Texture, bool Owned) Upload(EngineTexture texture)
    {
        Texture2D gpu;
        if (texture.HasPixels)
        {
            // Pinned so the garbage collector cannot move the array while raylib reads it. The
            // format takes four bytes per pixel, so a 64×64 texture needs 16,384 bytes.
            fixed (byte* pixels = texture.Pixels)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        else if (texture.FilePath != null && File.Exists(texture.FilePath))
        {
            gpu = Raylib.LoadTexture(texture.FilePath);
        }
        else
        {
            gpu = default;
        }

        // Id 0 covers both a failed raylib load and the branch with no source.
        if (gpu.Id == 0)
        {
            Log.Error($"Cannot load texture '{texture.Name}'{(texture.FilePath != null ? $" from '{texture.FilePath}'" : "")}; it is drawn white.");
            return (White, false);
        }
        if (texture.Smooth)
        {
            // Trilinear filtering blends between mipmap levels, so they are generated first; the
            // call updates the mipmap count in gpu.
            Raylib.GenTextureMipmaps(ref gpu);
            CapturedRaylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            CapturedRaylib.SetTextureFilter(gpu, TextureFilter.Point);
        }
        return (gpu, true);
    }

    private static void Release(Entry entry)
    {
        if (entry.Owned) Raylib.UnloadTexture(entry.Texture);
        // Clearing the flag makes a second Release of this entry harmless.
        entry.Owned = false;
        entry.Texture = default;
    }
}
