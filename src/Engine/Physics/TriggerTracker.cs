using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grimvale.Engine.Physics;

/// <summary>
/// Trigger volumes live outside the physics world. After every step each one finds the colliders its box touches,
/// confirms each with an exact overlap test, and the pairs are compared with the step before: new pairs enter,
/// kept pairs stay, missing pairs exit. Two triggers meet when at least one of them rides on a rigid body;
/// a trigger and a solid collider meet when at least one of them does. A sleeping body inside keeps reporting stay.
/// Allocates nothing once warmed up.
/// </summary>
internal sealed class TriggerTracker(PhysicsScene scene)
{
    private readonly List<Collider> _static = [];
    private readonly List<Collider> _moving = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<TriggerEvent> _events = [];
    private List<TriggerPair> _current = [];
    private List<TriggerPair> _previous = [];
    private HashSet<TriggerPair> _currentSet = [];
    private HashSet<TriggerPair> _previousSet = [];

    /// <summary>Triggers not on any rigid body.</summary>
    public List<Collider> StaticTriggers => _static;

    /// <summary>Triggers carried by a rigid body.</summary>
    public List<Collider> MovingTriggers => _moving;

    public void Add(Collider trigger) => (trigger.Owner == null ? _static : _moving).Add(trigger);

    public void Remove(Collider trigger)
    {
        if (!_static.Remove(trigger)) _moving.Remove(trigger);
    }

    public void Update()
    {
        UpdatePoses(_static);
        UpdatePoses(_moving);
        FindPairs();
        CompareWithLastStep();
        Dispatch();
    }

    private static void UpdatePoses(List<Collider> triggers)
    {
        foreach (var trigger in triggers)
        {
            var t = trigger.Transform;
            trigger.TriggerPosition = t.Position.ToJitter();
            trigger.TriggerOrientation = t.Rotation.ToJitter();
            trigger.Shape!.CalculateBoundingBox(trigger.TriggerOrientation, trigger.TriggerPosition, out trigger.TriggerBox);
        }
    }

    private void FindPairs()
    {
        _current.Clear();
        _currentSet.Clear();
        foreach (var trigger in _static)
            if (IsFinite(trigger.TriggerPosition)) FindBodySolids(trigger);
        foreach (var trigger in _moving)
            if (IsFinite(trigger.TriggerPosition)) FindSolids(trigger);

        for (var i = 0; i < _moving.Count; i++)
        {
            var moving = _moving[i];
            if (!IsFinite(moving.TriggerPosition)) continue;
            foreach (var other in _static) TestTriggers(moving, other);
            for (var j = i + 1; j < _moving.Count; j++) TestTriggers(moving, _moving[j]);
        }
    }

    /// <summary>
    /// A static trigger only meets colliders on rigid bodies; checking their boxes directly is much cheaper than asking
    /// the tree, whose answer for a zone on the terrain is mostly terrain triangles.
    /// </summary>
    private void FindBodySolids(Collider trigger)
    {
        foreach (var rb in scene.Bodies)
        {
            var body = rb.JitterBody!;
            if (!IsFinite(body.Position)) continue;
            foreach (var other in rb.Solids)
            {
                if (other.Shape is not { } shape) continue;
                if (JBoundingBox.Disjoint(trigger.TriggerBox, shape.WorldBoundingBox)) continue;
                if (!scene.Layers.Collides(trigger.GameObject.Layer, other.GameObject.Layer)) continue;
                if (!NarrowPhase.Overlap(trigger.Shape!, shape, trigger.TriggerOrientation, body.Orientation, trigger.TriggerPosition, body.Position))
                    continue;
                var pair = new TriggerPair(trigger, other);
                _current.Add(pair);
                _currentSet.Add(pair);
            }
        }
    }

    /// <summary>A trigger on a rigid body meets everything solid except its own body's colliders.</summary>
    private void FindSolids(Collider trigger)
    {
        _candidates.Clear();
        scene.World.DynamicTree.Query(_candidates, trigger.TriggerBox);
        foreach (var proxy in _candidates)
        {
            if (ColliderShapes.ColliderOf(proxy) is not { Staged: false } other) continue;
            if (other.Owner == trigger.Owner) continue;
            if (!scene.Layers.Collides(trigger.GameObject.Layer, other.GameObject.Layer)) continue;
            var pair = new TriggerPair(trigger, other);
            // One overlapping triangle is enough for a whole mesh.
            if (_currentSet.Contains(pair)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (!IsFinite(body.Position)) continue;
            if (!NarrowPhase.Overlap(trigger.Shape!, shape, trigger.TriggerOrientation, body.Orientation, trigger.TriggerPosition, body.Position))
                continue;
            _current.Add(pair);
            _currentSet.Add(pair);
        }
    }

    private void TestTriggers(Collider a, Collider b)
    {
        if (a.Owner == b.Owner || !IsFinite(b.TriggerPosition)) return;
        if (!scene.Layers.Collides(a.GameObject.Layer, b.GameObject.Layer)) return;
        if (JBoundingBox.Disjoint(a.TriggerBox, b.TriggerBox)) return;
        if (!NarrowPhase.Overlap(a.Shape!, b.Shape!, a.TriggerOrientation, b.TriggerOrientation, a.TriggerPosition, b.TriggerPosition)) return;
        // Order by id so the pair is the same whichever list order found it.
        var pair = a.Id < b.Id ? new TriggerPair(a, b) : new TriggerPair(b, a);
        _current.Add(pair);
        _currentSet.Add(pair);
    }

    // A body or trigger at NaN or infinity would overlap everything (every comparison with NaN fails the disjoint test).
    private static bool IsFinite(in JVector p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);

    private void CompareWithLastStep()
    {
        _events.Clear();
        foreach (var pair in _previous)
            if (!_currentSet.Contains(pair)) _events.Add(new TriggerEvent(TriggerPhase.Exit, pair));
        foreach (var pair in _current)
            _events.Add(new TriggerEvent(_previousSet.Contains(pair) ? TriggerPhase.Stay : TriggerPhase.Enter, pair));
        (_previous, _current) = (_current, _previous);
        (_previousSet, _currentSet) = (_currentSet, _previousSet);
    }

    private void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var (phase, pair) = _events[i];
            // A callback earlier in this pass may have switched one side off: its exit comes next step,
            // and an enter that was never delivered must not be followed by an exit.
            if (phase != TriggerPhase.Exit && (!pair.A.Registered || !pair.B.Registered))
            {
                if (phase == TriggerPhase.Enter && _previousSet.Remove(pair)) _previous.Remove(pair);
                continue;
            }
            PhysicsMessages.SendTrigger(pair.A, pair.AOwner, phase, pair.B);
            PhysicsMessages.SendTrigger(pair.B, pair.BOwner, phase, pair.A);
        }
        _events.Clear();
    }

    private readonly record struct TriggerEvent(TriggerPhase Phase, TriggerPair Pair);
}

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>
/// Two colliders that overlap, with the rigid bodies they rode on when found, so an exit still reaches a body's object
/// after the collider left it. Equality is by the colliders only.
/// </summary>
internal readonly struct TriggerPair(Collider a, Collider b) : IEquatable<TriggerPair>
{
    public Collider A { get; } = a;
    public Collider B { get; } = b;
    public Rigidbody? AOwner { get; } = a.Owner;
    public Rigidbody? BOwner { get; } = b.Owner;

    public bool Equals(TriggerPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);
    public override bool Equals(object? obj) => obj is TriggerPair other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);
}
