/*
 * Takes ad units through load, show, countdown and close by advancing a HeadlessHost, so delays
 * pass in host time and not in real time. The networks are reached through the static AdNetworks,
 * so a test sets a network's Settings first, then asks it for a unit and counts the unit's events.
 * The settings tests write a file to a temporary directory, pass its path to Configure and read
 * the values back.
 */
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Packages.Ads;

namespace Grimvale.Engine.Tests.Packages;

/// <summary>The local ad networks on the host's exact clock: load delay, fill, show, countdown and the settings file.</summary>
public sealed class AdNetworkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("grimvale-ads-").FullName;

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(1.0, 4)]
    [InlineData(0.5, 2)]
    [InlineData(0.25, 1)]
    [InlineData(0.0, 0)]
    public void Loads_complete_after_the_delay_and_fill_at_the_set_rate(double fillRate, int filled)
    {
        var network = AdNetworks.Max;
        network.Settings = new AdNetworkSettings { LoadDelaySeconds = 1, FillRate = fillRate };
        var unit = network.Unit(AdFormat.Interstitial, "unit");
        var loaded = 0;
        var failed = 0;
        unit.Loaded += _ => loaded++;
        unit.LoadFailed += (_, code) => { Assert.Equal(AdErrorCodes.NoFill, code); failed++; };
        for (var i = 0; i < 4; i++)
        {
            // Destroy clears the previous round's result so the same unit can load again; in the
            // first round it runs on a unit that has loaded nothing.
            unit.Destroy();
            unit.Load();
            // 0.98 s is just short of the one second delay, so the unit must still be loading; the
            // two steps below carry it past.
            _host.RunFor(0.98);
            Assert.Equal(AdUnitState.Loading, unit.State);
            _host.Step(2);
        }
        // The counts are exact, so filling can't be left to chance: a rate of 0.25 over four loads
        // means one filled and three NoFill.
        Assert.Equal(filled, loaded);
        Assert.Equal(4 - filled, failed);
    }

    [Fact]
    public void A_rewarded_ad_earns_once_at_the_end_of_its_countdown_and_only_then_can_be_closed()
    {
        var network = AdNetworks.AdMob;
        network.Settings = new AdNetworkSettings { LoadDelaySeconds = 0, RewardedSeconds = 5, WorkerThreadCallbacks = true };
        var unit = network.Unit(AdFormat.RewardedVideo, "unit");
        var earned = 0;
        var hidden = 0;
        unit.RewardEarned += _ => earned++;
        unit.Hidden += _ => hidden++;
        unit.Load();
        _host.Step();
        Assert.True(unit.Show());
        Assert.False(AdNetworks.Max.Unit(AdFormat.Interstitial, "other").Show(), "a second full-screen ad went up over the first");

        // At 4.9 s of the 5 s countdown there is no reward and Close refuses. The next 0.2 s
        // crosses the end, and 3 s more show that the reward isn't paid again.
        _host.RunFor(4.9);
        Assert.Equal(0, earned);
        Assert.False(network.Close());
        _host.RunFor(0.2);
        Assert.Equal(1, earned);
        _host.RunFor(3);
        Assert.Equal(1, earned);
        Assert.True(network.Close());
        // Hidden is checked only after another step, so the test doesn't require it to be raised
        // inside Close.
        _host.Step();
        Assert.Equal(1, hidden);
        Assert.Null(AdNetworks.FullScreenAd);
        // Showing uses the ad up; the unit isn't ready again after it closes.
        Assert.False(unit.IsReady);
    }

    /// <summary>
    /// Network and setting names match in any letter case. A number out of range falls back to the
    /// default and isn't clamped: a delay of -2 gives 1, not 0. Wrong types and broken JSON do the
    /// same.
    /// </summary>
    public static TheoryData<string, double, double, bool> SettingsFiles => new()
    {
        // file text, Max fill rate, Max load delay, AdMob calls back on a worker thread
        { "", 1.0, 1.0, true },
        { """{ "networks": { "Max": { "FillRate": 0.5 } } }""", 0.5, 1.0, true },
        { """{ "networks": { "max": { "loaddelayseconds": 3 }, "AdMob": { "FillRate": 0 } } }""", 1.0, 3.0, true },
        { """{ "networks": { "AdMob": { "WorkerThreadCallbacks": false } } }""", 1.0, 1.0, false },
        { """{ "networks": { "Max": { "FillRate": 7, "LoadDelaySeconds": -2 } } }""", 1.0, 1.0, true },
        { """{ "networks": { "Max": { "FillRate": "lots" } } }""", 1.0, 1.0, true },
        { """{ "networks": [ 1, 2 ] }""", 1.0, 1.0, true },
        { "not json {", 1.0, 1.0, true },
    };

    [Theory]
    [MemberData(nameof(SettingsFiles))]
    public void The_settings_file_changes_only_what_it_names_and_a_bad_value_keeps_its_default(string text, double fill, double delay, bool adMobWorker)
    {
        var path = Path.Combine(_dir, AdSettingsFile.FileName);
        // The empty row writes no file at all, so it covers a path that doesn't exist.
        if (text.Length > 0) File.WriteAllText(path, text);
        AdNetworks.Configure(path);
        Assert.Equal(fill, AdNetworks.Max.Settings.FillRate);
        Assert.Equal(delay, AdNetworks.Max.Settings.LoadDelaySeconds);
        Assert.Equal(adMobWorker, AdNetworks.AdMob.Settings.WorkerThreadCallbacks);
    }

    /// <summary>
    /// A 16 character id keeps its first and last four characters, a five character one becomes
    /// five stars, and an empty one is shown as '(none)'.
    /// </summary>
    [Theory]
    [InlineData("3f1c8a92d40b7e65", "3f1c…7e65")]
    [InlineData("short", "*****")]
    [InlineData("", "(none)")]
    public void Unit_ids_are_masked_in_logs(string id, string shown) => Assert.Equal(shown, AdIds.Mask(id));
}
