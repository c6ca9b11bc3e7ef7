/*
 * Keeps one banner view loaded but hidden, and lets callers toggle it. Start turns the two scene
 * enums into a view position and size, then RequestBanner creates the view, binds its callbacks,
 * loads it and hides it. The load callbacks post their isLoaded changes to the main thread, and
 * isBannerAvailable reports that flag. bannerShow and bannerHide only change visibility, while
 * DestroyBanner replaces the view with a newly requested one.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Ads;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.Services;

public enum BannerSize { Banner = 0, SmartBanner = 1, MediumRectangle = 2, IABBanner = 3, Leaderboard = 4, Adaptive = 5 }

public enum BannerPosition { Bottom = 0, Top = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

/// <summary>One AdMob banner view: always loaded hidden, shown only when a scene control asks.</summary>
public sealed class AdMob_BannerHandler : Behaviour
{
    public string bannerID = "";
    public AdUnit? bannerView;
    public BannerSize m_bannerSize;
    public BannerPosition m_bannerPosition;
    public AdViewPosition adPosition = AdViewPosition.TopCenter;
    public (float Width, float Height) adSize = (320, 50);
    public bool dontDestroyOnLoad;
    /// <summary>
    /// False from the start of a request until the action posted by the Loaded callback runs; a
    /// failed load sets it to false again.
    /// </summary>
    public volatile bool isLoaded;

    private AdUnit? _bound;

    protected override void Start()
    {
        // Position and size must be set before RequestBanner, which copies them to the view.
        // Values given to these two fields in the scene are overwritten here.
        adPosition = ToViewPosition(m_bannerPosition);
        // An adaptive banner's height is a sixteenth of the width but at least 50: a width of 1920
        // gives 120, while 720 gives 45, raised to 50.
        adSize = ToViewSize(m_bannerSize, Engine.Input.Input.ScreenSize.X);
        RequestBanner(false);
        if (dontDestroyOnLoad) GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>
    /// Top has no case of its own; like an undefined value, it falls through to TopCenter.
    /// </summary>
    public static AdViewPosition ToViewPosition(BannerPosition position) => position switch
    {
        BannerPosition.Bottom => AdViewPosition.Bottom,
        BannerPosition.TopLeft => AdViewPosition.TopLeft,
        BannerPosition.TopRight => AdViewPosition.TopRight,
        BannerPosition.BottomLeft => AdViewPosition.BottomLeft,
        BannerPosition.BottomRight => AdViewPosition.BottomRight,
        BannerPosition.Center => AdViewPosition.Center,
        _ => AdViewPosition.TopCenter,
    };

    /// <summary>The view size in interface units; an adaptive banner spans the full screen width.</summary>
    public static (float Width, float Height) ToViewSize(BannerSize size, float screenWidth) => size switch
    {
        BannerSize.MediumRectangle => (300, 250),
        BannerSize.IABBanner => (468, 60),
        BannerSize.Leaderboard => (728, 90),
        BannerSize.SmartBanner => (screenWidth, 50),
        BannerSize.Adaptive => (screenWidth, MathF.Max(50, MathF.Round(screenWidth * 0.0625f))),
        _ => (320, 50),
    };

    public void RequestBanner(bool isshow)
    {
        try
        {
            isLoaded = false;
            bannerView?.Destroy();
            bannerView = AdNetworks.AdMob.Unit(AdFormat.Banner, bannerID);
            bannerView.Position = adPosition;
            bannerView.ViewSize = adSize;
            Bind(bannerView);
            Log.Info("Loading banner ad.");
            bannerView.Load();
            bannerView.HideView();
        }
        catch (Exception e)
        {
            // An exception from the steps above ends as an analytics warning, so Start and
            // DestroyBanner carry on.
            GameAnalytics.NewErrorEvent(ErrorSeverity.Warning, "Admob Request Error 1" + e.Message);
        }
    }

    public bool isBannerAvailable()
    {
        Log.Info("Is Loaded " + isLoaded + " name" + Name);
        return bannerView != null && isLoaded;
    }

    public void bannerShow()
    {
        if (bannerView == null) return;
        bannerView.ShowView();
        Log.Info("ShowCalled");
    }

    public void bannerHide() => bannerView?.HideView();

    public void DestroyBanner()
    {
        isLoaded = false;
        bannerView?.Destroy();
        RequestBanner(false);
    }

    private void Bind(AdUnit unit)
    {
        // Subscribing twice to the same unit would run the handlers twice per event, so a unit
        // already bound is skipped.
        if (_bound == unit) return;
        _bound = unit;
        unit.Loaded += u =>
        {
            Log.Info($"Banner view loaded an ad with response : {u}");
            MainThread.Post(() =>
            {
                Log.Info("FirstSmallBanner_M_Loaded_Ecpm");
                isLoaded = true;
            });
        };
        unit.LoadFailed += (_, code) =>
        {
            Log.Error($"Banner view failed to load an ad with error : {code}");
            MainThread.Post(() =>
            {
                Log.Info("FirstSmallBanner_M_Fail_Ecpm");
                isLoaded = false;
            });
        };
        // Logs micro-units: a value of 0.5 becomes 500000, and the cast drops any remaining
        // fraction.
        unit.RevenuePaid += (_, revenue) => Log.Info($"Banner view paid {(long)(revenue.Value * 1_000_000)} {revenue.Currency}.");
    }
}
