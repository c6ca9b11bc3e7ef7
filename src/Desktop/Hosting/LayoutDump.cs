using System.Text.Json;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Ui;

namespace Grimvale.Desktop.Hosting;

/// <summary>
/// Writes where every interface element sits on the screen this frame, so a test can check the real window's layout:
/// a JSON array of { name, shown, x, y, width, height } in window pixels, one entry per element.
/// </summary>
public static class LayoutDump
{
    public sealed record Element(string Name, bool Shown, float X, float Y, float Width, float Height);

    /// <summary>False (with one log line) when the file cannot be written; the run goes on.</summary>
    public static bool TryWrite(string path)
    {
        var elements = GameObject.FindObjectsOfType<RectTransform>(includeInactive: true)
            .Where(rect => !rect.GameObject.IsDestroyed)
            .Select(rect =>
            {
                var screen = rect.GetScreenRect();
                return new Element(rect.GameObject.Name, rect.GameObject.ActiveInHierarchy, screen.X, screen.Y, screen.Width, screen.Height);
            })
            .ToList();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, JsonSerializer.Serialize(elements, Options));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write the interface layout to '{path}': {e.Message}");
            return false;
        }
    }

    public static readonly JsonSerializerOptions Options = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
}
