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
        public required Behaviour Owner;
        public required string Name;
        public required Action Action;
        public double Due;
        public float RepeatRate;
        public bool Cancelled;
    }

    private static readonly List<Entry> Pending = [];
    private static readonly List<Entry> Due = [];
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
        Add(owner, methodName, (Action)method.CreateDelegate(typeof(Action), owner), seconds, repeatRate);
    }

    internal static void Schedule(Behaviour owner, Action action, float seconds)
    {
        if (owner.IsDestroyed || owner.DestroyPending) return;
        Add(owner, action.Method.Name, action, seconds, -1f);
    }

    private static void Add(Behaviour owner, string name, Action action, float seconds, float repeatRate) =>
        Pending.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Action = action,
            Due = Time.TimeSinceStart + Math.Max(0f, seconds),
            RepeatRate = repeatRate,
        });

    internal static void Cancel(Behaviour owner, string name)
    {
        foreach (var e in Pending)
            if (e.Owner == owner && e.Name == name) e.Cancelled = true;
        Pending.RemoveAll(e => e.Cancelled);
    }

    internal static void CancelAll(Behaviour owner)
    {
        foreach (var e in Pending)
            if (e.Owner == owner) e.Cancelled = true;
        Pending.RemoveAll(e => e.Cancelled);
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
        Due.Sort((a, b) => a.Due.CompareTo(b.Due));
        foreach (var e in Due)
        {
            if (e.Cancelled || e.Owner.IsDestroyed || e.Owner.DestroyPending) { e.Cancelled = true; continue; }
            if (e.RepeatRate > 0f) e.Due += e.RepeatRate;
            else e.Cancelled = true;
            Runtime.Call(e.Owner, e.Action, e.Name);
        }
        Pending.RemoveAll(e => e.Cancelled);
        Due.Clear();
    }

    internal static void Reset() => Pending.Clear();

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
