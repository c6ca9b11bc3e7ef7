using System.Globalization;
using System.Text.Json;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Storage;

namespace Grimvale.Engine.Packages.Services;

/// <summary>The answer of one remote-configuration fetch: the values, or why there are none.</summary>
public sealed record RemoteConfigFetch(bool Succeeded, IReadOnlyDictionary<string, JsonElement> Values, string? Failure, DateTime FetchTime);

/// <summary>
/// The remote configuration shared by the analytics services: fetched from the services server's <c>config</c> once
/// per launch with a timeout. A good answer is kept in the store; a failed one (offline, timeout, HTTP error, a body
/// that is not a JSON object, a key of the wrong type) logs one line and leaves the last good values in force.
/// </summary>
public static class RemoteConfig
{
    /// <summary>Store key of the last good answer (its JSON text).</summary>
    public const string LastGoodKey = "services.remoteConfig";

    private static readonly Dictionary<string, JsonElement> Defaults = [];
    private static Task<RemoteConfigFetch>? _launchFetch;

    /// <summary>Values in force: the last good answer over the defaults.</summary>
    public static IReadOnlyDictionary<string, JsonElement> Values => Merge(Defaults, LastGood());

    /// <summary>True once some launch fetched good values.</summary>
    public static bool HasLastGood => LastGood().Count > 0;

    /// <summary>Declares a key's default; a fetched value of another JSON type is refused.</summary>
    public static void SetDefault(string key, bool value) => Defaults[key] = JsonSerializer.SerializeToElement(value);

    public static void SetDefault(string key, string value) => Defaults[key] = JsonSerializer.SerializeToElement(value);

    /// <summary>The fetch of this launch: the first call starts it, later calls share its answer.</summary>
    public static Task<RemoteConfigFetch> FetchOnce() => _launchFetch ??= FetchAsync();

    /// <summary>True when the value in force is the JSON true (a string "true" is not a boolean).</summary>
    public static bool GetBool(string key) => Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.True;

    /// <summary>The value in force as text (numbers and booleans in their JSON form), or <paramref name="fallback"/>.</summary>
    public static string GetString(string key, string fallback) =>
        !Values.TryGetValue(key, out var v) ? fallback : v.ValueKind switch
        {
            JsonValueKind.String => v.GetString()!,
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
            _ => fallback,
        };

    /// <summary>Fetches now, whatever happened earlier in the launch.</summary>
    public static async Task<RemoteConfigFetch> FetchAsync()
    {
        var settings = OnlineServices.Settings;
        var url = OnlineServices.Endpoint("config");
        if (url == null) return Failed("no services address is set (offline)", log: false);
        var timeout = TimeSpan.FromSeconds(settings.FetchTimeoutSeconds);
        string body;
        try
        {
            using var cancel = new CancellationTokenSource(timeout);
            using var response = await OnlineServices.Http.GetAsync(url, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return Failed($"the server answered HTTP {(int)response.StatusCode}");
            body = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return Failed($"no answer within {timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException e)
        {
            return Failed($"the server cannot be reached ({e.Message})");
        }
        if (Parse(body, out var values) is { } problem) return Failed(problem);
        Prefs.SetString(LastGoodKey, body);
        return new RemoteConfigFetch(true, values, null, DateTime.UtcNow);
    }

    /// <summary>Reads a body into values; the reason it is refused, or null.</summary>
    private static string? Parse(string body, out Dictionary<string, JsonElement> values)
    {
        values = [];
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "the answer is not a JSON object";
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var value = property.Value.Clone();
                if (Defaults.TryGetValue(property.Name, out var expected) && Kind(expected) != Kind(value))
                    return $"\"{property.Name}\" is {value.ValueKind}, expected {Kind(expected)}";
                values[property.Name] = value;
            }
            return null;
        }
        catch (JsonException)
        {
            return "the answer is not JSON";
        }
    }

    private static JsonValueKind Kind(JsonElement e) => e.ValueKind == JsonValueKind.False ? JsonValueKind.True : e.ValueKind;

    private static Dictionary<string, JsonElement> LastGood()
    {
        var text = Prefs.GetString(LastGoodKey);
        if (text.Length == 0 || Parse(text, out var values) != null) return [];
        return values;
    }

    private static Dictionary<string, JsonElement> Merge(Dictionary<string, JsonElement> under, Dictionary<string, JsonElement> over)
    {
        var merged = new Dictionary<string, JsonElement>(under);
        foreach (var (key, value) in over) merged[key] = value;
        return merged;
    }

    private static RemoteConfigFetch Failed(string reason, bool log = true)
    {
        if (log) Log.Warning($"Remote configuration: {reason}; the last good values stay in force.");
        return new RemoteConfigFetch(false, Merge(Defaults, LastGood()), reason, DateTime.UtcNow);
    }

    internal static void Reset()
    {
        Defaults.Clear();
        _launchFetch = null;
    }
}
