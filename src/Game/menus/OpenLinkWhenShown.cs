using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Links;

namespace Grimvale.Game.Menus;

/// <summary>Opens an outside page when its object is shown (the store page after a good rating), then hides after a moment.</summary>
public sealed class OpenLinkWhenShown : Behaviour
{
    public string Address = "";

    protected override void OnEnable()
    {
        UrlOpener.Open(Address);
        Invoke(nameof(Hide), 2.5f);
    }

    public void Hide() => GameObject.SetActive(false);
}
