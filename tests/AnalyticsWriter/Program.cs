using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Packages.Services;
using Grimvale.Engine.Storage;

// Records analytics events into the outbox of the data folder given and delivers them to the services server given,
// printing "queued <id>" once an event is in the outbox and "delivered <n>" after each confirmed batch, so a test can
// kill this process between queueing and delivery and check what survived.
if (args.Length != 3 || !int.TryParse(args[2], out var count) || !ServicesSettings.TryParseAddress(args[1], out var address, out _))
{
    Console.Error.WriteLine("usage: Grimvale.AnalyticsWriter <data folder> <services address> <event count>");
    return 2;
}

Prefs.Open(args[0]);
ServicesSetup.Configure(args[0], address);
AnalyticsUploader.Consent = AnalyticsConsent.Anonymous;
AnalyticsUploader.BatchSize = 5;
for (var n = 0; n < count; n++)
{
    var e = AnalyticsLog.Record(FirebaseAnalytics.Service, $"Event_{n}");
    Console.Out.WriteLine($"queued {e.Id}");
}
Console.Out.Flush();
// Small batches, so the kill can land between two of them.
while (AnalyticsLog.Outbox!.Count > 0)
{
    var sent = await AnalyticsUploader.SendPendingAsync(maxBatches: 1);
    Console.Out.WriteLine($"delivered {sent}");
}
return 0;
