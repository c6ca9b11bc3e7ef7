/*
 * Follows analytics events from the game's logging call through the on-disk outbox and the
 * uploader to a real collector process or server. ServicesSetup must be configured with a data
 * directory and address before events are logged, and the uploader sends only once a consent level
 * allows it. The tests cover an outage, an unanswered consent dialog, each consent choice and a
 * client killed in mid-delivery. Most compare what the server stored with what remains in the
 * outbox.
 */
using System.Diagnostics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Packages.Consent;
using Grimvale.Engine.Packages.Services;
using Grimvale.Engine.Storage;
using Grimvale.Game.Services;

namespace Grimvale.Game.Tests.Services;

/// <summary>Events from the game to the collector: kept through outages and kills, each stored once, personal data only with consent.</summary>
public class AnalyticsDeliveryTests : ServicesTest
{
    /// <summary>
    /// Bounds each wait on the child process, so a hung writer fails the test with a timeout and
    /// does not block the run.
    /// </summary>
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task EventsRecordedWhileTheServerIsDownArriveOnceItIsUp()
    {
        await using var server = ServicesServerFixture.Down(ServerDir);
        ServicesSetup.Configure(DataDir, server.Address);
        AnalyticsUploader.Consent = AnalyticsConsent.Anonymous;
        var sender = new GameObject("Services").AddComponent<AnalyticsSender>();
        using var log = new LogCapture();
        string[] names = ["CareerMode_Start_Level_1", "Max_Interstitial_Show", "CareerMode_Complete_Level_1"];
        foreach (var name in names) FirebaseAnalytics.LogEvent(name);

        // One interval of game time triggers one send, and awaiting LastSend gives the number of
        // events it delivered.
        Host.RunFor(sender.IntervalSeconds);
        Assert.Equal(0, await sender.LastSend);
        Host.RunFor(sender.IntervalSeconds);
        Assert.Equal(0, await sender.LastSend);
        Assert.Equal(3, AnalyticsLog.Outbox!.Count);
        // Two failed sends may produce only one warning between them, so a long outage does not
        // fill the log.
        Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);

        await server.StartAsync();
        Host.RunFor(sender.IntervalSeconds);
        Assert.Equal(3, await sender.LastSend);
        Host.RunFor(sender.IntervalSeconds);
        // A further send finds nothing to deliver, which shows that delivered events left the
        // outbox.
        Assert.Equal(0, await sender.LastSend);

        Assert.Equal(names, server.StoredEvents().Select(e => e.Name));
        Assert.Equal(0, AnalyticsLog.Outbox.Count);
        // The person-readable log holds the same events, one JSON object a line.
        var lines = File.ReadAllLines(Path.Combine(DataDir, ServicesSetup.AnalyticsLogFileName));
        Assert.Equal(names.Length, lines.Length);
        Assert.Contains("\"name\":\"Max_Interstitial_Show\"", lines[1]);
    }

    [Fact]
    public async Task NothingLeavesTheMachineBeforeTheConsentDialogIsAnswered()
    {
        await using var server = await ServicesServerFixture.StartAsync(ServerDir);
        ServicesSetup.Configure(DataDir, server.Address);
        FirebaseAnalytics.LogEvent("FreeMode_Start");

        // The server is up and the event is queued, so only the missing consent can hold it back.
        Assert.Equal(0, await AnalyticsUploader.SendPendingAsync());
        Assert.Empty(server.StoredEvents());
        Assert.Equal(1, AnalyticsLog.Outbox!.Count);
    }

    [Theory]
    [InlineData(ConsentChoice.AcceptAll, true)]
    [InlineData(ConsentChoice.NonPersonalised, false)]
    [InlineData(ConsentChoice.RefuseAll, false)]
    public async Task TheInstallIdTravelsOnlyWithFullConsent(ConsentChoice choice, bool personal)
    {
        await using var server = await ServicesServerFixture.StartAsync(ServerDir);
        ServicesSetup.Configure(DataDir, server.Address);
        // Kept inactive until the presenter is installed, so the consent form finds it when the
        // components start.
        var go = new GameObject("Services", active: false);
        go.AddComponent<firebasecall>();
        go.AddComponent<UmpManager>();
        var presenter = new ChoosingPresenter(choice);
        ConsentForm.Presenter = presenter;
        go.SetActive(true);
        Host.RunFor(0.1);
        Assert.True(presenter.Shown);

        FirebaseAnalytics.LogEvent("FreeMode_Start");
        await AnalyticsUploader.SendPendingAsync();

        var stored = Assert.Single(server.StoredEvents());
        // Without full consent the event still arrives, but its install id must be null.
        Assert.Equal(personal ? Prefs.GetString(ServicesSetup.InstallIdKey) : null, stored.InstallId);
        if (personal) Assert.Matches("^[0-9a-f]{32}$", stored.InstallId);
    }

    /// <summary>
    /// Runs the client as a separate process, because only a real kill shows what the files on disk
    /// are worth. The child prints "queued" with an id for each event and "delivered" after a batch
    /// is confirmed.
    /// </summary>
    [Fact]
    public async Task AWriterKilledBetweenQueueingAndDeliveryLosesNoneAndDeliversNoneTwice()
    {
        const int count = 300;
        await using var server = await ServicesServerFixture.StartAsync(ServerDir);
        var clientDir = Path.Combine(DataDir, "client");
        Directory.CreateDirectory(clientDir);
        using var writer = StartWriter(clientDir, server.Address, count);
        var queued = new List<string>();
        try
        {
            // Kill it right after its first confirmed batch: some events are delivered, the rest only queued.
            while (await writer.StandardOutput.ReadLineAsync().WaitAsync(ChildTimeout) is { } line)
            {
                // Dropping the seven characters of "queued " leaves the event's id.
                if (line.StartsWith("queued ", StringComparison.Ordinal)) queued.Add(line[7..]);
                else if (line.StartsWith("delivered ", StringComparison.Ordinal)) break;
            }
        }
        finally
        {
            writer.Kill(entireProcessTree: true); // SIGKILL: no handler, no flush, no clean-up runs
        }
        // The child must be gone before its directory is opened from this process.
        await writer.WaitForExitAsync().WaitAsync(ChildTimeout);
        // If the child had ended early, the loop would have stopped at the end of its output and
        // this count would fall short.
        Assert.Equal(count, queued.Count);
        var before = server.StoredEvents().Count;
        // At least one event must be delivered and at least one still waiting, from 1 to 299 of
        // the 300; otherwise the kill missed the moment under test.
        Assert.InRange(before, 1, count - 1);

        // The next launch finds the rest in the outbox and sends it.
        Prefs.Open(clientDir);
        // Pointing at the child's own directory picks up the outbox it left behind.
        ServicesSetup.Configure(clientDir, server.Address);
        AnalyticsUploader.Consent = AnalyticsConsent.Anonymous;
        await AnalyticsUploader.SendPendingAsync();
        await AnalyticsUploader.SendPendingAsync();

        var stored = server.StoredEvents();
        // Comparing the full ordered lists of ids rules out loss, duplicates and reordering at
        // once.
        Assert.Equal(queued, stored.Select(e => e.Id));
        Assert.Equal(Enumerable.Range(0, count).Select(n => $"Event_{n}"), stored.Select(e => e.Name));
        Assert.Equal(0, AnalyticsLog.Outbox!.Count);
    }

    private static Process StartWriter(string dataDir, Uri address, int count)
    {
        // The SDK sets DOTNET_HOST_PATH to the host it runs under, so the child uses the same one;
        // otherwise dotnet is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Arguments go in one by one, so a directory name with spaces needs no quoting.
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Grimvale.AnalyticsWriter.dll"));
        start.ArgumentList.Add(dataDir);
        start.ArgumentList.Add(address.ToString());
        start.ArgumentList.Add(count.ToString());
        return Process.Start(start)!;
    }

    /// <summary>
    /// Answers the consent dialog at once with a fixed choice, and records that it was asked.
    /// </summary>
    private sealed class ChoosingPresenter(ConsentChoice choice) : IConsentPresenter
    {
        public bool Shown { get; private set; }

        public void Show(Action<ConsentChoice> onChosen)
        {
            Shown = true;
            onChosen(choice);
        }
    }
}
