using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.FileProviders;

namespace Grimvale.ServicesServer;

/// <summary>
/// Builds the services server. Options (command line or environment): <c>--data DIR</c> the folder holding
/// <c>config.json</c>, <c>analytics.db</c> and the <c>promo</c> folder (an empty one gets the sample promotion list; default <c>services-data</c> in the working
/// folder); <c>--config-delay-ms N</c> holds every configuration answer back, to try the game on a slow network.
/// </summary>
public static class ServicesServerApp
{
    /// <summary>Largest analytics batch body accepted, in bytes.</summary>
    public const long MaxBatchBytes = 1 << 20;

    public static WebApplication Create(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = MaxBatchBytes);

        var dataDir = Path.GetFullPath(builder.Configuration["data"] ?? "services-data");
        var promoDir = Path.Combine(dataDir, "promo");
        Directory.CreateDirectory(promoDir);
        var config = new ConfigFile(Path.Combine(dataDir, "config.json"), TimeSpan.FromMilliseconds(builder.Configuration.GetValue("config-delay-ms", 0)));
        var analytics = new AnalyticsDatabase(Path.Combine(dataDir, "analytics.db"));
        builder.Services.AddSingleton(config);
        builder.Services.AddSingleton(analytics);

        var app = builder.Build();
        app.Logger.LogInformation("Services data folder: {Folder}", dataDir);
        SamplePromo.SeedIfEmpty(promoDir, app.Logger);
        app.Lifetime.ApplicationStopped.Register(analytics.Dispose);

        app.MapGet("/health", () => Results.Text("ok"));
        app.MapGet("/config", (ConfigFile file, CancellationToken cancel) => file.Serve(app.Logger, cancel));
        app.MapPost("/analytics/batch", (AnalyticsBatch? batch) => AnalyticsEndpoint.Accept(batch, analytics, app.Logger));
        // Descriptors and icons of the cross-promotion slots; the file provider keeps requests inside the folder.
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(promoDir),
            RequestPath = "/promo",
            ServeUnknownFileTypes = false,
        });
        return app;
    }
}
