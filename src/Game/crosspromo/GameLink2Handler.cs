/*
 * Gives a promotion slot its own cache files, quiet voice and close control; downloaded text goes
 * through updateNativeAds to ReplaceDescriptor, which drops it if it fails to parse or is no newer
 * than the loaded list.
 */
using System.Collections;
using Grimvale.Engine.Core;
using Parvex.SelfCrossPromo;

namespace Grimvale.Game.CrossPromo;

/// <summary>A promotion slot over its own list, with a close control; it keeps quiet about network, parse and icon failures.</summary>
public sealed class GameLink2Handler : PromoSlot
{
    public static bool _updatesChecked;

    public GameObject? closeButton;
    public int randomNumberofApps;

    /// <summary>
    /// A null IconFailure makes EnsureIcon skip its error line, but icons that do not decode and
    /// apps left out of the list still log warnings, which ask no switch here.
    /// </summary>
    public GameLink2Handler() : base(GameLink2Utils.Files, new("NativeAds: ")
    {
        DescriptorWwwErrors = false,
        IconWwwErrors = false,
        JsonParseErrors = false,
        DescriptorNullErrors = false,
        IconFailure = null,
    })
    {
    }

    protected override bool UpdatesChecked { get => _updatesChecked; set => _updatesChecked = value; }
    protected override GameObject? CloseControl => closeButton;
    protected override int PickedIndex { get => randomNumberofApps; set => randomNumberofApps = value; }

    protected override IEnumerator DescriptorDownloaded(string responseJson) => updateNativeAds(responseJson);

    public IEnumerator updateNativeAds(string responseJson) => ReplaceDescriptor(responseJson);
}
