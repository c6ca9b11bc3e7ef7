/*
 * Checks the named button and axis state that VirtualInput keeps statically, without any on-screen
 * control. A Probe in the scene samples the "Fire" button once per Update, so the tests can
 * compare whole frames, while presses come either from the test between frames or from the probe
 * inside one.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Packages.Controls;

namespace Grimvale.Engine.Tests.Packages;

public sealed class VirtualInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public VirtualInputTests() => _host.CreateScene();

    public void Dispose() => _host.Dispose();

    /// <summary>Records, frame by frame, whether a button read as down; optionally presses it from inside a frame.</summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<bool> Downs = [];
        public bool PressDuringNextUpdate;

        protected internal override void Update()
        {
            // The press comes before the read, so the frame that makes it must already see the
            // button go down.
            if (PressDuringNextUpdate) { VirtualInput.SetButton("Fire", true); PressDuringNextUpdate = false; }
            Downs.Add(VirtualInput.GetButtonDown("Fire"));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_reads_down_for_exactly_one_frame_while_held_reads_on(bool pressInsideFrame)
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        _host.Step();
        if (pressInsideFrame) probe.PressDuringNextUpdate = true;
        else VirtualInput.SetButton("Fire", true);

        _host.Step(3);
        // The first step gave false and the next three true, false, false. This repeated press
        // must add one more false.
        VirtualInput.SetButton("Fire", true); // holding again is not a new press

        _host.Step();
        Assert.Equal([false, true, false, false, false], probe.Downs);
        Assert.True(VirtualInput.GetButton("Fire"));

        // A release and a new press between two frames must still read as a fresh press, although
        // no frame saw the button up.
        VirtualInput.SetButton("Fire", false);
        VirtualInput.SetButton("Fire", true);
        _host.Step();
        Assert.True(probe.Downs[^1]);
    }

    [Fact]
    public void Axes_clamp_and_an_engine_reset_releases_everything()
    {
        VirtualInput.SetAxis("Horizontal", 3f);
        VirtualInput.SetButton("Gas", true);
        Assert.Equal(1f, VirtualInput.GetAxis("Horizontal"));
        Assert.Equal(0f, VirtualInput.GetAxis("Unknown"));

        GameLoop.ResetEngine();

        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        Assert.False(VirtualInput.GetButton("Gas"));
    }
}
