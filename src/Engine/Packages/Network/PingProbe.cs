using System.Net.NetworkInformation;

namespace Grimvale.Engine.Packages.Network;

/// <summary>One ICMP echo, sent off the main thread; <see cref="IsDone"/> and <see cref="Time"/> are read per frame.</summary>
public sealed class PingProbe
{
    private readonly Task<long> _reply;

    /// <summary>A probe over a reply in milliseconds (−1 for none); <see cref="Send"/> makes a real one.</summary>
    public PingProbe(string address, Task<long> reply)
    {
        Address = address;
        _reply = reply;
    }

    public static PingProbe Send(string address, TimeSpan timeout) => new(address, Echo(address, timeout));

    public string Address { get; }

    public bool IsDone => _reply.IsCompleted;

    /// <summary>Round trip in milliseconds; −1 while not done or when no reply came.</summary>
    public int Time => _reply.IsCompletedSuccessfully ? (int)_reply.Result : -1;

    private static async Task<long> Echo(string address, TimeSpan timeout)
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
