namespace Grimvale.Game.CrossPromo;

/// <summary>The once-per-run download flags of the promotion classes, put back for a fresh run.</summary>
public static class CrossPromoStatics
{
    public static void Reset()
    {
        NativeAdsHandler._updatesChecked = false;
        SelfCrossPromotionHandler._updatesChecked = false;
        GameLink2Handler._updatesChecked = false;
        GameLink3Handler._updatesChecked = false;
        IconLinkHandler._updatesChecked = false;
        MoreAppsHandler._updatesChecked = false;
    }
}
