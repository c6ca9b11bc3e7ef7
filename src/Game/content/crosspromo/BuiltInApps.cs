using System.ComponentModel.DataAnnotations;
using System.Text.RegularExpressions;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Images;
using Grimvale.Engine.Rendering;
using Grimvale.Game.CrossPromo;

namespace Grimvale.Game.Content.CrossPromo;

/// <summary>
/// The maker's apps the game ships with (promo-apps.json and its icons in promo-icons/): the icon link's choices and
/// the more-apps page's list until a downloaded one is there. An entry whose id is no package id, or whose icon is
/// no plain file name of that folder, is left out with a log line.
/// </summary>
public static partial class BuiltInApps
{
    public const string IconFolder = "promo-icons";

    /// <summary>A shipped icon past this is a mistake, not an icon.</summary>
    public const int MaxIconBytes = 256 * 1024;

    public sealed class Entry
    {
        [Length(1, 80)] public string Name { get; set; } = "";
        [Length(1, StorePage.MaxIdLength)] public string Id { get; set; } = "";
        [Length(1, 80)] public string Icon { get; set; } = "";
    }

    public sealed class AppList
    {
        [Length(0, 64)] public List<Entry> Apps { get; set; } = [];
    }

    public sealed record App(string Name, string Id, Sprite? Icon);

    [GeneratedRegex(@"\A[a-z0-9][a-z0-9_-]*\.png\z")]
    private static partial Regex IconFileName();

    /// <summary>The usable entries in file order; none when the file cannot be read.</summary>
    public static IReadOnlyList<App> Load()
    {
        var list = ContentFiles.Read("promo-apps.json", () => new AppList());
        var apps = new List<App>(list.Apps.Count);
        foreach (var entry in list.Apps)
        {
            if (!StorePage.IsPackageId(entry.Id))
            {
                Log.Error($"promo-apps.json: '{entry.Name}' has no usable store id; it is left out.");
                continue;
            }
            apps.Add(new App(entry.Name, entry.Id, LoadIcon(entry.Icon)));
        }
        return apps;
    }

    private static Sprite? LoadIcon(string fileName)
    {
        if (!IconFileName().IsMatch(fileName))
        {
            Log.Error($"promo-apps.json: the icon '{fileName}' is not a file name of {IconFolder}/; the app shows without one.");
            return null;
        }
        var path = Path.Combine(ContentFiles.Root, IconFolder, fileName);
        try
        {
            if (new FileInfo(path).Length > MaxIconBytes) throw new IOException($"it is larger than {MaxIconBytes} bytes");
            var texture = ImageDecoder.TryDecode(fileName, File.ReadAllBytes(path), out var problem);
            if (texture != null) return Sprite.Create(texture);
            Log.Error($"{IconFolder}/{fileName}: {problem}; the app shows without an icon.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{IconFolder}/{fileName}: {e.Message}; the app shows without an icon.");
        }
        return null;
    }
}
