using Grimvale.Engine.Hosting;
using Grimvale.Engine.Packages.Ads;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Packages.Toast;
using Grimvale.Game.Content.Ads;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;
using Grimvale.Game.Services;

namespace Grimvale.Game.Tests.Ads;

/// <summary>How a test sets up one local ad network.</summary>
public enum NetworkState { Fills, NoFill, ShowFails }

/// <summary>The game's ad services in a test scene, with both networks in a chosen state and every unit loaded.</summary>
internal sealed class AdFixture
{
    /// <summary>Real seconds after start by which every AdMob handler has been switched on and has loaded.</summary>
    public const double WarmUpSeconds = 5;

    public readonly AdsManager Manager;

    public AdFixture(HeadlessHost host, NetworkState max = NetworkState.Fills, NetworkState adMob = NetworkState.Fills, bool warmUp = true)
    {
        Data_Kest.AdType = 0;
        AdsManager.IsAdShowing = true;
        AdsManager.RemoteAdsOn = false;
        AdUnitSettings.Current = new AdUnitSettings();
        AdNetworks.Max.Settings = Settings(max, worker: false);
        AdNetworks.AdMob.Settings = Settings(adMob, worker: true);
        Manager = AdServices.Place();
        if (warmUp) host.RunFor(WarmUpSeconds);
    }

    private static AdNetworkSettings Settings(NetworkState state, bool worker) => new()
    {
        FillRate = state == NetworkState.NoFill ? 0 : 1,
        ShowFailureRate = state == NetworkState.ShowFails ? 1 : 0,
        WorkerThreadCallbacks = worker,
    };

    /// <summary>Runs <paramref name="action"/> inside a frame, as a button press does, so its awaits continue on the main thread.</summary>
    public static void InFrame(HeadlessHost host, Action action)
    {
        Engine.Timing.MainThread.Post(action);
        host.Step();
    }

    /// <summary>A watch-a-video button with <paramref name="code"/> pressed.</summary>
    public static void Request(HeadlessHost host, int code) => InFrame(host, () => IAPPanel.Request(code));

    public static ShownAd? Shown => AdNetworks.FullScreenAd;

    public static int Coins => PrefsManager.GetCoinsValue();

    public static int ToastsSaying(string text) => Toast.Shown.Count(t => t.Text == text);

    public static string[] FirebaseEvents => AnalyticsLog.Events.Where(e => e.Service == firebasecall.Service).Select(e => e.Name).ToArray();

    /// <summary>Lets the ad on screen run to its close button and closes it, then lets its callbacks land.</summary>
    public static void WatchToTheEnd(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => Shown is { CanClose: true }, 30), "the ad never offered its close button");
        Assert.True(Shown!.Unit.Network.Close());
        host.Step(3);
    }
}
