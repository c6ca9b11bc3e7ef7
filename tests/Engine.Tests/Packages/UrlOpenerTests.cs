using Grimvale.Engine.Hosting;
using Grimvale.Engine.Packages.Links;

namespace Grimvale.Engine.Tests.Packages;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly RecordingLauncher _browser = new();

    public UrlOpenerTests()
    {
        GameLoop.ResetEngine();
        UrlOpener.Launcher = _browser;
    }

    public void Dispose() => GameLoop.ResetEngine();

    [Theory]
    [InlineData("https://grimvale.example/privacy", true)]
    [InlineData("http://store.example/app?id=1", true)]
    [InlineData("  https://grimvale.example/  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://store.example/", false)]
    [InlineData("grimvale.example/privacy", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_are_opened(string? address, bool opened)
    {
        Assert.Equal(opened, UrlOpener.Open(address));
        Assert.Equal(opened ? 1 : 0, _browser.Opened.Count);
    }
}
