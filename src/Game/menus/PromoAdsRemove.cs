using Grimvale.Engine.Core;
using Grimvale.Game.Level;

namespace Grimvale.Game.Menus;

/// <summary>Offers the rate dialog in level 1 until the player has answered it, and the rate button in level 2.</summary>
public sealed class PromoAdsRemove : Behaviour
{
    public GameObject? RateUsPanel;
    public GameObject? RateUs;
    public bool isRateUs;

    protected override void OnEnable()
    {
        if (!isRateUs) return;
        var level = PrefsManager.GetCurrentLevel();
        if (level == 1 && PrefsManager.GetRateUs() == 0 && RateUsPanel != null) RateUsPanel.SetActive(true);
        if (level == 2) RateUs?.SetActive(true);
    }
}
