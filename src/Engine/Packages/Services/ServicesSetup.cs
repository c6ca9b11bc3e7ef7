using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Storage;

namespace Grimvale.Engine.Packages.Services;

/// <summary>Points the game's services at the data folder and the services server at start-up.</summary>
public static class ServicesSetup
{
    public const string AnalyticsLogFileName = "analytics.log";
    public const string InstallIdKey = "services.installId";

    /// <summary>
    /// Reads the services settings of <paramref name="dataDirectory"/> (an address given on the command line wins),
    /// starts the analytics log there and, with an address, the outbox of events waiting for the collector.
    /// </summary>
    public static void Configure(string dataDirectory, Uri? addressOverride = null)
    {
        var settings = ServicesSettings.Load(dataDirectory);
        if (addressOverride != null) settings = settings with { Address = addressOverride };
        OnlineServices.Settings = settings;
        AnalyticsLog.FilePath = Path.Combine(dataDirectory, AnalyticsLogFileName);
        AnalyticsLog.Outbox?.Dispose();
        AnalyticsLog.Outbox = null;
        if (settings.Address == null)
        {
            Log.Info("Services: no address set; the game runs offline and keeps its analytics in the local log.");
            return;
        }
        Log.Info($"Services: {settings.Address}");
        AnalyticsLog.Outbox = AnalyticsOutbox.Open(dataDirectory);
        AnalyticsUploader.InstallId = InstallId();
    }

    /// <summary>A random id made once per installation; it identifies nothing but this copy of the game.</summary>
    private static string InstallId()
    {
        var id = Prefs.GetString(InstallIdKey);
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString("N");
        Prefs.SetString(InstallIdKey, id);
        return id;
    }
}
