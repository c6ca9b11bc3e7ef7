/*
 * Answers ray and sphere queries in two passes: the world's tree for solid colliders, then the
 * scene's static and moving trigger lists, tested one by one. Ray queries go through Prepare
 * first, which checks the input and stores the origin, unit direction and mask that the filters
 * and HitAt read. CollectHits also reuses one hit list, so its results last only until the next
 * call. Since this state is shared, queries must not overlap or run on several threads at once.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grimvale.Engine.Physics;

/// <summary>
/// Ray casts and sphere overlaps against the world's tree, plus the trigger volumes (which live outside it) when asked.
/// A ray that starts inside a collider does not hit that collider. Filters are cached delegates reading the current
/// query's settings, so a query allocates nothing beyond its result.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsScene _scene;
    private readonly DynamicTree.RayCastFilterPre _inMask;
    private readonly DynamicTree.RayCastFilterPost _startsOutside;
    private readonly DynamicTree.RayCastFilterPost _collect;
    private readonly List<RaycastHit> _hits = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    /// <summary>
    /// Written by Prepare for each ray; the sphere query passes its mask as an argument and leaves
    /// this one alone.
    /// </summary>
    private int _mask;
    private JVector _origin;
    private JVector _direction;

    public PhysicsQueries(PhysicsScene scene)
    {
        _scene = scene;
        _inMask = InMask;
        // A ray starting inside a shape gives a lambda of zero; refusing that hit lets the search
        // go on to colliders further along.
        _startsOutside = static result => result.Lambda > 0f;
        _collect = Collect;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        if (!Prepare(origin, direction, maxDistance, layerMask)) return false;
        var tree = _scene.World.DynamicTree;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(_origin, _direction, _inMask, _startsOutside, out var proxy, out var normal, out var lambda)
            : tree.RayCast(_origin, _direction, maxDistance, _inMask, _startsOutside, out proxy, out normal, out lambda);
        // The collider cannot be null here, since the mask filter admits only proxies that resolve
        // to one.
        if (found) hit = HitAt(ColliderShapes.ColliderOf(proxy!)!, lambda, normal);
        if (!includeTriggers) return found;

        // Triggers must beat the solid hit, or the range when there is none. With a solid at 5 and
        // triggers at 3 and 7, best drops to 3 and the one at 7 is refused.
        var best = found ? lambda : maxDistance;
        found |= NearestTrigger(_scene.Triggers.StaticTriggers, ref best, ref hit);
        found |= NearestTrigger(_scene.Triggers.MovingTriggers, ref best, ref hit);
        return found;
    }

    /// <summary>Fills <see cref="Hits"/> with every collider along the ray, nearest first, one hit per collider.</summary>
    public int CollectHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers)
    {
        // Cleared before the input check, so a rejected ray leaves an empty list and not the
        // previous hits.
        _hits.Clear();
        if (!Prepare(origin, direction, maxDistance, layerMask)) return 0;
        var tree = _scene.World.DynamicTree;
        // The collecting filter refuses every hit, so the search visits them all.
        if (float.IsPositiveInfinity(maxDistance)) tree.RayCast(_origin, _direction, _inMask, _collect, out _, out _, out _);
        else tree.RayCast(_origin, _direction, maxDistance, _inMask, _collect, out _, out _, out _);
        if (includeTriggers)
        {
            CollectTriggers(_scene.Triggers.StaticTriggers, maxDistance);
            CollectTriggers(_scene.Triggers.MovingTriggers, maxDistance);
        }
        // Needed because hits arrive in visiting order, with triggers last. The sort is not
        // stable, so equal distances may come out in either order.
        _hits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return _hits.Count;
    }

    /// <summary>The hits of the last <see cref="CollectHits"/>.</summary>
    public List<RaycastHit> Hits => _hits;

    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers)
    {
        results.Clear();
        // The negated comparison also rejects NaN, and the sum is finite only if all three
        // coordinates are.
        if (!(radius >= 0f) || !float.IsFinite(radius) || !float.IsFinite(center.X + center.Y + center.Z)) return 0;
        // A zero radius is allowed and becomes a tiny sphere, which makes it a point test.
        radius = MathF.Max(radius, 1e-4f);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var position = center.ToJitter();
        var identity = JQuaternion.Identity;
        var box = new JBoundingBox(position - new JVector(radius), position + new JVector(radius));

        _candidates.Clear();
        _scene.World.DynamicTree.Query(_candidates, box);
        foreach (var proxy in _candidates)
        {
            // A mesh has one shape per triangle, so the same collider can come up many times; the
            // Contains test keeps it single and skips further overlap tests. Proxies without a
            // collider drop out before the cast below.
            if (ColliderShapes.ColliderOf(proxy) is not { } collider || !InMask(layerMask, collider) || results.Contains(collider)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            // The box query only finds candidates; this exact test decides. It uses the body's
            // pose, while triggers are tested at their transform's pose.
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, position, body.Position)) results.Add(collider);
        }
        if (!includeTriggers) return results.Count;

        OverlapTriggers(_scene.Triggers.StaticTriggers, sphere, position, layerMask, results);
        OverlapTriggers(_scene.Triggers.MovingTriggers, sphere, position, layerMask, results);
        return results.Count;
    }

    private static void OverlapTriggers(List<Collider> triggers, in SupportPrimitives.Sphere sphere, JVector center, int layerMask, List<Collider> results)
    {
        var identity = JQuaternion.Identity;
        foreach (var trigger in triggers)
        {
            if (!InMask(layerMask, trigger)) continue;
            var t = trigger.Transform;
            var position = t.Position.ToJitter();
            var orientation = t.Rotation.ToJitter();
            if (NarrowPhase.Overlap(sphere, trigger.Shape!, identity, orientation, center, position)) results.Add(trigger);
        }
    }

    private bool Prepare(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        var length = direction.Length();
        // Rejects a direction too short to normalise, NaN and a range of zero or less; an infinite
        // range passes.
        if (!(length > 1e-9f) || !float.IsFinite(length) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        _origin = origin.ToJitter();
        // With a unit direction, lambda is a distance in world units: (0, 0, 2) becomes (0, 0, 1),
        // so a hit 6 units away gives 6, not 3.
        _direction = (direction / length).ToJitter();
        _mask = layerMask;
        return true;
    }

    /// <summary>
    /// Layer 3 tests bit 8. Layer 31 is the sign bit, so the result must be compared with != 0, not
    /// &gt; 0. Staged colliders are left out of every query.
    /// </summary>
    private static bool InMask(int mask, Collider collider) => !collider.Staged && (mask & (1 << collider.GameObject.Layer)) != 0;

    private bool InMask(IDynamicTreeProxy proxy) => ColliderShapes.ColliderOf(proxy) is { } collider && InMask(_mask, collider);

    private bool Collect(DynamicTree.RayCastResult result)
    {
        if (result.Lambda > 0f) AddHit(ColliderShapes.ColliderOf(result.Entity!)!, result.Lambda, result.Normal);
        return false;
    }

    private void AddHit(Collider collider, float distance, JVector normal)
    {
        // A mesh can be crossed by several triangles; keep the nearest per collider.
        for (var i = 0; i < _hits.Count; i++)
        {
            if (_hits[i].Collider != collider) continue;
            // Hits at 9 and then 4 on one mesh end as a single hit at 4, whichever comes first.
            if (distance < _hits[i].Distance) _hits[i] = HitAt(collider, distance, normal);
            return;
        }
        _hits.Add(HitAt(collider, distance, normal));
    }

    private RaycastHit HitAt(Collider collider, float distance, JVector normal) =>
        new((_origin + _direction * distance).ToNumerics(), normal.ToNumerics(), distance, collider);

    private bool NearestTrigger(List<Collider> triggers, ref float best, ref RaycastHit hit)
    {
        var found = false;
        foreach (var trigger in triggers)
        {
            // On a refusal best and hit stay untouched, so the caller's solid hit survives when no
            // trigger is nearer.
            if (!TryHitTrigger(trigger, out var lambda, out var normal) || lambda >= best) continue;
            best = lambda;
            hit = HitAt(trigger, lambda, normal);
            found = true;
        }
        return found;
    }

    private void CollectTriggers(List<Collider> triggers, float maxDistance)
    {
        // The narrow-phase cast takes no range, so the limit is applied here; a trigger exactly at
        // maxDistance is left out.
        foreach (var trigger in triggers)
            if (TryHitTrigger(trigger, out var lambda, out var normal) && lambda < maxDistance) AddHit(trigger, lambda, normal);
    }

    private bool TryHitTrigger(Collider trigger, out float lambda, out JVector normal)
    {
        lambda = 0f;
        normal = default;
        if (!InMask(_mask, trigger)) return false;
        var t = trigger.Transform;
        var position = t.Position.ToJitter();
        var orientation = t.Rotation.ToJitter();
        // A lambda of zero is refused, as for solids, so a ray starting inside a trigger does not
        // report it.
        return NarrowPhase.RayCast(trigger.Shape!, orientation, position, _origin, _direction, out lambda, out normal) && lambda > 0f;
    }
}
