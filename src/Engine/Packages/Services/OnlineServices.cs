namespace Grimvale.Engine.Packages.Services;

/// <summary>The settings the running game uses for its online services, and the one HTTP client they share.</summary>
public static class OnlineServices
{
    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });

    public static ServicesSettings Settings { get; set; } = ServicesSettings.Offline;

    /// <summary>Every request sets its own timeout, so the shared client has none.</summary>
    public static HttpClient Http => SharedClient.Value;

    /// <summary>An address below the services server, or null when the game runs offline.</summary>
    public static Uri? Endpoint(string relative) => Settings.Address is { } address ? new Uri(address, relative) : null;

    internal static void Reset() => Settings = ServicesSettings.Offline;
}
