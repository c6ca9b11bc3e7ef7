using System.Globalization;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Images;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Storage;

namespace Grimvale.Game.CrossPromo;

/// <summary>
/// The cache of one promotion list in the persistent data folder: the descriptor under a fixed name and one icon per
/// app under a fixed prefix and the app's index. Names are built from those and the index only, never from
/// downloaded text, and files are replaced whole (written aside, then moved over), so a crash never leaves half a file.
/// </summary>
public sealed class PromoFiles(string descriptorFile, string iconPrefix)
{
    /// <summary>Largest descriptor read or downloaded; a list of a few dozen apps is a few kilobytes.</summary>
    public const int MaxDescriptorBytes = 256 * 1024;

    /// <summary>Largest icon read or downloaded.</summary>
    public const int MaxIconBytes = 512 * 1024;

    public string DescriptorFile { get; } = descriptorFile;
    public string IconPrefix { get; } = iconPrefix;

    /// <summary>False while the host has given no data folder: nothing is read or written then.</summary>
    public static bool HasFolder => Application.PersistentDataPath.Length > 0;

    public string GetSettingsFilePath() => Path.Combine(Application.PersistentDataPath, DescriptorFile);

    public bool ConfigFileExists() => HasFolder && File.Exists(GetSettingsFilePath());

    public string GetImagePath(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return Path.Combine(Application.PersistentDataPath, IconPrefix + index.ToString(CultureInfo.InvariantCulture) + ".png");
    }

    public bool IconExists(int index) => HasFolder && File.Exists(GetImagePath(index));

    /// <summary>The icon file decoded into a texture; null when it is missing, and null with an error line when it is not an image.</summary>
    public static Texture? LoadPNG(string filePath)
    {
        if (!HasFolder || !File.Exists(filePath)) return null;
        try
        {
            var bytes = File.ReadAllBytes(filePath);
            if (bytes.Length > MaxIconBytes) throw new IOException($"it is larger than {MaxIconBytes} bytes");
            var texture = ImageDecoder.TryDecode(Path.GetFileName(filePath), bytes, out var problem);
            if (texture == null) Log.Error($"Promotion icon '{filePath}': {problem}.");
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Promotion icon '{filePath}' cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>A sprite over a fresh copy of <paramref name="tex"/>; null with an error line when there is no texture.</summary>
    public static Sprite? SpriteFromTex2d(Texture? tex)
    {
        if (tex is not { HasPixels: true })
        {
            Log.Error("Promotion icon: there is no texture to make a sprite of.");
            return null;
        }
        var copy = Texture.FromPixels(tex.Name, tex.Width, tex.Height, tex.Pixels.ToArray());
        copy.Apply();
        return Sprite.Create(copy);
    }

    public Sprite? GetSprite(int index) => SpriteFromTex2d(LoadPNG(GetImagePath(index)));

    /// <summary>The cached descriptor text, or null (with an error line when it exists but cannot be read).</summary>
    public string? ReadDescriptor()
    {
        if (!ConfigFileExists()) return null;
        try
        {
            return BoundedFile.ReadText(GetSettingsFilePath(), MaxDescriptorBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Promotion descriptor cannot be read: {e.Message}");
            return null;
        }
    }

    public bool WriteDescriptor(string text) => Replace(GetSettingsFilePath(), path => File.WriteAllText(path, text));

    public bool WriteIcon(int index, byte[] bytes) => Replace(GetImagePath(index), path => File.WriteAllBytes(path, bytes));

    public void DeleteIcon(int index)
    {
        if (!IconExists(index)) return;
        try
        {
            File.Delete(GetImagePath(index));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Promotion icon '{GetImagePath(index)}' cannot be deleted: {e.Message}");
        }
    }

    private static bool Replace(string path, Action<string> write)
    {
        if (!HasFolder) return false;
        var aside = path + ".part";
        try
        {
            write(aside);
            File.Move(aside, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write '{path}': {e.Message}; the cached copy stays as it was.");
            try { File.Delete(aside); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
