using System.Diagnostics;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Services;

namespace Grimvale.Engine.Packages.Web;

/// <summary>
/// Opens outside pages in the player's browser. Only absolute http and https addresses are opened; anything else
/// (a file, a program, a custom scheme) is refused with one log line, since the addresses come from settings and
/// downloads.
/// </summary>
public static class UrlOpener
{
    /// <summary>What actually opens an address; the desktop's browser by default, a list in tests.</summary>
    public static Action<Uri> Launcher { get; set; } = OpenInBrowser;

    public static bool Open(string? address)
    {
        if (!ServicesSettings.IsWebAddress(address, out var uri))
        {
            Log.Warning($"Not opening '{address}': only http and https pages are opened.");
            return false;
        }
        Log.Info($"Opening {uri}");
        Launcher(uri);
        return true;
    }

    private static void OpenInBrowser(Uri uri)
    {
        try
        {
            // The address is passed as one argument to the desktop's opener, never through a shell.
            var start = OperatingSystem.IsLinux() ? new ProcessStartInfo("xdg-open") : new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            if (OperatingSystem.IsLinux()) start.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No browser could open {uri} ({e.Message}).");
        }
    }

    internal static void Reset() => Launcher = OpenInBrowser;
}
