using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Ads;

/// <summary>
/// A local ad network serving the game's own house ads. Loads finish after the settings' delay and fill at the
/// settings' rate; a shown full-screen ad stays up until it is closed, a rewarded one earns its reward when its
/// countdown ends. Every outcome is a callback queued for the next <see cref="Tick"/>, where it runs on the main
/// thread or, when the settings ask for it, on a worker thread while the main thread waits.
/// </summary>
public sealed class AdNetwork
{
    private readonly List<AdUnit> _units = [];
    private readonly List<Action> _callbacks = [];
    private double _fillCredit;
    private double _showFailureCredit;
    private Action? _onInitialized;

    internal AdNetwork(string name, AdNetworkSettings settings)
    {
        Name = name;
        Settings = settings;
    }

    public string Name { get; }
    public AdNetworkSettings Settings { get; set; }
    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad this network has on screen, or null.</summary>
    public ShownAd? Current { get; private set; }

    public IReadOnlyList<AdUnit> Units => _units;

    /// <summary>Starts the network; the callback comes on the next tick. A second call does not start it again.</summary>
    public void Initialize(Action? onInitialized)
    {
        if (IsInitialized || _onInitialized != null)
        {
            Log.Warning($"Ad network '{Name}' is already started; the second start is ignored.");
            return;
        }
        _onInitialized = onInitialized ?? (() => { });
        Queue(() =>
        {
            IsInitialized = true;
            var done = _onInitialized;
            done?.Invoke();
        });
    }

    /// <summary>The unit for a format and id; asking twice gives the same unit.</summary>
    public AdUnit Unit(AdFormat format, string unitId)
    {
        foreach (var unit in _units)
            if (unit.Format == format && unit.UnitId == unitId) return unit;
        var created = new AdUnit(this, format, unitId ?? "");
        _units.Add(created);
        return created;
    }

    /// <summary>Closes the ad on screen if its close control is up (the player's close button).</summary>
    public bool Close()
    {
        if (Current is not { CanClose: true }) return false;
        Dismiss();
        return true;
    }

    /// <summary>
    /// Takes the ad on screen away at once, whatever its countdown (the phone's back gesture). A rewarded ad closed
    /// this way before its countdown ended earns nothing.
    /// </summary>
    public void Dismiss()
    {
        if (Current is not { } shown) return;
        Current = null;
        shown.Unit.State = AdUnitState.Empty;
        Queue(shown.Unit.RaiseHidden);
        if (shown.Unit.ReloadAfterShow)
        {
            shown.Unit.ReloadAfterShow = false;
            RequestLoad(shown.Unit);
        }
    }

    internal void RequestLoad(AdUnit unit)
    {
        if (unit.State == AdUnitState.Showing)
        {
            // A load asked while the ad is on screen starts as soon as it closes.
            unit.ReloadAfterShow = true;
            return;
        }
        if (unit.State is AdUnitState.Loaded or AdUnitState.Loading) return;
        unit.Destroyed = false;
        unit.State = AdUnitState.Loading;
        unit.LoadDue = Time.RealTimeSinceStart + Settings.LoadDelaySeconds;
    }

    internal bool RequestShow(AdUnit unit)
    {
        if (!unit.Format.IsFullScreen())
        {
            unit.ShowView();
            return unit.IsReady;
        }
        if (!unit.IsReady || AdNetworks.FullScreenAd != null)
        {
            Queue(() => unit.RaiseDisplayFailed(AdErrorCodes.NotReady));
            return false;
        }
        if (TakeShare(ref _showFailureCredit, Settings.ShowFailureRate))
        {
            unit.State = AdUnitState.Empty;
            Queue(() => unit.RaiseDisplayFailed(AdErrorCodes.ShowFailed));
            return false;
        }
        unit.State = AdUnitState.Showing;
        var countdown = unit.Format.IsRewarded() ? Settings.RewardedSeconds : 0;
        var closeAfter = unit.Format.IsRewarded() ? Settings.RewardedSeconds : Settings.CloseAfterSeconds;
        Current = new ShownAd(unit, Time.RealTimeSinceStart, countdown, closeAfter);
        var revenue = new AdRevenue(Name, unit.UnitId, unit.Format, Settings.RevenuePerImpression);
        Queue(unit.RaiseDisplayed);
        Queue(() => unit.RaiseRevenuePaid(revenue));
        return true;
    }

    internal void Destroy(AdUnit unit)
    {
        if (unit.State == AdUnitState.Showing) return;
        unit.Destroyed = true;
        unit.State = AdUnitState.Empty;
    }

    /// <summary>Runs once per frame on the main thread: finishes due loads, advances the ad on screen, delivers callbacks.</summary>
    internal void Tick(double now, double realDelta)
    {
        foreach (var unit in _units)
            if (unit.State == AdUnitState.Loading && unit.LoadDue <= now + Time.Tolerance) FinishLoad(unit);

        if (Current is { } shown)
        {
            shown.Elapsed += realDelta;
            if (shown.Format.IsRewarded() && !shown.RewardEarned && shown.Elapsed + 1e-6 >= shown.CountdownSeconds)
            {
                shown.RewardEarned = true;
                Queue(shown.Unit.RaiseRewardEarned);
            }
        }
        Deliver();
    }

    // Its own method, so the callbacks' closures are made only for a load that finishes, not for every unit every tick.
    private void FinishLoad(AdUnit unit)
    {
        if (TakeShare(ref _fillCredit, Settings.FillRate))
        {
            unit.State = AdUnitState.Loaded;
            // Banners fill with a new creative, which the view shows at once when it is visible.
            Queue(unit.RaiseLoaded);
            if (!unit.Format.IsFullScreen() && unit.ViewVisible)
            {
                var revenue = new AdRevenue(Name, unit.UnitId, unit.Format, Settings.RevenuePerImpression);
                Queue(() => unit.RaiseRevenuePaid(revenue));
            }
        }
        else
        {
            unit.State = AdUnitState.Empty;
            Queue(() => unit.RaiseLoadFailed(AdErrorCodes.NoFill));
        }
    }

    private void Queue(Action callback) => _callbacks.Add(callback);

    private void Deliver()
    {
        if (_callbacks.Count == 0) return;
        var batch = _callbacks.ToArray();
        _callbacks.Clear();
        if (Settings.WorkerThreadCallbacks) RunOnWorker(batch);
        else RunAll(batch);
    }

    // Apart from Deliver: a closure's captures are allocated where its scope begins, which would be every tick.
    private void RunOnWorker(Action[] batch)
    {
        // The network's own thread; the main thread waits for it, so callbacks keep the network's order and a
        // frame sees all of them, while their code runs off the main thread as a phone SDK's does.
        var worker = new Thread(() => RunAll(batch)) { IsBackground = true, Name = $"{Name} ad callbacks" };
        worker.Start();
        worker.Join();
    }

    private void RunAll(Action[] batch)
    {
        foreach (var callback in batch)
        {
            try { callback(); }
            catch (Exception e) { Log.Error($"Ad network '{Name}': a callback failed: {e}"); }
        }
    }

    /// <summary>Spreads a share evenly: with 0.25, every fourth call answers true.</summary>
    private static bool TakeShare(ref double credit, double share)
    {
        credit += share;
        if (credit < 1 - 1e-9) return false;
        credit -= 1;
        return true;
    }
}
