/*
 * Runs the AdMob handlers in three groups: interstitial, rewarded and rewarded interstitial. Awake
 * starts the network, and its callback launches StartHandlers, which gives the handlers their ids
 * and enables them one after another. The query, request and show methods then walk a group in
 * array order and skip handlers not yet enabled, so calls made during start-up simply find fewer
 * handlers. Array order is therefore the priority order, and ids and handlers are paired by index.
 */
using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Ads;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Timing;
using GaAdType = Grimvale.Engine.Packages.Analytics.AdType;

namespace Grimvale.Game.Services;

/// <summary>
/// The AdMob side of the two networks: it starts the network, gives each handler its unit id and switches it on,
/// and walks each group of handlers as a waterfall, highest price floor first, for the ad orchestrator.
/// </summary>
public sealed class AdsMediatorManagerVey : Behaviour
{
    public static AdsMediatorManagerVey? instance;

    public string[] interstitalAdUnitIds = [];
    public string[] rewardAdUnitIds = [];
    public string[] rewardInterstitialAdUnitIds = [];
    public AdMob_InterstitialHandler[] interHandlers = [];
    public AdMob_RewardedVideoHandler[] rewardedHandlers = [];
    public AdMob_RewardedInderstitialHandler[] RewardedInderstitialHandlers = [];

    /// <summary>
    /// Call this before StartHandlers reaches a group: each id array is read when its group starts,
    /// and ids replaced later do not reach that group's handlers.
    /// </summary>
    public void UseSettings(AdUnitSettings settings)
    {
        interstitalAdUnitIds = settings.AdMobInterstitialIds;
        rewardAdUnitIds = settings.AdMobRewardedIds;
        rewardInterstitialAdUnitIds = settings.AdMobRewardedInterstitialIds;
    }

    protected override void Awake()
    {
        // A destroyed holder is replaced as well, so a stale reference does not block the new
        // object.
        if (instance == null || instance.IsDestroyed) instance = this;
        // The network may finish starting after this object is gone, so the posted work checks
        // IsDestroyed before it starts the coroutine.
        AdNetworks.AdMob.Initialize(() => MainThread.Post(() => { if (!IsDestroyed) StartRoutine(StartHandlers()); }));
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The groups start about 1, 2 and 3 seconds after initialization. Each runs as its own
    /// coroutine, so a long group does not hold back the next.
    /// </summary>
    private IEnumerator StartHandlers()
    {
        yield return new WaitForSeconds(1f);
        StartRoutine(EnableInterstitials());
        yield return new WaitForSeconds(1f);
        StartRoutine(EnableRewarded(rewardAdUnitIds, rewardedHandlers, (h, id) => { h.waitTime = 0.01f; h.rewardAdUnitId = id; }));
        yield return new WaitForSeconds(1f);
        StartRoutine(EnableRewarded(rewardInterstitialAdUnitIds, RewardedInderstitialHandlers, (h, id) => { h.waitTime = 0.01f; h.rewardAdUnitId = id; }));
    }

    private IEnumerator EnableInterstitials() =>
        EnableRewarded(interstitalAdUnitIds, interHandlers, (h, id) => h.interstitialID = id);

    private static IEnumerator EnableRewarded<T>(string[] ids, T[] handlers, Action<T, string> assign) where T : Behaviour
    {
        // Stops at the shorter array: three ids with two handlers enable two handlers, 0.3 seconds
        // apart, and the third id goes unused.
        for (var i = 0; i < ids.Length && i < handlers.Length; i++)
        {
            // The id goes in before the handler is enabled, so anything that runs on enabling
            // already finds it.
            assign(handlers[i], ids[i]);
            handlers[i].Enabled = true;
            yield return new WaitForSeconds(0.3f);
        }
        yield return new WaitForSeconds(0.1f);
    }

    public bool IsInterstitialAvaliable()
    {
        foreach (var handler in interHandlers)
            if (handler.Enabled && handler.IsInterstitialReady()) return true;
        return false;
    }

    public void RequestInterstitial()
    {
        foreach (var handler in interHandlers)
            if (handler.Enabled) handler.requestInterstitial();
    }

    /// <summary>Shows the first interstitial that can show; the ones before it are asked to load again.</summary>
    public bool showInterstitial(bool isrewarded)
    {
        // If the first handler is not ready and the second is, the first is asked to load, the
        // second's result is returned and the third is not touched. False can thus mean that
        // nothing was ready or that the ready ad did not open.
        foreach (var handler in interHandlers)
        {
            if (!handler.Enabled) continue;
            // A ready ad that then fails to open counts as none shown, so the caller can tell the player.
            if (handler.IsInterstitialReady()) return handler.ShowInterstitial(isrewarded);
            handler.requestInterstitial();
        }
        return false;
    }

    public bool playRewardedVideo()
    {
        for (var i = 0; i < rewardAdUnitIds.Length && i < rewardedHandlers.Length; i++)
        {
            // A handler that returns false passes the turn to the next one. The event is recorded
            // only after a success, and true ends the search in ShowFirstRewarded.
            if (!rewardedHandlers[i].Enabled || !rewardedHandlers[i].ShowRewardedAdmobCheck()) continue;
            GameAnalytics.NewAdEvent(AdAction.Show, GaAdType.RewardedVideo, "Admob", "Admob_Rewarded");
            return true;
        }
        return false;
    }

    public bool playInterstitialRewardedVideo()
    {
        for (var i = 0; i < rewardInterstitialAdUnitIds.Length && i < RewardedInderstitialHandlers.Length; i++)
        {
            if (!RewardedInderstitialHandlers[i].Enabled || !RewardedInderstitialHandlers[i].playRewardedVideo()) continue;
            GameAnalytics.NewAdEvent(AdAction.Show, GaAdType.RewardedVideo, "Admob", "Admob_Rewarded_Interstitial");
            // The event suffix follows the index: 0 gives high, 1 gives medium, and 2 or above
            // gives default.
            firebasecall.Instance?.Event("Rewarded_interstitial_Shown_" + (i == 0 ? "high" : i == 1 ? "medium" : "default"));
            return true;
        }
        return false;
    }
}
