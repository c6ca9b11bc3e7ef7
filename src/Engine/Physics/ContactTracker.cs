using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Grimvale.Engine.Physics;

/// <summary>
/// Turns the world's contact pairs (one per pair of shapes, so one per triangle of a mesh) into one enter and one exit
/// per pair of colliders. The world reports during its step; the callbacks run after it, on the main thread.
/// Removing a shape drops its contacts silently, so removals zero their pairs here; a pair still at zero after the next
/// step has ended, while a rebuilt body that touches again in that step carries on without a new enter.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, PairState> _pairs = [];
    private readonly List<long> _emptied = [];
    private readonly List<long> _scratch = [];
    private readonly List<ContactEvent> _events = [];

    public void Watch(JitterBody body)
    {
        body.BeginCollide += arbiter => OnBegin(body, arbiter);
        body.EndCollide += arbiter => OnEnd(body, arbiter);
    }

    /// <summary>The collider's contacts are gone from the world; its pairs end unless they touch again next step.</summary>
    public void Forget(Collider collider)
    {
        _scratch.Clear();
        foreach (var (key, state) in _pairs)
            if (state.A == collider || state.B == collider) _scratch.Add(key);
        foreach (var key in _scratch)
        {
            ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            state.Arbiters = 0;
            _emptied.Add(key);
        }
    }

    public void DispatchEvents()
    {
        foreach (var key in _emptied)
        {
            if (!_pairs.TryGetValue(key, out var state) || state.Arbiters > 0) continue;
            _pairs.Remove(key);
            var relative = (state.AOwner?.Velocity ?? Vector3.Zero) - (state.BOwner?.Velocity ?? Vector3.Zero);
            _events.Add(new ContactEvent(false, state.A, state.B, state.AOwner, state.BOwner, relative, default));
        }
        _emptied.Clear();

        // Callbacks can only add removals (to the emptied list), so this list is stable while it is sent.
        foreach (var e in _events)
        {
            var count = e.Points.Count;
            var forA = new ContactPoint[count];
            var forB = new ContactPoint[count];
            for (var i = 0; i < count; i++)
            {
                var p = e.Points[i];
                forA[i] = p with { Normal = -p.Normal };
                forB[i] = p;
            }
            PhysicsMessages.SendCollision(e.A, e.AOwner, e.Enter, new Collision(e.A, e.B, e.BOwner, -e.RelativeVelocity, forA));
            PhysicsMessages.SendCollision(e.B, e.BOwner, e.Enter, new Collision(e.B, e.A, e.AOwner, e.RelativeVelocity, forB));
        }
        _events.Clear();
    }

    private void OnBegin(JitterBody raisedBy, Arbiter arbiter)
    {
        // The world raises the event on both bodies; count it once.
        if (raisedBy != arbiter.Body1 || !TryResolve(arbiter, out var a, out var b)) return;
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, Key(a, b), out var exists);
        if (!exists)
        {
            state = new PairState(a, b, a.Owner, b.Owner);
            _events.Add(CreateEnter(arbiter, a, b));
        }
        state.Arbiters++;
    }

    private void OnEnd(JitterBody raisedBy, Arbiter arbiter)
    {
        if (raisedBy != arbiter.Body1 || !TryResolve(arbiter, out var a, out var b)) return;
        var key = Key(a, b);
        ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref state) || state.Arbiters == 0) return;
        if (--state.Arbiters == 0) _emptied.Add(key);
    }

    /// <summary>Contact points as the world filled them in; normals push body 2 (collider <paramref name="b"/>) out.</summary>
    private static ContactEvent CreateEnter(Arbiter arbiter, Collider a, Collider b)
    {
        ref var data = ref arbiter.Handle.Data;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var points = new ContactPoints();
        AddPoint(ref points, data.UsageMask & ContactData.MaskContact0, data.Contact0, body1, body2);
        AddPoint(ref points, data.UsageMask & ContactData.MaskContact1, data.Contact1, body1, body2);
        AddPoint(ref points, data.UsageMask & ContactData.MaskContact2, data.Contact2, body1, body2);
        AddPoint(ref points, data.UsageMask & ContactData.MaskContact3, data.Contact3, body1, body2);

        var relative = Vector3.Zero;
        if (points.Count > 0)
        {
            var p = points[0].Point.ToJitter();
            var v1 = body1.Velocity + (body1.AngularVelocity % (p - body1.Position));
            var v2 = body2.Velocity + (body2.AngularVelocity % (p - body2.Position));
            relative = (v1 - v2).ToNumerics();
        }
        return new ContactEvent(true, a, b, a.Owner, b.Owner, relative, points);
    }

    private static void AddPoint(ref ContactPoints points, uint used, in ContactData.Contact contact, JitterBody body1, JitterBody body2)
    {
        if (used == 0) return;
        var p1 = body1.Position + contact.RelativePosition1;
        var p2 = body2.Position + contact.RelativePosition2;
        var normal = contact.Normal;
        points.Add(new ContactPoint(((p1 + p2) * 0.5f).ToNumerics(), normal.ToNumerics(), (p2 - p1) * normal));
    }

    private static bool TryResolve(Arbiter arbiter, out Collider a, out Collider b)
    {
        ref var data = ref arbiter.Handle.Data;
        a = ColliderOn(arbiter.Body1, data.Key)!;
        b = ColliderOn(arbiter.Body2, data.Key)!;
        return a != null && b != null;
    }

    private static Collider? ColliderOn(JitterBody body, ArbiterKey key) => body.Tag switch
    {
        Collider collider => collider,
        Rigidbody rb => FindSolid(rb, key.Key1) ?? FindSolid(rb, key.Key2),
        _ => null,
    };

    private static Collider? FindSolid(Rigidbody rb, ulong shapeId)
    {
        foreach (var c in rb.Solids)
            if (c.Shape?.ShapeId == shapeId) return c;
        return null;
    }

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private struct PairState(Collider a, Collider b, Rigidbody? aOwner, Rigidbody? bOwner)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly Rigidbody? AOwner = aOwner;
        public readonly Rigidbody? BOwner = bOwner;
        public int Arbiters;
    }

    private readonly record struct ContactEvent(
        bool Enter, Collider A, Collider B, Rigidbody? AOwner, Rigidbody? BOwner, Vector3 RelativeVelocity, ContactPoints Points);

    /// <summary>Up to the four points a contact holds, without an array per event.</summary>
    [System.Runtime.CompilerServices.InlineArray(4)]
    private struct ContactPointBuffer
    {
        private ContactPoint _first;
    }

    private struct ContactPoints
    {
        private ContactPointBuffer _items;
        public int Count { get; private set; }

        public readonly ContactPoint this[int index] => _items[index];

        public void Add(ContactPoint point) => _items[Count++] = point;
    }
}
