using System.Text.Json;
using Grimvale.Engine.Diagnostics;

namespace Grimvale.Game.Content;

/// <summary>Reads the game's data files from the content folder beside the game's assembly.</summary>
public static class ContentFiles
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Reads a data file. A missing or malformed file is reported in one log line and <paramref name="fallback"/> is used,
    /// so one broken file never stops the game.
    /// </summary>
    public static T Read<T>(string relativePath, Func<T> fallback) where T : class
    {
        var path = Path.Combine(Root, relativePath);
        try
        {
            using var stream = File.OpenRead(path);
            return JsonSerializer.Deserialize<T>(stream, Options) ?? throw new JsonException("the file is empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Content file '{path}' cannot be read ({Describe(e)}); using built-in defaults instead.");
            return fallback();
        }
    }

    private static string Describe(Exception e) => e switch
    {
        JsonException j when j.LineNumber is { } line => $"line {line + 1}: {j.Message.Split('.')[0]}",
        FileNotFoundException or DirectoryNotFoundException => "file not found",
        _ => e.Message,
    };
}
