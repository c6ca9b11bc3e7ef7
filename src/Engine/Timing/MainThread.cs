using System.Collections.Concurrent;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Timing;

/// <summary>
/// The main thread's synchronization context: work posted from any thread runs on the main thread
/// when the loop pumps it, once per frame. Awaiting in game code therefore continues on the main thread.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this) d(state);
        else throw new InvalidOperationException("Send to the main thread from another thread is not supported; use Post.");
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs queued work, including work queued by that work, up to a bound so a busy loop cannot hang a frame.</summary>
    internal void Pump()
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            for (var budget = 10_000; budget > 0 && _queue.TryDequeue(out var item); budget--)
            {
                try { item.Callback(item.State); }
                catch (Exception e) { Runtime.ExceptionSink(e, "main-thread continuation"); }
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    internal void Clear() => _queue.Clear();
}

/// <summary>Millisecond waits measured on the engine's real-time clock, completed on the main thread.</summary>
public static class MainThread
{
    private static readonly List<(double Due, TaskCompletionSource Source)> Delays = [];

    public static MainThreadContext Context { get; private set; } = new();

    /// <summary>A task that completes after <paramref name="milliseconds"/> of real time; awaiting it resumes on the main thread.</summary>
    public static Task Delay(int milliseconds)
    {
        var source = new TaskCompletionSource();
        Delays.Add((Time.RealTimeSinceStart + milliseconds / 1000.0, source));
        return source.Task;
    }

    /// <summary>Queues work to run on the main thread during the next pump (safe from any thread).</summary>
    public static void Post(Action action) => Context.Post(static s => ((Action)s!)(), action);

    internal static void Pump()
    {
        var now = Time.RealTimeSinceStart + Time.Tolerance;
        for (var i = 0; i < Delays.Count; i++)
        {
            if (Delays[i].Due > now) continue;
            var source = Delays[i].Source;
            Delays.RemoveAt(i--);
            // Completion happens under the main-thread context so awaiting code continues there.
            Context.Post(static s => ((TaskCompletionSource)s!).TrySetResult(), source);
        }
        Context.Pump();
    }

    internal static void Reset()
    {
        Delays.Clear();
        Context.Clear();
        Context = new MainThreadContext();
    }
}
