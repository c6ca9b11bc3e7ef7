using System.Globalization;
using System.Numerics;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Packages.Ads;
using Grimvale.Engine.Packages.Minimap;
using Grimvale.Engine.Packages.Toast;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Level;
using Grimvale.Game.Services;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Content.Ads;

/// <summary>
/// Draws what the local ad networks have on screen: the full-screen ad with its countdown and close button, the
/// banner, and the rectangle banner. While a full-screen ad is up the game is frozen and silent, as a
/// phone app is while an ad covers it; when the ad goes the game gets its resume notification.
/// </summary>
public sealed class HouseAdOverlay : Behaviour
{
    public const int SortOrder = 1000;

    public GameObject? FullScreen;
    public Text? Headline;
    public Text? Tagline;
    public Text? Countdown;
    public Text? Badge;
    public Image? TruckBody;
    public Image? TruckCab;
    public GameObject? CloseButton;
    public Image? Banner;
    public Text? BannerText;
    public Image? RectBanner;
    public Text? RectBannerText;

    private readonly List<Minimap> _hiddenMaps = [];
    private ShownAd? _shown;
    private HouseAdCreative? _bannerCreative;
    private HouseAdCreative? _rectCreative;
    private int _impressions;
    private bool _frozen;
    private float _restoreScale = 1f;
    private float _restoreVolume = 1f;

    protected override void LateUpdate()
    {
        var ad = AdNetworks.FullScreenAd;
        if (ad != null && Input.GetKeyDown(Key.Escape)) CloseOrSkip(ad);
        ad = AdNetworks.FullScreenAd;
        ShowFullScreen(ad);
        HoldGame(ad != null);
        ShowView(Banner, BannerText, AdFormat.Banner, keepClearOfControls: false);
        ShowView(RectBanner, RectBannerText, AdFormat.RectangleBanner, keepClearOfControls: true);
    }

    /// <summary>The close button: closes the ad once its countdown is over.</summary>
    public void CloseAd() => AdNetworks.FullScreenAd?.Unit.Network.Close();

    /// <summary>Escape is the phone's back gesture: it closes a finished ad, or skips a rewarded one unpaid.</summary>
    private static void CloseOrSkip(ShownAd ad)
    {
        if (ad.CanClose) ad.Unit.Network.Close();
        else if (ad.Format.IsRewarded()) ad.Unit.Network.Dismiss();
    }

    private void ShowFullScreen(ShownAd? ad)
    {
        if (ad != _shown && ad != null)
        {
            var creative = HouseAdCreatives.For(_impressions++);
            if (Headline != null) Headline.Content = creative.Headline;
            if (Tagline != null) Tagline.Content = creative.Tagline;
            if (TruckBody != null) TruckBody.Color = creative.Livery;
            if (TruckCab != null) TruckCab.Color = new Color(creative.Livery.R * 0.75f, creative.Livery.G * 0.75f, creative.Livery.B * 0.75f);
        }
        _shown = ad;
        FullScreen?.SetActive(ad != null);
        if (ad == null) return;
        if (Badge != null) Badge.Content = $"AD  |  {ad.Unit.Network.Name}  |  {FormatName(ad.Format)}";
        CloseButton?.SetActive(ad.CanClose);
        if (Countdown != null) Countdown.Content = CountdownText(ad);
    }

    public static string CountdownText(ShownAd ad)
    {
        var left = ad.SecondsLeft.ToString(CultureInfo.InvariantCulture);
        if (ad.Format.IsRewarded())
            return ad.RewardEarned ? "Reward earned - you can close the ad" : $"Reward in {left} s   (Esc skips without reward)";
        return ad.CanClose ? "" : $"Close in {left} s";
    }

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.RewardedVideo => "REWARDED VIDEO",
        AdFormat.RewardedInterstitial => "REWARDED",
        AdFormat.AppOpen => "APP OPEN",
        _ => "INTERSTITIAL",
    };

    /// <summary>Freezes time and sound under a full-screen ad; what the game sets meanwhile (a payout) is what comes back.</summary>
    private void HoldGame(bool adUp)
    {
        if (adUp)
        {
            if (!_frozen)
            {
                _frozen = true;
                _restoreScale = Time.TimeScale;
                _restoreVolume = AudioListener.Volume;
            }
            if (Time.TimeScale != 0f)
            {
                _restoreScale = Time.TimeScale;
                Time.TimeScale = 0f;
            }
            if (AudioListener.Volume != 0f)
            {
                _restoreVolume = AudioListener.Volume;
                AudioListener.Volume = 0f;
            }
            // Maps are drawn over the interface; under a full-screen ad they must not show through.
            foreach (var map in Minimap.Active.ToArray())
            {
                map.Enabled = false;
                _hiddenMaps.Add(map);
            }
            return;
        }
        if (!_frozen) return;
        _frozen = false;
        foreach (var map in _hiddenMaps)
            if (!map.IsDestroyed) map.Enabled = true;
        _hiddenMaps.Clear();
        Time.TimeScale = _restoreScale;
        AudioListener.Volume = _restoreVolume;
        AdsManager.Instance?.OnApplicationPause(false);
    }

    private void ShowView(Image? plate, Text? label, AdFormat format, bool keepClearOfControls)
    {
        if (plate == null) return;
        var unit = VisibleView(format);
        // The rectangle banner sits bottom left, where the steering wheel is: it never covers the driving controls.
        var blocked = keepClearOfControls && ControlsShown();
        var on = unit != null && !blocked && AdNetworks.FullScreenAd == null;
        plate.GameObject.SetActive(on);
        if (!on) return;
        var rect = RectTransform.Of(plate.GameObject);
        var (width, height) = unit!.ViewSize ?? (format == AdFormat.Banner ? (320f, 50f) : (300f, 250f));
        var anchor = AnchorOf(unit.Position);
        var size = new Vector2(width, height);
        if (rect.AnchorMin != anchor || rect.SizeDelta != size)
        {
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = size;
        }
        if (label == null) return;
        // A banner rotates its creative every ten seconds; the text is only rebuilt when it changes.
        var creative = HouseAdCreatives.For(unit.UnitId.Length + (int)(Time.RealTimeSinceStart / 10));
        if (ReferenceEquals(label == BannerText ? _bannerCreative : _rectCreative, creative)) return;
        if (label == BannerText) _bannerCreative = creative;
        else _rectCreative = creative;
        label.Content = format == AdFormat.Banner ? $"AD  {creative.Headline}" : $"AD\n{creative.Headline}\n{creative.Tagline}";
    }

    private static AdUnit? VisibleView(AdFormat format) => VisibleView(AdNetworks.Max, format) ?? VisibleView(AdNetworks.AdMob, format);

    private static AdUnit? VisibleView(AdNetwork network, AdFormat format)
    {
        var units = network.Units;
        for (var i = 0; i < units.Count; i++)
            if (units[i].Format == format && units[i].ViewVisible && units[i].IsReady) return units[i];
        return null;
    }

    private static bool ControlsShown() => UIManagerObject.instance?.rcc_canvas is { ActiveInHierarchy: true };

    public static Vector2 AnchorOf(AdViewPosition position) => position switch
    {
        AdViewPosition.Bottom => UiKit.BottomCentre,
        AdViewPosition.TopLeft => UiKit.TopLeft,
        AdViewPosition.TopRight => UiKit.TopRight,
        AdViewPosition.BottomLeft => UiKit.BottomLeft,
        AdViewPosition.BottomRight => UiKit.BottomRight,
        AdViewPosition.Center => UiKit.Centre,
        _ => UiKit.TopCentre,
    };
}
