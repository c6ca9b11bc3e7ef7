namespace Grimvale.Engine.Packages.Ads;

public enum AdUnitState { Empty, Loading, Loaded, Showing }

/// <summary>
/// One ad unit of a network: it holds at most one ad of its format. Load, show and (for banners) view changes are
/// asked on the main thread; the outcome comes back through the events, which the network raises on a later frame,
/// on the main thread or on a worker thread as its settings say.
/// </summary>
public sealed class AdUnit
{
    internal AdUnit(AdNetwork network, AdFormat format, string unitId)
    {
        Network = network;
        Format = format;
        UnitId = unitId;
    }

    public AdNetwork Network { get; }
    public AdFormat Format { get; }
    public string UnitId { get; }

    public AdUnitState State { get; internal set; }

    /// <summary>An ad is loaded and can go on screen.</summary>
    public bool IsReady => State == AdUnitState.Loaded && !Destroyed;

    internal double LoadDue;
    internal bool Destroyed;
    internal bool ReloadAfterShow;

    /// <summary>Banner views only: the size asked for in interface units; null takes the format's standard size.</summary>
    public (float Width, float Height)? ViewSize { get; set; }

    /// <summary>Banner views only: where the view sits and whether it was asked to be on screen.</summary>
    public AdViewPosition Position { get; set; } = AdViewPosition.TopCenter;
    public bool ViewVisible { get; private set; }

    public event Action<AdUnit>? Loaded;
    public event Action<AdUnit, int>? LoadFailed;
    public event Action<AdUnit>? Displayed;
    public event Action<AdUnit, int>? DisplayFailed;
    public event Action<AdUnit>? Hidden;
    public event Action<AdUnit>? RewardEarned;
    public event Action<AdUnit, AdRevenue>? RevenuePaid;

    /// <summary>Asks for an ad; a unit that holds one or is loading already keeps it.</summary>
    public void Load() => Network.RequestLoad(this);

    /// <summary>Puts the loaded full-screen ad on screen; false (and a display-failed callback) when it cannot.</summary>
    public bool Show() => Network.RequestShow(this);

    /// <summary>Drops the ad held (not one on screen) and stops a load in flight.</summary>
    public void Destroy() => Network.Destroy(this);

    public void ShowView() => ViewVisible = true;
    public void HideView() => ViewVisible = false;

    internal void RaiseLoaded() => Loaded?.Invoke(this);
    internal void RaiseLoadFailed(int code) => LoadFailed?.Invoke(this, code);
    internal void RaiseDisplayed() => Displayed?.Invoke(this);
    internal void RaiseDisplayFailed(int code) => DisplayFailed?.Invoke(this, code);
    internal void RaiseHidden() => Hidden?.Invoke(this);
    internal void RaiseRewardEarned() => RewardEarned?.Invoke(this);
    internal void RaiseRevenuePaid(AdRevenue revenue) => RevenuePaid?.Invoke(this, revenue);

    /// <summary>The unit id with its middle hidden, for log lines.</summary>
    public string MaskedId => AdIds.Mask(UnitId);

    public override string ToString() => $"{Network.Name} {Format} {MaskedId}";
}

/// <summary>Keeps ad-unit ids and SDK keys out of logs: only their first and last four characters are shown.</summary>
public static class AdIds
{
    public static string Mask(string? id)
    {
        if (string.IsNullOrEmpty(id)) return "(none)";
        return id.Length <= 10 ? new string('*', id.Length) : $"{id[..4]}…{id[^4..]}";
    }
}
