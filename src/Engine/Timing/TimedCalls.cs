using System.Reflection;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;

namespace Grimvale.Engine.Timing;

/// <summary>
/// Pending calls of named operations after a span of game (scaled) time. They fire after the frame's Update,
/// in the order they fall due, even while their behaviour is switched off; never once it was removed or destroyed.
/// </summary>
internal static class TimedCalls
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action Action = null!;
        public double Due;
        public float RepeatRate;
        public bool Cancelled;
    }

    private static readonly List<Entry> Pending = [];
    private static readonly List<Entry> Due = [];
    // Finished entries are reused: a behaviour that calls Invoke every frame (a swing that keeps putting off its end)
    // then allocates nothing. Entries dropped while calls are firing are not reused, as the firing loop may still hold them.
    private static readonly Stack<Entry> Spare = [];
    private static bool _firing;
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = [];

    internal static void Schedule(Behaviour owner, string methodName, float seconds, float repeatRate)
    {
        if (owner.IsDestroyed || owner.DestroyPending) return;
        var method = FindMethod(owner.GetType(), methodName);
        if (method == null)
        {
            Log.Error($"Timed call '{methodName}' cannot be scheduled: {owner.GetType().Name} has no parameterless method of that name.");
            return;
        }
        Add(owner, methodName, ActionFor(owner, methodName, method), seconds, repeatRate);
    }

    /// <summary>One delegate per behaviour and method name, made the first time it is scheduled.</summary>
    private static Action ActionFor(Behaviour owner, string methodName, MethodInfo method)
    {
        var actions = owner.TimedCallActions ??= [];
        if (!actions.TryGetValue(methodName, out var action))
            actions.Add(methodName, action = (Action)method.CreateDelegate(typeof(Action), owner));
        return action;
    }

    internal static void Schedule(Behaviour owner, Action action, float seconds)
    {
        if (owner.IsDestroyed || owner.DestroyPending) return;
        Add(owner, action.Method.Name, action, seconds, -1f);
    }

    private static void Add(Behaviour owner, string name, Action action, float seconds, float repeatRate)
    {
        var entry = Spare.Count > 0 ? Spare.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = name;
        entry.Action = action;
        entry.Due = Time.TimeSinceStart + Math.Max(0f, seconds);
        entry.RepeatRate = repeatRate;
        entry.Cancelled = false;
        Pending.Add(entry);
    }

    internal static void Cancel(Behaviour owner, string name)
    {
        foreach (var e in Pending)
            if (e.Owner == owner && e.Name == name) e.Cancelled = true;
        RemoveCancelled();
    }

    internal static void CancelAll(Behaviour owner)
    {
        foreach (var e in Pending)
            if (e.Owner == owner) e.Cancelled = true;
        RemoveCancelled();
    }

    private static void RemoveCancelled()
    {
        var kept = 0;
        for (var i = 0; i < Pending.Count; i++)
        {
            var e = Pending[i];
            if (!e.Cancelled) Pending[kept++] = e;
            else if (!_firing) Recycle(e);
        }
        Pending.RemoveRange(kept, Pending.Count - kept);
    }

    private static void Recycle(Entry e)
    {
        e.Owner = null!;
        e.Action = null!;
        Spare.Push(e);
    }

    internal static bool IsPending(Behaviour owner, string? name) =>
        Pending.Any(e => e.Owner == owner && !e.Cancelled && (name == null || e.Name == name));

    /// <summary>Fires every call that is due now. Calls scheduled while firing wait for the next frame.</summary>
    internal static void RunDue()
    {
        var now = Time.TimeSinceStart + Time.Tolerance;
        Due.Clear();
        foreach (var e in Pending)
            if (e.Due <= now) Due.Add(e);
        if (Due.Count == 0) return;
        Due.Sort(EarliestFirst);
        _firing = true;
        try
        {
            foreach (var e in Due)
            {
                if (e.Cancelled || e.Owner.IsDestroyed || e.Owner.DestroyPending) { e.Cancelled = true; continue; }
                if (e.RepeatRate > 0f) e.Due += e.RepeatRate;
                else e.Cancelled = true;
                Runtime.Call(e.Owner, e.Action, e.Name);
            }
        }
        finally
        {
            _firing = false;
        }
        Due.Clear();
        RemoveCancelled();
    }

    private static readonly Comparison<Entry> EarliestFirst = (a, b) => a.Due.CompareTo(b.Due);

    internal static void Reset()
    {
        Pending.Clear();
        Due.Clear();
        Spare.Clear();
        _firing = false;
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out var cached)) return cached;
        MethodInfo? found = null;
        for (var t = type; t != null && found == null; t = t.BaseType)
            found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (found != null && found.ReturnType != typeof(void)) found = null;
        Methods[(type, name)] = found;
        return found;
    }
}
