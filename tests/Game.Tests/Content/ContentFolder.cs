using System.Text.Json.Nodes;
using Grimvale.Game.Content;

namespace Grimvale.Game.Tests.Content;

/// <summary>A copy of the shipped content folder that a test may damage; the game reads it while the test runs.</summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly string _shipped = ContentFiles.Root;

    public ContentFolder()
    {
        Root = Directory.CreateTempSubdirectory("grimvale-content-").FullName;
        foreach (var file in Directory.GetFiles(_shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Root, Path.GetRelativePath(_shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        ContentFiles.Root = Root;
    }

    public string Root { get; }

    /// <summary>Reads a data file as JSON, lets <paramref name="change"/> edit it and writes it back.</summary>
    public void Edit(string relative, Action<JsonObject> change)
    {
        var path = Path.Combine(Root, relative);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        change(json);
        File.WriteAllText(path, json.ToJsonString());
    }

    public void Write(string relative, string text) => File.WriteAllText(Path.Combine(Root, relative), text);

    public void Dispose()
    {
        ContentFiles.Root = _shipped;
        Directory.Delete(Root, recursive: true);
    }
}
