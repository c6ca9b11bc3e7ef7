using System.Diagnostics;
using Grimvale.Engine.Diagnostics;

namespace Grimvale.Engine.Packages.Device;

/// <summary>Opens web pages in the player's browser; only http and https addresses are opened.</summary>
public static class Url
{
    /// <summary>Replaces the browser launch (tests, hosts without a desktop).</summary>
    public static Action<Uri>? Opener { get; set; }

    public static bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error($"'{address}' is not a web address; it is not opened.");
            return false;
        }
        if (Opener is { } opener)
        {
            opener(uri);
            return true;
        }
        try
        {
            using var _ = Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"No browser could open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
