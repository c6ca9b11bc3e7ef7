/*
 * Checks how a remotely configured value is stored on first receipt and how it then decides
 * ButtonChoice. Launch imitates a fresh start of the game by clearing the class's static state and
 * building a new services object. The stored preferences survive that, so a test can arrange them
 * beforehand to stand for an earlier launch.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Storage;
using Grimvale.Game.Services;

namespace Grimvale.Game.Tests.Services;

/// <summary>The A/B value "CheckInt": taken from the first configuration ever received, then frozen.</summary>
public class ABValueTests : ServicesTest
{
    private static void Launch()
    {
        AdsIds_Kest.Reset();
        // Built inactive, so the component starts its work on activation, when the object is
        // complete.
        var go = new GameObject("Services", active: false);
        go.AddComponent<AdsIds_Kest>();
        go.SetActive(true);
    }

    [Theory]
    [InlineData("\"1\"", 1, 1)]
    [InlineData("\"0\"", 0, 0)]
    [InlineData("\"2\"", null, 0)]
    public async Task TheFirstValueReceivedIsStored(string checkInt, int? stored, int buttonChoice)
    {
        await using var server = await ServicesServerFixture.StartAsync(ServerDir, $$"""{ "CheckInt": {{checkInt}} }""");
        UseServices(server.Address);

        Launch();
        // Until a configuration arrives the choice is 1.
        Assert.Equal(1, AdsIds_Kest.ButtonChoice);
        StepUntil(GameAnalytics.RemoteConfigsAnnounced);

        Assert.Equal(1, Prefs.GetInt(AdsIds_Kest.ABTestingRecievedKey));
        // A missing key reads as null here, which tells "nothing stored" from a stored 0. The
        // value "2" is marked as received yet stores nothing, and the choice becomes 0 for this
        // launch.
        Assert.Equal(stored, Prefs.HasKey(AdsIds_Kest.CheckInternetKey) ? Prefs.GetInt(AdsIds_Kest.CheckInternetKey) : null);
        Assert.Equal(buttonChoice, AdsIds_Kest.ButtonChoice);
    }

    [Fact]
    public void OfflineTheValueStaysUndecidedAndTheCheckRuns()
    {
        // A null address stands for having no server, and the announcement still has to come.
        UseServices(null);

        Launch();
        StepUntil(GameAnalytics.RemoteConfigsAnnounced);

        Assert.False(Prefs.HasKey(AdsIds_Kest.ABTestingRecievedKey));
        Assert.Equal(1, AdsIds_Kest.ButtonChoice);
    }

    [Theory]
    [InlineData(null, 1)] // the first value was unusable ("2"): nothing stored, so the check runs
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void OnceReceivedTheStoredValueDecidesEveryLaunch(int? stored, int buttonChoice)
    {
        Prefs.SetInt(AdsIds_Kest.ABTestingRecievedKey, 1);
        // For the null row only the received flag is set, as after an unusable first value.
        if (stored is { } value) Prefs.SetInt(AdsIds_Kest.CheckInternetKey, value);

        Launch();

        Assert.Equal(buttonChoice, AdsIds_Kest.ButtonChoice);
    }
}
