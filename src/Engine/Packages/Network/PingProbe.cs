using System.Net.NetworkInformation;

namespace Grimvale.Engine.Packages.Network;

/// <summary>One ICMP echo, sent off the main thread; <see cref="IsDone"/> and <see cref="Time"/> are read per frame.</summary>
public sealed class PingProbe
{
    private readonly Task<long> _reply;

    public PingProbe(string address, TimeSpan timeout)
    {
        Address = address;
        _reply = Send(address, timeout);
    }

    public string Address { get; }

    public bool IsDone => _reply.IsCompleted;

    /// <summary>Round trip in milliseconds; −1 while not done or when no reply came.</summary>
    public int Time => _reply.IsCompletedSuccessfully ? (int)_reply.Result : -1;

    private static async Task<long> Send(string address, TimeSpan timeout)
    {
        try
        {
            using var ping = new Ping();
            var reply = await ping.SendPingAsync(address, timeout).ConfigureAwait(false);
            return reply.Status == IPStatus.Success ? reply.RoundtripTime : -1;
        }
        catch (Exception e) when (e is PingException or ArgumentException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            return -1;
        }
    }
}
