/*
 * Covers the launch fetch of the remote configuration: a good answer, five kinds of failure,
 * offline play and the once-per-launch rule. Each test chooses the address with UseServices before
 * StartAnalytics, which wakes the relay and runs frames until its fetch has finished. The outcome
 * is then read from AdsManager.RemoteAdsOn, from the stored last good answer and, where failures
 * matter, from the log.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Services;
using Grimvale.Engine.Storage;
using Grimvale.Game.Services;

namespace Grimvale.Game.Tests.Services;

/// <summary>The launch fetch of the remote configuration against the real services server on a loopback port.</summary>
public class RemoteConfigTests : ServicesTest
{
    private firebasecall StartAnalytics(bool isTesting = false)
    {
        var go = new GameObject("Services", active: false);
        var relay = go.AddComponent<firebasecall>();
        // Set while the object is inactive, so the flag is in place before activation starts the
        // fetch.
        relay.IsTesting = isTesting;
        go.SetActive(true);
        StepUntil(relay.Fetch!);
        return relay;
    }

    /// <summary>
    /// With isTesting on, the answer is still stored but RemoteAdsOn stays false.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public async Task AGoodAnswerIsAppliedAndKept(bool isTesting, bool remoteAdsOn)
    {
        await using var server = await ServicesServerFixture.StartAsync(ServerDir, """{ "RemoteAdsOn": true, "CheckInt": "0" }""");
        UseServices(server.Address);

        StartAnalytics(isTesting);

        Assert.Equal(remoteAdsOn, AdsManager.RemoteAdsOn);
        Assert.Contains("\"RemoteAdsOn\": true", Prefs.GetString(RemoteConfig.LastGoodKey));
    }

    public enum Failure { Down, Slow, Http500, NotJson, WrongType }

    [Theory]
    [InlineData(Failure.Down, "cannot be reached")]
    [InlineData(Failure.Slow, "no answer within 0.3 s")]
    [InlineData(Failure.Http500, "HTTP 500")]
    [InlineData(Failure.NotJson, "not JSON")]
    [InlineData(Failure.WrongType, "\"RemoteAdsOn\" is String")]
    public async Task AFailedFetchKeepsTheLastGoodValuesWithOneLogLine(Failure failure, string reason)
    {
        // True is the opposite of the default, which the offline test shows to be false, so a true
        // flag after the failure must come from this stored text.
        const string lastGood = """{ "RemoteAdsOn": true }""";
        Prefs.SetString(RemoteConfig.LastGoodKey, lastGood);
        // The server begins stopped. Down and NotJson leave it so, the latter because it talks to
        // the portal instead; the other cases start it.
        await using var server = ServicesServerFixture.Down(ServerDir);
        using var portal = new CannedHttpServer("text/html", "<html><body>Sign in to the hotel network</body></html>");
        switch (failure)
        {
            case Failure.Slow:
                await server.StartAsync(configDelayMs: 3000);
                break;
            case Failure.Http500:
                // The JSON is cut off on the server's side, which it answers with a 500. A body
                // that is not JSON therefore has to come from the canned portal.
                server.WriteConfig("{ \"RemoteAdsOn\": tru");
                await server.StartAsync();
                break;
            case Failure.WrongType:
                server.WriteConfig("""{ "RemoteAdsOn": "yes" }""");
                await server.StartAsync();
                break;
        }
        // Slow pairs a 0.3 s timeout with a 3 s delay; the others get 10 s, so that the timeout
        // does not hide the failure they are after.
        UseServices(failure == Failure.NotJson ? portal.Address : server.Address, fetchTimeoutSeconds: failure == Failure.Slow ? 0.3 : 10);
        using var log = new LogCapture();

        StartAnalytics();

        Assert.True(AdsManager.RemoteAdsOn);
        Assert.Equal(lastGood, Prefs.GetString(RemoteConfig.LastGoodKey));
        var warning = Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains(reason, warning.Message);
    }

    [Fact]
    public void OfflineWithNothingStoredRunsOnTheDefaultsQuietly()
    {
        UseServices(null);
        using var log = new LogCapture();

        StartAnalytics();

        Assert.False(AdsManager.RemoteAdsOn);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public async Task TheConfigurationIsFetchedOncePerLaunch()
    {
        await using var server = await ServicesServerFixture.StartAsync(ServerDir, """{ "RemoteAdsOn": true }""");
        UseServices(server.Address);
        StartAnalytics();
        // The file changes after the first fetch, so a second request would bring back false; true
        // below proves that the first answer was reused.
        server.WriteConfig("""{ "RemoteAdsOn": false }""");

        var again = RemoteConfig.FetchOnce();
        StepUntil(again);

        Assert.True((await again).Values["RemoteAdsOn"].GetBoolean());
        Assert.True(AdsManager.RemoteAdsOn);
    }
}
