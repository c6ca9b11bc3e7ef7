using System.Text.Json;
using System.Text.Json.Serialization;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Links;

namespace Grimvale.Engine.Packages.Services;

/// <summary>
/// Where the game's online services live and how long it waits for them, read from <c>services.json</c> in the data
/// folder (the <c>--services</c> flag overrides the address). No address means the game runs offline on its defaults.
/// </summary>
public sealed record ServicesSettings
{
    public const string FileName = "services.json";

    /// <summary>The services server's base address (http or https); null keeps everything on this machine.</summary>
    public Uri? Address { get; init; }

    /// <summary>How long the remote configuration may take before the last good values are used.</summary>
    public double FetchTimeoutSeconds { get; init; } = 3;

    /// <summary>The address <c>CheckInternetPing_Kest</c> pings: a public DNS resolver.</summary>
    public string PingAddress { get; init; } = "1.1.1.1";

    /// <summary>The store's app page without its id: promoted apps open this followed by their package id.</summary>
    public string StorePagePrefix { get; init; } = "https://play.google.com/store/apps/details?id=";

    public static readonly ServicesSettings Offline = new();

    /// <summary>Reads the file in <paramref name="dataDirectory"/>; a missing file is the offline default, a bad one logs one line and is ignored.</summary>
    public static ServicesSettings Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path)) return Offline;
        try
        {
            var file = JsonSerializer.Deserialize<SettingsFile>(File.ReadAllText(path), FileOptions) ?? new SettingsFile();
            var settings = Offline with
            {
                FetchTimeoutSeconds = file.FetchTimeoutSeconds is > 0 and <= 60 ? file.FetchTimeoutSeconds.Value : Offline.FetchTimeoutSeconds,
                PingAddress = string.IsNullOrWhiteSpace(file.PingAddress) ? Offline.PingAddress : file.PingAddress.Trim(),
                StorePagePrefix = UrlOpener.IsAllowed(file.StorePagePrefix, out _) ? file.StorePagePrefix!.Trim() : Offline.StorePagePrefix,
            };
            if (file.Address == null) return settings;
            if (TryParseAddress(file.Address, out var address, out var error)) return settings with { Address = address };
            Log.Error($"Services settings '{path}': {error}; the game runs offline.");
            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Services settings '{path}' cannot be read ({e.Message}); the game runs offline on its defaults.");
            return Offline;
        }
    }

    /// <summary>Accepts an absolute http or https address; the answer ends with '/' so paths join below it.</summary>
    public static bool TryParseAddress(string text, out Uri address, out string error)
    {
        error = "";
        if (!UrlOpener.IsAllowed(text, out address))
        {
            error = $"the services address must be an absolute http or https address, got '{text}'";
            return false;
        }
        if (!address.AbsolutePath.EndsWith('/')) address = new Uri(address + "/");
        return true;
    }

    private static readonly JsonSerializerOptions FileOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private sealed class SettingsFile
    {
        [JsonPropertyName("address")] public string? Address { get; set; }
        [JsonPropertyName("fetchTimeoutSeconds")] public double? FetchTimeoutSeconds { get; set; }
        [JsonPropertyName("pingAddress")] public string? PingAddress { get; set; }
        [JsonPropertyName("storePagePrefix")] public string? StorePagePrefix { get; set; }
    }
}
