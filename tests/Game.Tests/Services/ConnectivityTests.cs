/*
 * Runs checkInternet on the simulated clock, with a SwitchableReachability standing in for the
 * network. Each test calls StartCheck, moves time on with Host.RunFor, flips the network and reads
 * the outcome from Time.TimeScale, the panel and the component's own state. Time adds up across
 * the RunFor calls of a test, so each duration is chosen to land just before or just after a look.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Network;
using Grimvale.Engine.Timing;
using Grimvale.Game.Services;

namespace Grimvale.Game.Tests.Services;

/// <summary>The connectivity check on the exact clock: first look at 5 s, then every 10 s, retry after 0.1 s.</summary>
public class ConnectivityTests : ServicesTest
{
    private readonly SwitchableReachability _network = new(reachable: true);
    private GameObject _panel = null!;
    private checkInternet _check = null!;

    private void StartCheck(int buttonChoice = 1)
    {
        Reachability.Source = _network;
        AdsIds_Kest.ButtonChoice = buttonChoice;
        _panel = new GameObject("NoConnectionPanel", active: false);
        // Kept inactive until PanelToShow is set, so the component does not wake without its
        // panel.
        var go = new GameObject("Services", active: false);
        _check = go.AddComponent<checkInternet>();
        _check.PanelToShow = _panel;
        go.SetActive(true);
    }

    /// <summary>Online at the 5 s look, lost at 6 s: the 15 s look freezes the game.</summary>
    private void LoseTheNetworkAfterTheFirstLook()
    {
        // The looks fall at 5 s and 15 s: 6 + 8.9 = 14.9 s is still before the second one, and 0.2
        // s more passes it.
        Host.RunFor(6);
        Assert.True(_check.IsNetConnected());
        Assert.False(_panel.ActiveSelf);
        _network.Reachable = false;
        Host.RunFor(8.9);
        Assert.Equal(1f, Time.TimeScale);
        Host.RunFor(0.2);
    }

    [Fact]
    public void LosingTheNetworkFreezesTheGameBehindThePanelUntilRetryFindsItBack()
    {
        StartCheck();
        LoseTheNetworkAfterTheFirstLook();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(_panel.ActiveSelf);
        Assert.False(_check.IsNetConnected());

        _check.Retry();
        Host.RunFor(0.2);
        Assert.Equal(0f, Time.TimeScale); // still offline: the panel stays

        _network.Reachable = true;
        Host.RunFor(30);
        Assert.True(_panel.ActiveSelf); // no check runs during an outage until the player asks

        _check.Retry();
        // 0.08 s is short of the 0.1 s retry delay, and 0.04 s more makes 0.12 s, just past it.
        Host.RunFor(0.08);
        Assert.Equal(0f, Time.TimeScale);
        Host.RunFor(0.04);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(_panel.ActiveSelf);
        Assert.True(_check.IsNetConnected());
    }

    [Fact]
    public void AGamePausedWhenTheNetworkWentStaysPausedWhenItComesBack()
    {
        StartCheck();
        Host.RunFor(6);
        // The scale is already 0 when the outage begins, so coming back must restore the scale
        // found then and not simply set 1.
        Time.TimeScale = 0f; // the pause menu
        _network.Reachable = false;
        Host.RunFor(9.2);
        Assert.True(_panel.ActiveSelf);

        _network.Reachable = true;
        _check.Retry();
        Host.RunFor(0.2);

        Assert.False(_panel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void WithTheABValueOffNothingHappensWhateverTheNetwork()
    {
        StartCheck(buttonChoice: 0);
        _network.Reachable = false;
        Host.RunFor(60);

        Assert.False(_panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(_check.IsInvoking());
    }

    [Fact]
    public void ARetryPressedWhileACheckIsPendingIsIgnored()
    {
        StartCheck();
        Host.RunFor(1);
        Assert.True(_check.Running);

        // At 1 s the first look, due at 5 s, is still pending, so the press must leave both the
        // flag and the wait time as they were.
        _check.Retry();

        Assert.False(_check.retryClicked);
        Assert.Equal(5f, _check.waitTime);
    }
}
