using System.Collections;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Core;

/// <summary>
/// A component with behaviour: it can be switched on and off, receives per-frame and physics callbacks,
/// and owns timed calls and routines. Removing or destroying it stops all of them.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>The delegates its timed calls by name run, made once each (see <c>Invoke</c>).</summary>
    internal Dictionary<string, Action>? TimedCallActions;

    /// <summary>Switched on or off; a switched-off behaviour gets no Update and no physics callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            Runtime.OnBehaviourEnabledChanged(this);
        }
    }

    internal override bool SelfEnabled => _enabled;

    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }

    /// <summary>A collider entered a trigger this object (or its rigid body) touches.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ---- timed calls ----

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => TimedCalls.Schedule(this, methodName, seconds, repeatRate: -1f);

    /// <summary>Calls the named method after <paramref name="seconds"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatRate)
    {
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "repeat rate must be positive");
        TimedCalls.Schedule(this, methodName, seconds, repeatRate);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, under the name of the method.</summary>
    public void Invoke(Action action, float seconds) => TimedCalls.Schedule(this, action, seconds);

    public void CancelInvoke() => TimedCalls.CancelAll(this);
    public void CancelInvoke(string methodName) => TimedCalls.Cancel(this, methodName);
    public bool IsInvoking() => TimedCalls.IsPending(this, null);
    public bool IsInvoking(string methodName) => TimedCalls.IsPending(this, methodName);

    // ---- routines ----

    /// <summary>
    /// Starts a routine: the iterator runs at once up to its first yield, then resumes once per frame after its wait is over.
    /// Yield null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>,
    /// <see cref="WaitWhile"/>, another <see cref="Routine"/>, a nested iterator, an <see cref="IAsyncWait"/> or a Task.
    /// Returns null (with a log line) when the object is inactive, as a routine cannot run there.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => Routines.StopAll(this);
}
