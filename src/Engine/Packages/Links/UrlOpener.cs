using System.Diagnostics;
using Grimvale.Engine.Diagnostics;

namespace Grimvale.Engine.Packages.Links;

/// <summary>
/// The one way the game opens outside pages. Only absolute http and https addresses are accepted; anything else
/// (files, other schemes, text that is not an address) is refused with a log line. Every address opened is logged.
/// The launcher is the system browser unless replaced: tests swap in <see cref="RecordingLauncher"/>.
/// </summary>
public static class UrlOpener
{
    public static IUrlLauncher Launcher { get; set; } = new BrowserLauncher();

    /// <summary>Opens the address; false when it was refused or the launcher failed.</summary>
    public static bool Open(string? address)
    {
        if (!IsAllowed(address, out var uri))
        {
            Log.Warning($"Not opening '{address}': only http and https addresses are opened.");
            return false;
        }
        Log.Info($"Opening {uri.AbsoluteUri}");
        try
        {
            Launcher.Launch(uri);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or PlatformNotSupportedException)
        {
            Log.Error($"Cannot open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public static bool IsAllowed(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    internal static void Reset()
    {
        if (Launcher is RecordingLauncher) Launcher = new BrowserLauncher();
    }
}

public interface IUrlLauncher
{
    void Launch(Uri address);
}

/// <summary>Hands the address to the system's browser; the address goes as one argument, never through a shell.</summary>
public sealed class BrowserLauncher : IUrlLauncher
{
    public void Launch(Uri address)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { address.AbsoluteUri }, UseShellExecute = false };
        using var process = Process.Start(start);
    }
}

/// <summary>Keeps the addresses instead of opening them.</summary>
public sealed class RecordingLauncher : IUrlLauncher
{
    public List<Uri> Opened { get; } = [];

    public void Launch(Uri address) => Opened.Add(address);
}
