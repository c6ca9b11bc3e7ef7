/*
 * Ties file names to static cache operations: each class passes itself as TCache, so the methods
 * inherited from PromoUtils work on its own Files.
 */
using Grimvale.Game.CrossPromo;

namespace Parvex.SelfCrossPromo;

// One utility class per promotion slot, each over its own cache files.

public sealed class NativeAdsUtils : PromoUtils<NativeAdsUtils>, IPromoCache
{
    private NativeAdsUtils() { }

    public static PromoFiles Files { get; } = new("Parvex_NativeAds.json", "NativeAds_");
}

public sealed class SelfCrossPromoUtils : PromoUtils<SelfCrossPromoUtils>, IPromoCache
{
    private SelfCrossPromoUtils() { }

    /// <summary>
    /// GetImagePath(3) gives a path ending in SelfCrossPromo_3.png.
    /// </summary>
    public static PromoFiles Files { get; } = new("Parvex_SelfCrossPromo.json", "SelfCrossPromo_");
}

public sealed class GameLink2Utils : PromoUtils<GameLink2Utils>, IPromoCache
{
    private GameLink2Utils() { }

    public static PromoFiles Files { get; } = new("GameLink2_NativeAds.json", "Gamelink2NativeAds_");
}

public sealed class GameLink3Utils : PromoUtils<GameLink3Utils>, IPromoCache
{
    private GameLink3Utils() { }

    public static PromoFiles Files { get; } = new("GameLink3_NativeAds.json", "Gamelink3NativeAds_");
}

public sealed class IconLinkUtils : PromoUtils<IconLinkUtils>, IPromoCache
{
    private IconLinkUtils() { }

    /// <summary>
    /// Both names must differ from those of the other classes: the data folder is shared, so a
    /// repeated prefix would let two lists overwrite each other's icons.
    /// </summary>
    public static PromoFiles Files { get; } = new("icon_Ads.json", "IconAds_");
}
