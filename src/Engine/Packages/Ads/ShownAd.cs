namespace Grimvale.Engine.Packages.Ads;

/// <summary>The full-screen ad on screen: how long it has run, when it may be closed and whether it has paid.</summary>
public sealed class ShownAd
{
    internal ShownAd(AdUnit unit, double startedAt, double countdownSeconds, double closeAfterSeconds)
    {
        Unit = unit;
        StartedAt = startedAt;
        CountdownSeconds = countdownSeconds;
        CloseAfterSeconds = closeAfterSeconds;
    }

    public AdUnit Unit { get; }
    public AdFormat Format => Unit.Format;
    public double StartedAt { get; }

    /// <summary>Seconds a rewarded ad must play before it earns its reward (0 for the other formats).</summary>
    public double CountdownSeconds { get; }

    /// <summary>Seconds before the close control appears.</summary>
    public double CloseAfterSeconds { get; }

    public double Elapsed { get; internal set; }
    public bool RewardEarned { get; internal set; }

    public bool CanClose => Elapsed + 1e-6 >= CloseAfterSeconds;

    /// <summary>Whole seconds left on the countdown shown to the player (0 once the close control is up).</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0, CloseAfterSeconds - Elapsed) - 1e-6);
}
