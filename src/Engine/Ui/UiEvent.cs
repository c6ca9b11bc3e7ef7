using Grimvale.Engine.Core;

namespace Grimvale.Engine.Ui;

/// <summary>
/// A list of listeners a widget calls (a button's click, a slider's change). Listeners added or removed while it
/// is being raised take effect from the next raise. A listener that throws is reported and the others still run.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i >= 0) _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        // Listeners replace the array rather than edit it, so this snapshot needs no copy.
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            try { listener(); }
            catch (Exception e) { Runtime.ExceptionSink(e, $"listener {listener.Method.Name}"); }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> that passes a value (a slider's new value, a scroll position).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i >= 0) _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            try { listener(value); }
            catch (Exception e) { Runtime.ExceptionSink(e, $"listener {listener.Method.Name}"); }
        }
    }
}
