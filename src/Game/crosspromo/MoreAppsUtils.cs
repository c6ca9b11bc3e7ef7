using Grimvale.Game.CrossPromo;

namespace Parvex.MoreAppsPage;

/// <summary>The cache files of the more-apps page.</summary>
public sealed class Utils : PromoUtils<Utils>, IPromoCache
{
    private Utils() { }

    public static PromoFiles Files { get; } = new("Parvex_MoreApps.json", "MoreAppIcon_");
}
