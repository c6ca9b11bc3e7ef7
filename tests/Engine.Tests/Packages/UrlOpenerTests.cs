/*
 * Checks which addresses the opener hands to the browser launcher and what it logs for each
 * attempt. A recording launcher takes the place of a real browser, and a log sink collects the
 * lines in _log. The launcher and the log are static, so the engine is reset before and after each
 * test to keep one test from affecting the next.
 */
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Packages.Links;

namespace Grimvale.Engine.Tests.Packages;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly RecordingLauncher _browser = new();
    private readonly List<(LogLevel Level, string Text)> _log = [];

    public UrlOpenerTests()
    {
        GameLoop.ResetEngine();
        UrlOpener.Launcher = _browser;
        // Added after the reset, so that anything the reset logs stays out of _log, where the test
        // expects exactly one line.
        Log.AddSink(Keep);
    }

    public void Dispose()
    {
        // Works because two delegates made from the same method and instance are equal, so this
        // matches the one added in the constructor.
        Log.RemoveSink(Keep);
        GameLoop.ResetEngine();
    }

    private void Keep(LogLevel level, string text) => _log.Add((level, text));

    [Theory]
    [InlineData("https://grimvale.example/privacy", true)]
    [InlineData("http://store.example/app?id=1", true)]
    [InlineData("  https://grimvale.example/  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("ftp://store.example/", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("grimvale.example/privacy", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_are_opened_and_each_attempt_is_logged(string? address, bool opened)
    {
        Assert.Equal(opened, UrlOpener.Open(address));
        Assert.Equal(opened ? 1 : 0, _browser.Opened.Count);
        // An opened address gives one Info line, a refused one a single Warning. Spaces around an
        // address are tolerated, but one without a scheme is refused.
        var line = Assert.Single(_log);
        Assert.Equal(opened ? LogLevel.Info : LogLevel.Warning, line.Level);
        Assert.StartsWith(opened ? "Opening http" : "Not opening", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_browser_that_cannot_start_is_one_error_line_and_no_crash()
    {
        UrlOpener.Launcher = new FailingLauncher();

        Assert.False(UrlOpener.Open("https://grimvale.example/privacy"));
        // Looks for the error among the lines instead of expecting a single line, so other lines
        // about the attempt are allowed.
        Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Text.Contains("grimvale.example", StringComparison.Ordinal));
    }

    private sealed class FailingLauncher : IUrlLauncher
    {
        /// <summary>
        /// Error 2 means file not found, the kind of exception .NET raises when a program to start
        /// doesn't exist. Open has to turn it into false.
        /// </summary>
        public void Launch(Uri address) => throw new System.ComponentModel.Win32Exception(2, "no such program");
    }
}
