using Grimvale.Engine.Core;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Analytics;

/// <summary>
/// Starts a delivery of the outbox every <see cref="IntervalSeconds"/> of real time, off the main thread, so the
/// frame never waits on the network. It lives on the persistent services object.
/// </summary>
public sealed class AnalyticsSender : Behaviour
{
    public float IntervalSeconds = 10f;

    private double _nextSend;

    /// <summary>The delivery started last; tests await it.</summary>
    public Task<int> LastSend { get; private set; } = Task.FromResult(0);

    protected internal override void Start()
    {
        _nextSend = Time.RealTimeSinceStart + IntervalSeconds;
    }

    protected internal override void Update()
    {
        if (Time.RealTimeSinceStart + 1e-9 < _nextSend) return;
        _nextSend = Time.RealTimeSinceStart + IntervalSeconds;
        SendNow();
    }

    /// <summary>Starts a delivery now unless one is still running.</summary>
    public Task<int> SendNow()
    {
        if (!LastSend.IsCompleted || !AnalyticsUploader.MaySend) return LastSend;
        return LastSend = Task.Run(() => AnalyticsUploader.SendPendingAsync());
    }
}
