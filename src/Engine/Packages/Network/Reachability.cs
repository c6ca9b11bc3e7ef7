using System.Net.NetworkInformation;
using Grimvale.Engine.Packages.Services;

namespace Grimvale.Engine.Packages.Network;

public enum NetworkReachability { NotReachable, ReachableViaLocalAreaNetwork }

/// <summary>Where the game learns whether the network is there; answering must never block.</summary>
public interface IReachabilitySource
{
    NetworkReachability Current { get; }
}

/// <summary>A source a test sets by hand.</summary>
public sealed class SwitchableReachability(bool reachable = true) : IReachabilitySource
{
    public bool Reachable { get; set; } = reachable;

    public NetworkReachability Current => Reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
}

/// <summary>
/// The machine's real reachability: a network interface other than loopback is up, and, when a services address is
/// set, the server's <c>health</c> answers. Worked out on a background thread every few seconds; reading the answer
/// only reads the last result.
/// </summary>
public sealed class SystemReachability : IReachabilitySource
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(2);
    private volatile bool _reachable = true;
    private int _started;

    public NetworkReachability Current
    {
        get
        {
            if (Interlocked.Exchange(ref _started, 1) == 0) _ = Task.Run(PollForever);
            return _reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    private async Task PollForever()
    {
        while (true)
        {
            _reachable = await Probe().ConfigureAwait(false);
            await Task.Delay(Interval).ConfigureAwait(false);
        }
    }

    public static async Task<bool> Probe()
    {
        if (!HasInterfaceUp()) return false;
        if (OnlineServices.Endpoint("health") is not { } health) return true;
        try
        {
            using var cancel = new CancellationTokenSource(ProbeTimeout);
            using var response = await OnlineServices.Http.GetAsync(health, cancel.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            return false;
        }
    }

    private static bool HasInterfaceUp()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}

/// <summary>The reachability the game reads; tests swap the source.</summary>
public static class Reachability
{
    private static readonly SystemReachability System = new();

    public static IReachabilitySource Source { get; set; } = System;

    public static NetworkReachability Current => Source.Current;

    internal static void Reset() => Source = System;
}
