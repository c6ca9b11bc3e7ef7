/*
 * Supplies PromoSlot with the SelfCrossPromoUtils cache files, a log prefix and storage for its
 * state, while the inherited updateUI picks and shows the app.
 */
using System.Collections;
using Grimvale.Engine.Core;
using Parvex.SelfCrossPromo;

namespace Grimvale.Game.CrossPromo;

/// <summary>A promotion slot over its own list, with a close control.</summary>
public sealed class SelfCrossPromotionHandler : PromoSlot
{
    /// <summary>
    /// Static, so it outlives this instance; while true, updateUI skips checkForUpdates.
    /// </summary>
    public static bool _updatesChecked;

    public GameObject? closeBtn;
    /// <summary>
    /// An index into the descriptor's Items, not a count.
    /// </summary>
    public int randomNumberofApps;

    public SelfCrossPromotionHandler() : base(SelfCrossPromoUtils.Files, new("SelfCrossPromo: "))
    {
    }

    protected override bool UpdatesChecked { get => _updatesChecked; set => _updatesChecked = value; }
    protected override GameObject? CloseControl => closeBtn;
    protected override int PickedIndex { get => randomNumberofApps; set => randomNumberofApps = value; }

    protected override IEnumerator DescriptorDownloaded(string responseJson) => updateMoreAppsPage(responseJson);

    public IEnumerator updateMoreAppsPage(string responseJson) => ReplaceDescriptor(responseJson);
}
