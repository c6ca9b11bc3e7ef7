using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Ads;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.Services;

/// <summary>
/// One AdMob rewarded-video unit. The earned-reward callback arrives on the network's thread and only sets
/// <see cref="givereward"/>; the next frame's update clears it before paying, so one reward pays once.
/// </summary>
public sealed class AdMob_RewardedVideoHandler : Behaviour
{
    public string rewardAdUnitId = "";
    public AdUnit? rewardedAd;
    public float waitTime = 0.025f;
    public volatile bool givereward;

    private AdUnit? _bound;

    protected override void Start() => StartRoutine(FirstLoad());

    private IEnumerator FirstLoad()
    {
        yield return new WaitForSeconds(waitTime);
        RequestAd();
    }

    protected override void Update()
    {
        if (!givereward) return;
        givereward = false;
        Data_Kest.RewardedAdWatched();
        firebasecall.Instance?.Event("_Rewarded_rewardedadearned_" + Name);
    }

    public void RequestAd()
    {
        rewardedAd = AdNetworks.AdMob.Unit(AdFormat.RewardedVideo, rewardAdUnitId);
        Bind(rewardedAd);
        rewardedAd.Load();
    }

    /// <summary>Shows the held ad; without one it asks for a new one and answers false.</summary>
    public bool ShowRewardedAdmobCheck()
    {
        if (rewardedAd is not { IsReady: true })
        {
            RequestAd();
            return false;
        }
        AdsManager.IsAdShowing = true;
        if (!rewardedAd.Show()) return false;
        firebasecall.Instance?.Event(Name + "_Shown_");
        return true;
    }

    private void Bind(AdUnit unit)
    {
        if (_bound == unit) return;
        _bound = unit;
        unit.Loaded += u => Log.Info($"Rewarded ad loaded with response : {u}");
        unit.LoadFailed += (_, code) => Log.Info($"Rewarded ad failed to load an ad with error : {code}");
        unit.Displayed += _ => Log.Info("Rewarded ad full screen content opened.");
        unit.DisplayFailed += (_, code) => Log.Info($"Rewarded ad failed to open full screen content with error : {code}");
        unit.RewardEarned += _ => givereward = true;
        unit.Hidden += _ =>
        {
            Log.Info("Rewarded ad full screen content closed.");
            MainThread.Post(() =>
            {
                Log.Info("GR >> Admob:rad:Closed_H_Ecpm");
                if (!IsDestroyed) RequestAd();
            });
        };
    }
}
