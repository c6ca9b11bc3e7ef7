/*
 * Checks the revenue records written for two ad sources, and that the analytics relay records no
 * event before it has started.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Game.Services;

namespace Grimvale.Game.Tests.Services;

/// <summary>Ad revenue to the attribution service, and the analytics relay before and after it is ready.</summary>
public class AttributionTests : ServicesTest
{
    [Fact]
    public void AdRevenueIsReportedInCurrencyUnitsWithItsSourceNetworkAndUnit()
    {
        var adjust = new GameObject("Services").AddComponent<AdjustCustomEvent>();

        // The amount is in millionths of a currency unit, so 1,234,567 must be reported as
        // 1.234567.
        adjust.SendAdmobRevEvent(new AdValue(1_234_567));
        adjust.SendMaxRevEvent("unit-7", new MaxAdInfo("unit-7", "INTER", "AppLovin", "Level", 0.0042));

        var records = AnalyticsLog.Named("ad_revenue").Select(e => e.Parameters).ToArray();
        Assert.Equal("admob_sdk", records[0]["source"]);
        // The expected value goes through float because the reported one carries float precision;
        // the plain double 1.234567 would not be equal.
        Assert.Equal((double)1.234567f, records[0]["revenue"]);
        Assert.Equal("USD", records[0]["currency"]);
        // The unit joins the ad format and the unit id with an underscore.
        Assert.Equal(("applovin_max_sdk", 0.0042, "AppLovin", "INTER_unit-7"),
            ((string)records[1]["source"]!, (double)records[1]["revenue"]!, (string)records[1]["network"]!, (string)records[1]["unit"]!));
    }

    [Fact]
    public void AnEventBeforeTheServiceIsReadyIsOnlyADebugLine()
    {
        // The object stays inactive, so the relay never gets ready.
        var relay = new GameObject("Services", active: false).AddComponent<firebasecall>();

        relay.Event("FreeMode_Start");

        Assert.Empty(AnalyticsLog.Events);
    }
}
