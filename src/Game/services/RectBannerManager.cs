using Grimvale.Engine.Core;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.Services;

/// <summary>
/// Placed on a panel that shows the rectangle banner while it is open, or (reversed) one that must not be covered
/// by it.
/// </summary>
public sealed class RectBannerManager : Behaviour
{
    public bool isReverse;

    protected override async void OnEnable()
    {
        if (!isReverse)
        {
            ShowBanner();
            return;
        }
        await MainThread.Delay(100);
        HideBanner();
    }

    protected override void OnDisable()
    {
        if (isReverse) ShowBanner();
        else HideBanner();
    }

    public void ShowBanner() => AdsManager.Instance?.ShowMRecAdBanner();

    public void HideBanner() => AdsManager.Instance?.HideMRecAdBanner();
}
