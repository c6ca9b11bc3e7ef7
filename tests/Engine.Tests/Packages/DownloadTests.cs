/*
 * Fetches from a tiny TCP server that sends fixed bytes, which lets a test choose the exact
 * headers and body. A test starts a RawServer, calls Download.Get with a timeout and a byte limit,
 * and passes the result to Finish, which waits in real time and then steps the host. The timeout
 * test advances host time instead. The image test needs no network and feeds whole, altered and
 * cut bytes to ImageDecoder.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Packages.Downloads;
using Grimvale.Engine.Packages.Images;

namespace Grimvale.Engine.Tests.Packages;

/// <summary>Downloads over loopback held to their limits, and the image decoder's refusals.</summary>
public sealed class DownloadTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A loopback server that answers every connection with the given raw response (or never, for null).</summary>
    private sealed class RawServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, which Address reads back once the listener has
        /// started.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new();

        public RawServer(byte[]? response)
        {
            _listener.Start();
            // With null nothing accepts, but the started listener still lets clients connect, so
            // they wait for an answer that never comes.
            if (response != null) _ = Task.Run(() => Serve(response));
        }

        public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/file";

        private async Task Serve(byte[] response)
        {
            // A client that hangs up early costs only its own connection: the exception is
            // swallowed and the loop accepts the next one until Dispose cancels.
            while (!_stop.IsCancellationRequested)
            {
                try
                {
                    // Disposing the client closes the connection, and that is what marks the end
                    // of a body sent without Content-Length.
                    using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                    var stream = client.GetStream();
                    _ = await stream.ReadAsync(new byte[4096], _stop.Token);
                    await stream.WriteAsync(response, _stop.Token);
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
                {
                }
            }
        }

        public void Dispose()
        {
            // Cancelling first sets the flag the loop tests, so the interrupted accept isn't
            // followed by another.
            _stop.Cancel();
            _listener.Stop();
        }
    }

    private static byte[] Response(string headers, byte[] body) => [.. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\n{headers}Connection: close\r\n\r\n"), .. body];

    private Download Finish(Download download)
    {
        // This waits in real time, longer than the 10 s timeout the callers give. IsDone is
        // checked only after the step, which gives the host a frame to deliver the result.
        Assert.True(Download.WaitForOpen(TimeSpan.FromSeconds(20)));
        _host.Step();
        Assert.True(download.IsDone);
        return download;
    }

    [Theory]
    [InlineData(true, 100, null)]
    [InlineData(true, 101, "more than the limit of 100")]
    [InlineData(false, 101, "more than the limit of 100")]
    public void ABodyPastTheLimitIsRefused(bool withLength, int bodyBytes, string? error)
    {
        var body = new byte[bodyBytes];
        using var server = new RawServer(Response(withLength ? $"Content-Length: {bodyBytes}\r\n" : "", body));

        var download = Finish(Download.Get(server.Address, TimeSpan.FromSeconds(10), maxBytes: 100));

        // Exactly 100 bytes pass and 101 fail, with or without an announced length, so received
        // bytes have to be counted as well as the header read.
        if (error == null) Assert.Equal(bodyBytes, download.Bytes.Length);
        else Assert.Contains(error, download.Error);
    }

    [Fact]
    public void ASilentServerTimesOutOnTheGamesClock()
    {
        using var server = new RawServer(null);
        var download = Download.Get(server.Address, TimeSpan.FromSeconds(3), maxBytes: 100);

        // The 2.9 s and 0.2 s are host time, so the 3 s limit is crossed without a real wait of
        // that length.
        _host.RunFor(2.9);
        Assert.False(download.IsDone);
        _host.RunFor(0.2);

        Assert.True(download.IsDone);
        Assert.Equal("no answer within 3 s", download.Error);
        // A download that timed out must also leave the in-flight count.
        Assert.Equal(0, Download.InFlight);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("icons/relative.png")]
    [InlineData(null)]
    public void OnlyHttpAndHttpsAreFetched(string? address)
    {
        // No step is run: a refused address is done on return, and null gives an error text, not
        // an exception.
        var download = Download.Get(address, TimeSpan.FromSeconds(1), 100);

        Assert.True(download.IsDone);
        Assert.Contains("not an http or https address", download.Error);
        Assert.Empty(download.Bytes);
    }

    [Fact]
    public void TextThatIsNotUtf8IsNoText()
    {
        // 0xC3 opens a two byte UTF-8 sequence, but 0x28 can't continue one. The transfer itself
        // worked, so Error stays null and only Text is missing.
        using var server = new RawServer(Response("Content-Length: 2\r\n", [0xC3, 0x28]));

        var download = Finish(Download.Get(server.Address, TimeSpan.FromSeconds(10), 100));

        Assert.Null(download.Error);
        Assert.Null(download.Text);
    }

    private static readonly byte[] OnePixelPng = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    private static byte[] HeaderClaiming(int width, int height)
    {
        // The array is shared by the tests, so a copy is changed.
        var png = (byte[])OnePixelPng.Clone();
        // PNG stores width at byte 16 and height at byte 20, highest byte first: 4096 becomes 0,
        // 0, 16, 0. The header's checksum isn't updated, so the size has to be refused before a
        // checksum error is reported.
        png[16] = (byte)(width >> 24); png[17] = (byte)(width >> 16); png[18] = (byte)(width >> 8); png[19] = (byte)width;
        png[20] = (byte)(height >> 24); png[21] = (byte)(height >> 16); png[22] = (byte)(height >> 8); png[23] = (byte)height;
        return png;
    }

    [Fact]
    public void AnImageDecodesAndAnythingElseIsRefusedWithItsReason()
    {
        var texture = ImageDecoder.TryDecode("pixel", OnePixelPng, out _);
        Assert.NotNull(texture);
        Assert.Equal((1, 1, 4), (texture.Width, texture.Height, texture.Pixels.Length));

        Assert.Null(ImageDecoder.TryDecode("text", "not a picture"u8, out var text));
        Assert.Contains("not a PNG or JPEG", text);
        Assert.Null(ImageDecoder.TryDecode("bomb", HeaderClaiming(4096, 4096), out var bomb));
        Assert.Contains("larger than 2048x2048", bomb);
        // The signature and header chunk take 33 bytes, so 40 bytes hold a valid header and break
        // off inside the next chunk.
        Assert.Null(ImageDecoder.TryDecode("cut", OnePixelPng[..40], out var cut));
        Assert.NotEmpty(cut);
        Assert.Null(ImageDecoder.TryDecode("empty", [], out _));
    }
}
