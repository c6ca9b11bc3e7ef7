using System.ComponentModel.DataAnnotations;
using Grimvale.Engine.Packages.Services;

namespace Grimvale.Game.Content.CrossPromo;

/// <summary>The descriptor address of each promotion component, from crosspromo.json (these defaults when it cannot be read).</summary>
public sealed class PromoAddresses
{
    [Length(1, 300)] public string NativeAds { get; set; } = "promo/native-ads.json";
    [Length(1, 300)] public string SelfCrossPromo { get; set; } = "promo/self-cross-promo.json";
    [Length(1, 300)] public string GameLink2 { get; set; } = "promo/game-link-2.json";
    [Length(1, 300)] public string GameLink3 { get; set; } = "promo/game-link-3.json";
    [Length(1, 300)] public string IconLink { get; set; } = "promo/icon-link.json";
    [Length(1, 300)] public string MoreApps { get; set; } = "promo/more-apps.json";

    public static PromoAddresses Load() => ContentFiles.Read("crosspromo.json", () => new PromoAddresses());

    /// <summary>The whole address of <paramref name="path"/> below the services address; empty when the game runs offline.</summary>
    public static string Resolve(string path)
    {
        if (Grimvale.Engine.Packages.Links.UrlOpener.IsAllowed(path, out var whole)) return whole.AbsoluteUri;
        if (OnlineServices.Settings.Address is not { } services) return "";
        return Uri.TryCreate(services, path, out var below) && Grimvale.Engine.Packages.Links.UrlOpener.IsAllowed(below.AbsoluteUri, out _) ? below.AbsoluteUri : "";
    }
}
