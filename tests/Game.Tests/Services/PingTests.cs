using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Network;
using Grimvale.Game.Services;

namespace Grimvale.Game.Tests.Services;

/// <summary>The ping utility: usable means a reply within the timeout and under 120 ms.</summary>
public class PingTests : ServicesTest
{
    [Theory]
    [InlineData(40L, true)]
    [InlineData(150L, false)]
    [InlineData(-1L, false)] // no reply: the echo failed
    [InlineData(null, false)] // never answers: the timeout ends it
    public void APingIsUsableOnlyWhenQuickAndAnswered(long? replyMs, bool usable)
    {
        var pinger = new GameObject("Ping").AddComponent<CheckInternetPing_Kest>();
        var reply = new TaskCompletionSource<long>();
        pinger.SendPing = (address, _) => new PingProbe(address, reply.Task);
        bool? answer = null;

        pinger.CheckInternetConnection((ok, _) => answer = ok);
        Host.Step();
        pinger.CheckInternetConnection((_, _) => Assert.Fail("a second ping started while one was running"));
        if (replyMs is { } ms) reply.SetResult(ms);
        Host.RunFor(pinger.timeOut + 0.1);

        Assert.Equal(usable, answer);
        Assert.False(pinger.busy);
    }
}
