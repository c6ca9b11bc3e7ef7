/*
 * Drives iterator-based routines owned by behaviours. Start pushes the body onto the routine's
 * stack of frames and runs it at once up to its first wait; each RunDue pass then resumes those
 * whose wait is over. Advance steps the top frame, pushing a yielded IEnumerator as a nested frame
 * and parking other values in Wait for IsWaiting to test. Stopping only sets IsDone, and the entry
 * stays in the shared Running list until RunDue sweeps it out at the end of its pass.
 */
using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;

namespace Grimvale.Engine.Timing;

/// <summary>A running routine; yield it from another routine to wait until it ends.</summary>
public sealed class Routine : IAsyncWait
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal object? Wait;
    internal double WaitDue;

    internal Routine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    internal void Stop() => IsDone = true;
}

/// <summary>Resumes routines once per frame, after the frame's Update and timed calls.</summary>
internal static class Routines
{
    private const double Epsilon = Time.Tolerance;
    private static readonly List<Routine> Running = [];

    internal static Routine? Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || owner.DestroyPending) return null;
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine of {owner} not started: its object '{owner.Name}' is inactive.");
            return null;
        }
        var routine = new Routine(owner);
        routine.Frames.Push(body);
        // Listed before its first step, so a StopAll made from inside the body finds it. A body
        // that never waits comes back already done.
        Running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal static void StopAll(Behaviour owner)
    {
        foreach (var r in Running)
            if (r.Owner == owner) r.Stop();
    }

    internal static void RunDue()
    {
        // Routines started during this pass already ran to their first yield; they resume next frame.
        var count = Running.Count;
        // Indexed because a resumed routine may start another, and adding to Running would break a
        // foreach.
        for (var i = 0; i < count; i++)
        {
            var routine = Running[i];
            if (routine.IsDone) continue;
            if (routine.Owner.IsDestroyed || routine.Owner.DestroyPending) { routine.Stop(); continue; }
            if (IsWaiting(routine)) continue;
            Advance(routine);
        }
        Running.RemoveAll(r => r.IsDone);
    }

    internal static void Reset() => Running.Clear();

    /// <summary>
    /// A 0.1f wait yielded at 2.0 is due at about 2.1000000015; at 2.1 the tolerance lets it
    /// through. A faulted or cancelled task counts as completed, and unrecognised values wait one
    /// pass, like null.
    /// </summary>
    private static bool IsWaiting(Routine routine) => routine.Wait switch
    {
        null => false,
        WaitForSeconds => Time.TimeSinceStart + Epsilon < routine.WaitDue,
        WaitForSecondsRealtime => Time.RealTimeSinceStart + Epsilon < routine.WaitDue,
        WaitUntil until => !Evaluate(routine, until.Condition, true),
        WaitWhile @while => Evaluate(routine, @while.Condition, false),
        IAsyncWait wait => !wait.IsDone,
        Task task => !task.IsCompleted,
        _ => false,
    };

    /// <summary>
    /// On an exception, onError makes the wait look over; Advance then does nothing, as Stop has
    /// already set IsDone.
    /// </summary>
    private static bool Evaluate(Routine routine, Func<bool> condition, bool onError)
    {
        try { return condition(); }
        catch (Exception e)
        {
            Runtime.ExceptionSink(e, $"{routine.Owner} routine condition");
            routine.Stop();
            return onError;
        }
    }

    /// <summary>Runs the routine until it yields something to wait for, or ends.</summary>
    private static void Advance(Routine routine)
    {
        routine.Wait = null;
        while (!routine.IsDone && routine.Frames.Count > 0)
        {
            var top = routine.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Runtime.ExceptionSink(e, $"{routine.Owner} routine");
                routine.Stop();
                return;
            }
            // The step may have stopped its own routine, for instance through StopAll; whatever it
            // yielded is then dropped.
            if (routine.IsDone) return;
            if (!moved)
            {
                // The enclosing frame carries on in this same pass, without losing a frame.
                routine.Frames.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                routine.Frames.Push(nested);
                continue;
            }
            routine.Wait = yielded;
            routine.WaitDue = yielded switch
            {
                WaitForSeconds s => Time.TimeSinceStart + s.Seconds,
                WaitForSecondsRealtime r => Time.RealTimeSinceStart + r.Seconds,
                _ => 0,
            };
            return;
        }
        routine.Stop();
    }
}
