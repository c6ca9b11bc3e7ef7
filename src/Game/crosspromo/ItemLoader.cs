using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.CrossPromo;

/// <summary>The more-apps page's built-in list, shown until a downloaded one is available.</summary>
public sealed class ItemLoader : Behaviour
{
    public ItemElement[] AndroidApps = [];
    public ItemElement[] IosApps = [];
}

/// <summary>One app of the built-in list.</summary>
public sealed class ItemElement
{
    public Sprite? AppIcon;
    public string AppName = "";
    public string AppId = "";
}
