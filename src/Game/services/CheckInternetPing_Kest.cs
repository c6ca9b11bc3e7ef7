using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Network;
using Grimvale.Engine.Packages.Services;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.Services;

/// <summary>Tells whether the network is usable by pinging an address: a reply within the timeout and under 120 ms.</summary>
public sealed class CheckInternetPing_Kest : Behaviour
{
    public const int UsableReplyMilliseconds = 120;

    public static CheckInternetPing_Kest? _instance;

    public float timeOut = 1f;
    public float tempTime;
    public bool busy;

    /// <summary>How a ping is sent; tests put in a probe of their own.</summary>
    public Func<string, TimeSpan, PingProbe> SendPing = PingProbe.Send;

    protected override void Awake()
    {
        _instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Pings the public resolver of the settings; ignored while such a ping runs.</summary>
    public void CheckInternetConnection(Action<bool, PingProbe> callback)
    {
        if (busy) return;
        busy = true;
        StartRoutine(PingRoutine(OnlineServices.Settings.PingAddress, callback));
    }

    public void CheckPing(string ip, Action<bool, PingProbe> callback) => StartRoutine(PingRoutine(ip, callback));

    private IEnumerator PingRoutine(string address, Action<bool, PingProbe> callback)
    {
        var ping = SendPing(address, TimeSpan.FromSeconds(timeOut));
        while (!ping.IsDone && tempTime < timeOut)
        {
            yield return null;
            tempTime += Time.DeltaTime;
        }
        var usable = timeOut > tempTime && ping.IsDone && ping.Time >= 0 && ping.Time < UsableReplyMilliseconds;
        busy = false;
        tempTime = 0f;
        callback(usable, ping);
    }
}
