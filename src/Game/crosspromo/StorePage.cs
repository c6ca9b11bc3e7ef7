using System.Text.RegularExpressions;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Links;
using Grimvale.Engine.Packages.Services;

namespace Grimvale.Game.CrossPromo;

/// <summary>
/// Opens an app's page in the store: the settings' store-page prefix followed by the app's package id. Ids come from
/// downloads, so only a plain package id (dot-separated names of letters, digits and underscores) is ever put into
/// an address; anything else (a path, a space, a scheme, a query) is refused with a log line.
/// </summary>
public static partial class StorePage
{
    /// <summary>Longest id accepted; the stores allow 150 characters.</summary>
    public const int MaxIdLength = 150;

    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z")]
    private static partial Regex PackageIdPattern();

    public static bool IsPackageId(string? id) => id is { Length: > 0 and <= MaxIdLength } && PackageIdPattern().IsMatch(id);

    /// <summary>The store address of <paramref name="id"/>, or null when the id is not a package id.</summary>
    public static string? AddressOf(string? id) => IsPackageId(id) ? OnlineServices.Settings.StorePagePrefix + id : null;

    /// <summary>The action a promotion button runs: opens the store page of <paramref name="id"/>, or refuses it.</summary>
    public static Action OpenAction(string id) => () => Open(id);

    public static bool Open(string id)
    {
        if (AddressOf(id) is not { } address)
        {
            Log.Warning($"Not opening the store page of '{id}': it is not a package id.");
            return false;
        }
        return UrlOpener.Open(address);
    }
}
