/*
 * Writes a settings file into a temporary folder, loads it and compares the result, with the error
 * lines captured where their number matters. An absent file must give no address silently, while a
 * file that can't be used gives no address and one error line.
 */
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Services;
using Grimvale.Engine.Tests.Storage;

namespace Grimvale.Engine.Tests.Packages;

/// <summary>The services settings file of the data folder: absent or broken means offline, with one line for broken.</summary>
public class ServicesSettingsTests
{
    [Theory]
    [InlineData(null, null, 0)]
    [InlineData("""{ "address": "http://127.0.0.1:5080" }""", "http://127.0.0.1:5080/", 0)]
    [InlineData("""{ "address": "https://services.example.org/hauler", "fetchTimeoutSeconds": 5 }""", "https://services.example.org/hauler/", 0)]
    [InlineData("""{ "address": "ftp://services.example.org" }""", null, 1)]
    [InlineData("""{ "address": "http://127.0.0.1:5080", }""", "http://127.0.0.1:5080/", 0)] // a trailing comma is forgiven
    [InlineData("""{ "address": 5080 }""", null, 1)]
    [InlineData("not json", null, 1)]
    public void TheFileGivesTheAddressOrOfflineWithOneLine(string? file, string? address, int errorLines)
    {
        // A null file is never written, so that row tests an absent file, which is normal and logs
        // no error.
        using var folder = new TempFolder();
        if (file != null) File.WriteAllText(folder.File(ServicesSettings.FileName), file);
        using var log = new LogCapture();

        var settings = ServicesSettings.Load(folder.Path);

        // The expected text ends in a slash. Uri adds one only after a bare host, so the slash
        // after a path such as hauler has to come from Load.
        Assert.Equal(address, settings.Address?.ToString());
        Assert.Equal(errorLines, log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void OutOfRangeValuesFallBackToTheDefaults()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(ServicesSettings.FileName), """{ "fetchTimeoutSeconds": -1, "storePage": "javascript:alert(1)", "storePagePrefix": "file:///store?id=", "pingAddress": " " }""");

        var settings = ServicesSettings.Load(folder.Path);

        // Comparing with the whole Offline value covers the timeout, both store settings and the
        // ping address at once: a negative number, unaccepted schemes and a blank string must each
        // leave the default in place.
        Assert.Equal(ServicesSettings.Offline, settings);
    }
}
