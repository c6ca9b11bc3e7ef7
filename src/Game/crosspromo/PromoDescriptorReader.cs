using System.Text.Json;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Services;

namespace Grimvale.Game.CrossPromo;

/// <summary>
/// Reads a promotion descriptor: "Version" (a whole number) and the list under "AppsList-Android", each app with text
/// "AppTitle", "IconUrl" and "Id". The text is downloaded, so it is held to limits: a descriptor that is not that
/// shape, or lists more than <see cref="MaxApps"/> apps, is refused whole; an app whose id is not a package id, whose
/// icon is not an http or https address, or whose title is too long is left out with a warning. An icon address may
/// be relative to the descriptor's own address.
/// </summary>
public static class PromoDescriptorReader
{
    public const string KEY_VERSION = "Version";
    public const string KEY_APPLIST = "AppsList";
    public const string KEY_IOS = "-iOS";
    public const string KEY_ANDROID = "-Android";

    /// <summary>Most apps one list may hold; more is a broken or hostile descriptor, not a catalogue.</summary>
    public const int MaxApps = 64;

    public const int MaxTitleLength = 80;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    /// <summary>The descriptor, or null after the voice's parse-error line.</summary>
    public static CrossPromoDescriptor? Parse(string? json, string descriptorAddress, PromoVoice voice)
    {
        var problem = "";
        var descriptor = json == null ? null : TryParse(json, descriptorAddress, voice, out problem);
        if (descriptor == null && voice.JsonParseErrors) Log.Error($"{voice.Prefix}Json parse error ({(json == null ? "the text is not UTF-8" : problem)})");
        return descriptor;
    }

    private static CrossPromoDescriptor? TryParse(string json, string descriptorAddress, PromoVoice voice, out string problem)
    {
        problem = "";
        if (json.Length > PromoFiles.MaxDescriptorBytes)
        {
            problem = $"the descriptor is longer than {PromoFiles.MaxDescriptorBytes} characters";
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Refuse("the descriptor is not a JSON object", out problem);
            if (!root.TryGetProperty(KEY_VERSION, out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v))
                return Refuse($"\"{KEY_VERSION}\" is not a whole number", out problem);
            if (!root.TryGetProperty(KEY_APPLIST + KEY_ANDROID, out var list) || list.ValueKind != JsonValueKind.Array)
                return Refuse($"\"{KEY_APPLIST + KEY_ANDROID}\" is not a list", out problem);
            if (list.GetArrayLength() > MaxApps) return Refuse($"the list holds {list.GetArrayLength()} apps, more than {MaxApps}", out problem);

            var descriptor = new CrossPromoDescriptor { Version = v };
            var position = 0;
            foreach (var element in list.EnumerateArray())
            {
                if (parseItem(element) is not { } item) return Refuse($"app {position} is not an object of three texts", out problem);
                if (Unusable(item, descriptorAddress) is { } reason)
                    Log.Warning($"{voice.Prefix}app {position} left out: {reason}.");
                else
                    descriptor.Items.Add(item);
                position++;
            }
            descriptor.AppsCount = descriptor.Items.Count;
            return descriptor;
        }
        catch (JsonException e)
        {
            return Refuse($"not JSON: {e.Message}", out problem);
        }
    }

    /// <summary>The three texts of one list element, or null when it is not an object holding them as texts.</summary>
    public static AppItem? parseItem(JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Object) return null;
        string? Text(string key) => node.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        var (title, icon, id) = (Text("AppTitle"), Text("IconUrl"), Text("Id"));
        if (title == null || icon == null || id == null) return null;
        return new AppItem { AppTitle = title, IconUrl = icon, Id = id };
    }

    /// <summary>Why an app cannot be shown, or null; a relative icon address is made absolute on the way.</summary>
    private static string? Unusable(AppItem item, string descriptorAddress)
    {
        if (!StorePage.IsPackageId(item.Id)) return $"its id '{Shorten(item.Id)}' is not a package id";
        if (item.AppTitle.Length > MaxTitleLength || item.AppTitle.Any(char.IsControl)) return $"its title is longer than {MaxTitleLength} characters or holds control characters";
        if (!Grimvale.Engine.Packages.Links.UrlOpener.IsAllowed(descriptorAddress, out var baseAddress)
            || !Uri.TryCreate(baseAddress, item.IconUrl.Trim(), out var icon)
            || !Grimvale.Engine.Packages.Links.UrlOpener.IsAllowed(icon.AbsoluteUri, out _))
            return $"its icon '{Shorten(item.IconUrl)}' is not an http or https address";
        item.IconUrl = icon.AbsoluteUri;
        return null;
    }

    /// <summary>Downloaded text fit for one log line: short, and with no control characters to start a line of its own.</summary>
    private static string Shorten(string text)
    {
        var shown = new string([.. text.Take(60).Select(c => char.IsControl(c) ? '?' : c)]);
        return text.Length <= 60 ? shown : shown + "…";
    }

    private static CrossPromoDescriptor? Refuse(string reason, out string problem)
    {
        problem = reason;
        return null;
    }
}
