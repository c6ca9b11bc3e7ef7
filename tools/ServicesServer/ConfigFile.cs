using System.Text.Json;

namespace Grimvale.ServicesServer;

/// <summary>
/// The remote configuration: a JSON object of key → value in <c>config.json</c>, read on every request so an
/// operator's edit takes effect at once. A missing file is created with the game's defaults; a file that is not a
/// JSON object answers 500 with the reason, so a broken edit never reaches a player as values.
/// </summary>
public sealed class ConfigFile
{
    public const string Defaults = """
        {
          "RemoteAdsOn": false,
          "CheckInt": "1"
        }
        """;

    private readonly string _path;
    private readonly TimeSpan _delay;

    public ConfigFile(string path, TimeSpan delay)
    {
        _path = path;
        _delay = delay;
        if (!File.Exists(path)) File.WriteAllText(path, Defaults + "\n");
    }

    public async Task<IResult> Serve(ILogger log, CancellationToken cancel)
    {
        if (_delay > TimeSpan.Zero) await Task.Delay(_delay, cancel);
        string text;
        try
        {
            text = await File.ReadAllTextAsync(_path, cancel);
        }
        catch (IOException e)
        {
            log.LogError("config.json cannot be read: {Reason}", e.Message);
            return Results.Problem("the configuration file cannot be read", statusCode: 500);
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        }
        catch (JsonException e)
        {
            log.LogError("config.json is not a JSON object: {Reason}", e.Message);
            return Results.Problem("the configuration file is not a JSON object", statusCode: 500);
        }
        return Results.Text(text, "application/json");
    }
}
