using System.Text.Json;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Storage;

namespace Grimvale.Game.Content;

/// <summary>Reads the game's data files from the content folder beside the game's assembly, and checks them.</summary>
public static class ContentFiles
{
    /// <summary>Far past any level or map the game ships; a bigger file is a mistake, not content.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Reads a data file. A missing, malformed or invalid file is reported in one log line and <paramref name="fallback"/>
    /// is used, so one broken file never stops the game.
    /// </summary>
    public static T Read<T>(string relativePath, Func<T> fallback) where T : class
    {
        if (TryRead<T>(relativePath, out var value, out var problem)) return value;
        Log.Error($"{problem}; using built-in defaults instead.");
        return fallback();
    }

    /// <summary>
    /// Reads and checks a data file. On failure <paramref name="problem"/> is one line naming the file and, for a
    /// mistake inside it, the JSON path: "levels/level02.json: tasks[1].pose.position needs 2 or 3 numbers, found 1".
    /// </summary>
    public static bool TryRead<T>(string relativePath, out T value, out string problem) where T : class
    {
        value = null!;
        try
        {
            var text = BoundedFile.ReadText(Path.Combine(Root, relativePath), MaxFileBytes);
            var read = JsonSerializer.Deserialize<T>(text, Options);
            var mistake = read == null ? "the file holds no definition" : ContentCheck.FirstProblem(read);
            problem = mistake == null ? "" : $"{relativePath}: {mistake}";
            if (mistake != null) return false;
            value = read!;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidOperationException)
        {
            problem = $"{relativePath}: {Describe(e)}";
            return false;
        }
    }

    private static string Describe(Exception e) => e switch
    {
        JsonException { Path: { Length: > 2 } path } j => $"{path[2..]}: {FirstSentence(j.Message)} (line {j.LineNumber + 1})",
        JsonException j => $"line {j.LineNumber + 1}: {FirstSentence(j.Message)}",
        FileNotFoundException or DirectoryNotFoundException => "file not found",
        // The reader names the full path itself; the relative one is already in front.
        _ => e.Message.Replace(Root + Path.DirectorySeparatorChar, "", StringComparison.Ordinal),
    };

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).TrimEnd('.').ReplaceLineEndings(" ");
    }
}
