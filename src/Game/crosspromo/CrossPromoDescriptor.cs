namespace Grimvale.Game.CrossPromo;

/// <summary>One promotion list as read from its descriptor: the apps in order, an app's position being its icon index.</summary>
public sealed class CrossPromoDescriptor
{
    public int AppsCount;
    public int Version;
    public List<AppItem> Items = [];
}

/// <summary>One app of a promotion list.</summary>
public sealed class AppItem
{
    public string AppTitle = "";
    public string IconUrl = "";
    public string Id = "";
}
