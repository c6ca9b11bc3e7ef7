using System.Net.Http.Headers;
using System.Text;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Services;

namespace Grimvale.Engine.Packages.Analytics;

/// <summary>What the player allowed to leave the machine.</summary>
public enum AnalyticsConsent
{
    /// <summary>Not asked yet: nothing is sent.</summary>
    Undecided,
    /// <summary>Events are sent without the install id.</summary>
    Anonymous,
    /// <summary>Events are sent with the install id, so sessions of one player can be joined.</summary>
    Personal,
}

/// <summary>
/// Sends the outbox to the collector's <c>analytics/batch</c> in batches, oldest first; a batch leaves the outbox
/// only once the collector answered with success. One send at a time; failures wait for the next pass.
/// </summary>
public static class AnalyticsUploader
{
    /// <summary>Events per request.</summary>
    public static int BatchSize { get; set; } = 100;
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);
    private static readonly SemaphoreSlim OneAtATime = new(1, 1);
    private static bool _failing;

    public static AnalyticsConsent Consent { get; set; } = AnalyticsConsent.Undecided;

    /// <summary>A random id of this installation, sent only with <see cref="AnalyticsConsent.Personal"/>.</summary>
    public static string? InstallId { get; set; }

    public static bool MaySend => Consent != AnalyticsConsent.Undecided && AnalyticsLog.Outbox != null && OnlineServices.Settings.Address != null;

    /// <summary>Sends waiting events, at most <paramref name="maxBatches"/> batches; the number confirmed by the collector.</summary>
    public static async Task<int> SendPendingAsync(int maxBatches = int.MaxValue, CancellationToken cancel = default)
    {
        if (!MaySend || !await OneAtATime.WaitAsync(0, cancel).ConfigureAwait(false)) return 0;
        try
        {
            var sent = 0;
            for (var batches = 0; batches < maxBatches && AnalyticsLog.Outbox is { } outbox && OnlineServices.Endpoint("analytics/batch") is { } url; batches++)
            {
                var batch = outbox.Peek(BatchSize);
                if (batch.Count == 0) break;
                if (!await PostAsync(url, batch, cancel).ConfigureAwait(false)) break;
                outbox.Remove(batch);
                sent += batch.Count;
            }
            return sent;
        }
        finally
        {
            OneAtATime.Release();
        }
    }

    private static async Task<bool> PostAsync(Uri url, IReadOnlyList<PendingEvent> batch, CancellationToken cancel)
    {
        var body = new StringBuilder("{\"installId\":");
        body.Append(Consent == AnalyticsConsent.Personal && InstallId != null ? System.Text.Json.JsonSerializer.Serialize(InstallId) : "null");
        body.Append(",\"events\":[");
        for (var i = 0; i < batch.Count; i++)
        {
            if (i > 0) body.Append(',');
            body.Append(batch[i].Json);
        }
        body.Append("]}");
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            timeout.CancelAfter(RequestTimeout);
            using var content = new StringContent(body.ToString(), Encoding.UTF8);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await OnlineServices.Http.PostAsync(url, content, timeout.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                if (_failing) Log.Info("Analytics: the collector answers again; waiting events are being delivered.");
                _failing = false;
                return true;
            }
            return Failed($"HTTP {(int)response.StatusCode}");
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            return Failed(e is OperationCanceledException ? "no answer in time" : e.Message);
        }
    }

    /// <summary>One line per outage, not one per attempt.</summary>
    private static bool Failed(string reason)
    {
        if (!_failing) Log.Warning($"Analytics: the collector cannot take events now ({reason}); they wait in the outbox.");
        _failing = true;
        return false;
    }

    internal static void Reset()
    {
        Consent = AnalyticsConsent.Undecided;
        InstallId = null;
        BatchSize = 100;
        _failing = false;
    }
}
