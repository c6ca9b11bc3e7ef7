using System.Globalization;
using System.Text;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Services;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Downloads;

/// <summary>
/// One GET of text or bytes over the shared HTTP client, for a routine to yield. The request runs in the background;
/// <see cref="IsDone"/>, <see cref="Error"/> and the body are read on the main thread. Nothing downloaded is trusted:
/// only http and https are fetched, the body may not pass <c>maxBytes</c>, and a request still open when the game's
/// real-time clock passes the timeout is cancelled and reported as a timeout.
/// </summary>
public sealed class Download : IAsyncWait
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly HashSet<Download> Open = [];

    private readonly Task<(byte[]? Body, string? Error)> _request;
    private readonly CancellationTokenSource _cancel = new();
    private readonly double _deadline;
    private readonly TimeSpan _timeout;
    private string? _timedOut;

    private Download(Uri? url, string address, TimeSpan timeout, int maxBytes)
    {
        Address = address;
        _timeout = timeout;
        _deadline = Time.RealTimeSinceStart + timeout.TotalSeconds;
        _request = url == null
            ? Task.FromResult<(byte[]?, string?)>((null, $"'{address}' is not an http or https address"))
            : Fetch(url, maxBytes, _cancel.Token);
        lock (Open) Open.Add(this);
        _request.ContinueWith(_ => Forget(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Starts a request for <paramref name="address"/>; an address that is not http or https fails at once.</summary>
    public static Download Get(string? address, TimeSpan timeout, int maxBytes) =>
        new(Links.UrlOpener.IsAllowed(address, out var url) ? url : null, address ?? "", timeout, maxBytes);

    public string Address { get; }

    /// <summary>True once the answer is in, the request failed, or the timeout passed on the game's real-time clock.</summary>
    public bool IsDone
    {
        get
        {
            if (_request.IsCompleted || _timedOut != null) return true;
            if (Time.RealTimeSinceStart < _deadline) return false;
            _timedOut = $"no answer within {_timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s";
            _cancel.Cancel();
            Forget();
            return true;
        }
    }

    /// <summary>Why the download failed, or null after a good answer (and while it runs).</summary>
    public string? Error => _timedOut ?? (_request.IsCompletedSuccessfully ? _request.Result.Error : _request.IsCompleted ? "the request failed" : null);

    /// <summary>The body received; empty unless done without error.</summary>
    public byte[] Bytes => Error == null && _request.IsCompletedSuccessfully ? _request.Result.Body ?? [] : [];

    /// <summary>The body as UTF-8 text, or null when it is not UTF-8.</summary>
    public string? Text
    {
        get
        {
            try
            {
                var text = StrictUtf8.GetString(Bytes);
                return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
            }
            catch (DecoderFallbackException)
            {
                return null;
            }
        }
    }

    /// <summary>How many downloads have not finished yet.</summary>
    public static int InFlight
    {
        get { lock (Open) return Open.Count; }
    }

    /// <summary>Blocks until every download in flight has its answer, at most <paramref name="limit"/>; lets a headless test hold its clock while the network works.</summary>
    public static bool WaitForOpen(TimeSpan limit)
    {
        Task[] running;
        lock (Open) running = Open.Select(d => (Task)d._request).ToArray();
        return running.Length == 0 || Task.WaitAll(running, limit);
    }

    internal static void Reset()
    {
        lock (Open)
        {
            foreach (var d in Open) d._cancel.Cancel();
            Open.Clear();
        }
    }

    private void Forget()
    {
        lock (Open) Open.Remove(this);
    }

    private static async Task<(byte[]?, string?)> Fetch(Uri url, int maxBytes, CancellationToken cancel)
    {
        try
        {
            using var response = await OnlineServices.Http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return (null, $"HTTP {(int)response.StatusCode}");
            if (response.Content.Headers.ContentLength > maxBytes) return (null, $"the answer is {response.Content.Headers.ContentLength} bytes, more than the limit of {maxBytes}");
            await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            using var collected = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
            {
                collected.Write(buffer, 0, n);
                if (collected.Length > maxBytes) return (null, $"the answer is more than the limit of {maxBytes} bytes");
            }
            return (collected.ToArray(), null);
        }
        catch (OperationCanceledException)
        {
            return (null, "the request was cancelled");
        }
        catch (HttpRequestException e)
        {
            return (null, $"the server cannot be reached ({e.Message})");
        }
        catch (IOException e)
        {
            return (null, $"the answer broke off ({e.Message})");
        }
    }
}
