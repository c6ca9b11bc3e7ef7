using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;

namespace Grimvale.Game.Services;

/// <summary>The one entry point through which screens ask for advertisements.</summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager? Instance;

    protected override void Awake()
    {
        Instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A rewarded video for the code in <see cref="Data_Kest.AdType"/>; no network serves one yet.</summary>
    public void ShowRewardedAd()
    {
        Log.Info($"Rewarded video asked for (reward code {Data_Kest.AdType}); no ad network is running, nothing is shown.");
    }
}
