/*
 * Serves one prepared response to each connection from a background loop, so client code can be
 * tested against a reply that is not from the real service. The constructor starts listening
 * before it returns, and Dispose ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Grimvale.Game.Tests.Services;

/// <summary>
/// A loopback listener that answers every request with one fixed HTTP response: what a captive portal or a
/// misconfigured proxy in front of the services address sends back.
/// </summary>
public sealed class CannedHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Address reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public CannedHttpServer(string contentType, string body)
    {
        _listener.Start();
        // Content-Length counts bytes, not characters: "é" is one character but two bytes in
        // UTF-8.
        var bytes = Encoding.UTF8.GetBytes(body);
        var response = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: {contentType}\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n")
            .Concat(bytes).ToArray();
        _ = Task.Run(() => Serve(response));
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");

    private async Task Serve(byte[] response)
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                var stream = client.GetStream();
                var buffer = new byte[4096];
                // One read is enough, since the request's content does not affect the reply.
                _ = await stream.ReadAsync(buffer, _stop.Token);
                await stream.WriteAsync(response, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
            {
            }
        }
    }

    public void Dispose()
    {
        // Cancelling first means the loop sees the stop request when its pending accept fails, and
        // ends.
        _stop.Cancel();
        _listener.Stop();
    }
}
