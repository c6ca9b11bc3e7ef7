/*
 * Transform version counters decide what crosses between components and the Jitter world on either
 * side of a step. Before it, a changed version moves the body, rebuilds its compound shape, or
 * queues the collider for a full detach and attach once the scans are done. After it, poses of
 * bodies that were simulated go back to their transforms, and the versions are marked as seen so
 * these writes are not taken for moves by code.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Grimvale.Engine.Physics;

/// <summary>Around each step: transforms moved by code go into the world before it, poses come back out after it.</summary>
internal sealed partial class PhysicsScene
{
    /// <summary>
    /// Refreshing edits the very lists being scanned (solids, triggers, statics), so colliders wait
    /// here until the loops end.
    /// </summary>
    private readonly List<Collider> _toRefresh = [];

    private void ReadTransformsMovedByCode(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.JitterBody!;
            if (rb.Transform.Version != rb.SyncedVersion) rb.PlaceBodyAtTransform(body);
            if (SolidsMoved(rb)) RebuildShapes(rb);
            CollectMovedTriggers(rb.Triggers);
            // Comes last because a kinematic target becomes a velocity measured from the body's
            // position, which the two calls above may change.
            rb.ApplyPending(body, dt);
        }

        for (var i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var t = c.Transform;
            if (t.Version == c.SyncedVersion) continue;
            c.SyncedVersion = t.Version;
            // A plain move only needs a new body pose, but scale is baked into the shapes and a
            // new parent body changes the collider's role.
            if (t.LossyScale != c.BuiltScale || (c.CanMoveWithRigidbody && FindRigidbody(c) != null))
            {
                _toRefresh.Add(c);
                continue;
            }
            c.StaticBody!.Position = t.Position.ToJitter();
            c.StaticBody.Orientation = t.Rotation.ToJitter();
        }

        CollectMovedTriggers(Triggers.StaticTriggers);
        for (var i = 0; i < _toRefresh.Count; i++) Refresh(_toRefresh[i]);
        _toRefresh.Clear();
    }

    /// <summary>True when a collider of the body was moved or rescaled against it; colliders now under another body are queued.</summary>
    private bool SolidsMoved(Rigidbody rb)
    {
        var moved = false;
        foreach (var c in rb.Solids)
        {
            if (c.Transform.Version == c.SyncedVersion) continue;
            c.SyncedVersion = c.Transform.Version;
            if (FindRigidbody(c) != rb)
            {
                _toRefresh.Add(c);
                continue;
            }
            RelativePose(rb.Transform, c, out var offset, out var rotation);
            // Tolerances absorb rounding: 1e-10 squared is 0.00001 units, and the dot limit is a
            // turn of about 0.16 degrees. Abs is there because q and -q are the same rotation.
            if (c.Transform.LossyScale != c.BuiltScale || Vector3.DistanceSquared(offset, c.BuiltOffset) > 1e-10f ||
                MathF.Abs(Quaternion.Dot(rotation, c.BuiltRotation)) < 1f - 1e-6f)
                moved = true;
        }
        return moved;
    }

    private void CollectMovedTriggers(List<Collider> triggers)
    {
        foreach (var c in triggers)
        {
            var t = c.Transform;
            if (t.Version == c.SyncedVersion) continue;
            c.SyncedVersion = t.Version;
            if (t.LossyScale != c.BuiltScale || FindRigidbody(c) != c.Owner) _toRefresh.Add(c);
        }
    }

    private void WritePosesToTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.JitterBody!;
            var active = body.IsActive;
            if (active && rb.RecoverFromNonFiniteStep(body)) continue;
            // A body that fell asleep in this step still needs its last pose written.
            if (active || rb.WasActive)
            {
                var rotation = body.Orientation.ToNumerics();
                // The body sits at its centre of mass: unrotated at height 5 with a centre 1 up,
                // the object goes to 4.
                var position = body.Position.ToNumerics() - Vector3.Transform(rb.AppliedCenterOfMass, rotation);
                var t = rb.Transform;
                if (t.Parent == null) t.SetLocalPositionAndRotation(position, rotation);
                else t.SetPositionAndRotation(position, rotation);
                rb.MarkTransformsSynced();
            }
            rb.WasActive = active;
            // The velocity made from a kinematic target covers one step; left in place, the body
            // would glide past it.
            if (rb.StopAfterStep)
            {
                rb.StopAfterStep = false;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }
    }
}
