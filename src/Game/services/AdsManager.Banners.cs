/*
 * Creates the banner, rectangle banner and app-open units of the Max network and decides when each
 * is visible. IsBannerAdPresent and IsRectAdPresent record what the screens want, apart from what
 * is on screen at the moment. ShowAdIfReady hides both views without touching these flags, and
 * OnAppOpenHidden reads them to bring back what was wanted. The flags also carry a wish made
 * before the units exist, which the initializers then apply.
 */
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Ads;

namespace Grimvale.Game.Services;

public sealed partial class AdsManager
{
    public void InitializeBannerAds()
    {
        _banner = Max.Unit(AdFormat.Banner, BannerAdUnitId);
        _banner.Position = AdViewPosition.TopCenter;
        _banner.RevenuePaid += OnRevenuePaid;
        // A screen may have asked for the banner before the network was up; it shows as soon as it exists.
        if (IsBannerAdPresent) _banner.ShowView();
        else _banner.HideView();
        _banner.Load();
    }

    public void InitializeRectBannerAds()
    {
        _mrec = Max.Unit(AdFormat.RectangleBanner, MRecAdUnitId);
        _mrec.Position = AdViewPosition.BottomLeft;
        _mrec.RevenuePaid += OnRevenuePaid;
        if (IsRectAdPresent) _mrec.ShowView();
        else _mrec.HideView();
        _mrec.Load();
    }

    public void ShowBanner()
    {
        IsBannerAdPresent = true;
        Log.Info("SHOW_MAX_Banner");
        _banner?.ShowView();
    }

    public void HideBanner()
    {
        IsBannerAdPresent = false;
        Log.Info("HIDE_MAX_Banner");
        _banner?.HideView();
    }

    /// <summary>
    /// Leaves IsBannerAdPresent as it is, unlike HideBanner, so OnAppOpenHidden still knows that
    /// the banner has to return.
    /// </summary>
    public void HideBannerAppOpen() => _banner?.HideView();

    public void ShowMRecAdBanner()
    {
        // With the remote switch off, neither the view nor the flag changes, so the request is not
        // remembered for later.
        if (!RemoteAdsOn) return;
        _mrec?.ShowView();
        IsRectAdPresent = true;
    }

    public void HideMRecAdBanner()
    {
        if (!RemoteAdsOn) return;
        _mrec?.HideView();
        IsRectAdPresent = false;
    }

    public void HideMRecAdBannerAppOpen()
    {
        if (!RemoteAdsOn) return;
        _mrec?.HideView();
    }

    // ---- app-open ----

    public void InitializeAppOpen()
    {
        _appOpen = Max.Unit(AdFormat.AppOpen, AppOpenAdUnitId);
        _appOpen.RevenuePaid += OnRevenuePaid;
        _appOpen.Hidden += _ => OnMain(OnAppOpenHidden);
        LoadAppOpen();
        isFirstTimeCall = true;
    }

    public void LoadAppOpen() => _appOpen?.Load();

    /// <summary>Is an app-open ad loaded? Asks for one when not, except on the first question (the first load is still on its way).</summary>
    public bool AppOpenReady()
    {
        if (_appOpen?.IsReady == true) return true;
        if (isFirstTimeCall) isFirstTimeCall = false;
        else LoadAppOpen();
        return false;
    }

    public void ShowAdIfReady()
    {
        if (_appOpen?.IsReady != true)
        {
            // Nothing is shown this time; the load is for a later resume.
            LoadAppOpen();
            return;
        }
        HideMRecAdBannerAppOpen();
        HideBannerAppOpen();
        _appOpen.Show();
    }

    private void OnAppOpenHidden()
    {
        if (IsBannerAdPresent) ShowBanner();
        if (IsRectAdPresent) ShowMRecAdBanner();
        LoadAppOpen();
    }
}
