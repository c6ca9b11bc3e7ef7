/*
 * Ties a promotion slot to its own cache files, close control and update flag, and sends each
 * downloaded descriptor through updateNativeAds to ReplaceDescriptor.
 */
using System.Collections;
using Grimvale.Engine.Core;
using Parvex.SelfCrossPromo;

namespace Grimvale.Game.CrossPromo;

/// <summary>The main promotion slot, with a close control beside its icon.</summary>
public sealed class NativeAdsHandler : PromoSlot
{
    /// <summary>
    /// Static, so instances share it; checkForUpdates sets it before the download starts, so a
    /// failed fetch also counts as checked until CrossPromoStatics.Reset clears it.
    /// </summary>
    public static bool _updatesChecked;

    public GameObject? closeButton;
    public int randomNumberofApps;

    public NativeAdsHandler() : base(NativeAdsUtils.Files, new("NativeAds: "))
    {
    }

    protected override bool UpdatesChecked { get => _updatesChecked; set => _updatesChecked = value; }
    protected override GameObject? CloseControl => closeButton;
    protected override int PickedIndex { get => randomNumberofApps; set => randomNumberofApps = value; }

    protected override IEnumerator DescriptorDownloaded(string responseJson) => updateNativeAds(responseJson);

    public IEnumerator updateNativeAds(string responseJson) => ReplaceDescriptor(responseJson);
}
