using Grimvale.Game.Content;

namespace Grimvale.Game.Menus;

/// <summary>The outside pages the menu opens, from links.json (these defaults when it cannot be read).</summary>
public sealed class OutsideLinks
{
    public string PrivacyPolicy { get; set; } = "https://grimvale.example/privacy";
    public string MakerStorePage { get; set; } = "https://store.example/developer/grimvale-games";
    public string GameStorePage { get; set; } = "https://store.example/app/grimvale.hauler";

    public static OutsideLinks Load() => ContentFiles.Read("links.json", () => new OutsideLinks());
}
