using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class ContextProbe : Behaviour
    {
        public SynchronizationContext? SeenInStart;

        protected internal override void Start() => SeenInStart = SynchronizationContext.Current;
    }

    [Fact]
    public void Frames_run_under_the_main_thread_context_whatever_context_the_test_thread_has()
    {
        // The test framework puts its own context on the test thread; game code that awaits inside a frame
        // (an async void started in Start, say) must still be resumed by the frame pump, not by the framework.
        var foreign = new SynchronizationContext();
        SynchronizationContext.SetSynchronizationContext(foreign);
        var probe = new GameObject("probe").AddComponent<ContextProbe>();

        _host.Step();

        Assert.Same(MainThread.Context, probe.SeenInStart);
        Assert.Same(foreign, SynchronizationContext.Current);
    }
}
