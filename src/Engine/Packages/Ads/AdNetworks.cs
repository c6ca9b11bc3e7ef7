using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Ads;

/// <summary>
/// The two local ad networks the game sits on: <see cref="Max"/>, asked first, and <see cref="AdMob"/>, the
/// fallback. The game loop ticks them once per frame.
/// </summary>
public static class AdNetworks
{
    public const string MaxName = "Max";
    public const string AdMobName = "AdMob";

    private static AdNetwork? _max;
    private static AdNetwork? _adMob;
    private static double _lastTick = double.NaN;

    public static AdNetwork Max => _max ??= new AdNetwork(MaxName, new AdNetworkSettings());

    /// <summary>The fallback network; like the phone SDK it stands in for, it calls back on a worker thread.</summary>
    public static AdNetwork AdMob => _adMob ??= new AdNetwork(AdMobName, new AdNetworkSettings { WorkerThreadCallbacks = true });

    /// <summary>The full-screen ad on screen on either network, or null.</summary>
    public static ShownAd? FullScreenAd => _max?.Current ?? _adMob?.Current;

    /// <summary>Reads both networks' settings from the "networks" section of the ads settings file, if it has one.</summary>
    public static void Configure(string? settingsPath)
    {
        var json = AdSettingsFile.ReadText(settingsPath);
        var sections = AdSettingsFile.Section<Dictionary<string, System.Text.Json.JsonElement>>(json, "networks", settingsPath ?? "");
        if (sections == null) return;
        foreach (var (name, section) in sections)
        {
            var network = Find(name);
            if (network == null)
            {
                Log.Warning($"Ads settings name an unknown network '{name}'; the networks are '{MaxName}' and '{AdMobName}'.");
                continue;
            }
            network.Settings = AdSettingsFile.Merge(network.Settings, section, settingsPath ?? "").Checked(name);
        }
    }

    public static AdNetwork? Find(string name) =>
        string.Equals(name, MaxName, StringComparison.OrdinalIgnoreCase) ? Max
        : string.Equals(name, AdMobName, StringComparison.OrdinalIgnoreCase) ? AdMob
        : null;

    internal static void Tick()
    {
        var now = Time.RealTimeSinceStart;
        var delta = double.IsNaN(_lastTick) ? 0 : now - _lastTick;
        _lastTick = now;
        _max?.Tick(now, delta);
        _adMob?.Tick(now, delta);
    }

    internal static void Reset()
    {
        _max = null;
        _adMob = null;
        _lastTick = double.NaN;
    }
}
