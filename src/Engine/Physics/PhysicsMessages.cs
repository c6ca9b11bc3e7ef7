/*
 * Walks the components of up to two objects per side and calls the matching callback on each
 * behaviour. The collider's object comes first, then the rigid body's object if it is a different
 * one. ContactTracker calls the collision path once per side after the step, each with its own
 * Collision. Exceptions go to Runtime.ExceptionSink, so one failure does not cut the walk short.
 */
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Physics;

/// <summary>
/// Delivers trigger and collision callbacks to the switched-on behaviours of one side of a pair: the collider's object
/// and, when it rides on a rigid body elsewhere, that body's object. A failing callback is reported and the rest still run.
/// </summary>
internal static class PhysicsMessages
{
    public static void SendTrigger(Collider self, Rigidbody? selfOwner, TriggerPhase phase, Collider other)
    {
        SendTrigger(self.GameObject, phase, other);
        // Comparing objects, not components, keeps a collider that sits beside its rigid body from
        // being told twice.
        if (selfOwner != null && selfOwner.GameObject != self.GameObject) SendTrigger(selfOwner.GameObject, phase, other);
    }

    public static void SendCollision(Collider self, Rigidbody? selfOwner, bool enter, Collision collision)
    {
        SendCollision(self.GameObject, enter, collision);
        if (selfOwner != null && selfOwner.GameObject != self.GameObject) SendCollision(selfOwner.GameObject, enter, collision);
    }

    private static void SendTrigger(GameObject target, TriggerPhase phase, Collider other)
    {
        // Tested per target, because callbacks on the collider's object may have destroyed the
        // body's object in between.
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked just before each call, so a behaviour that an earlier callback switched off
            // is skipped. Colliders are behaviours too, but are not notified.
            if (components[i] is not Behaviour behaviour || behaviour is Collider || !behaviour.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: behaviour.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: behaviour.OnTriggerStay(other); break;
                    case TriggerPhase.Exit: behaviour.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Runtime.ExceptionSink(e, $"{behaviour}.OnTrigger{phase}");
            }
        }
    }

    private static void SendCollision(GameObject target, bool enter, Collision collision)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour is Collider || !behaviour.IsActiveAndEnabled) continue;
            try
            {
                if (enter) behaviour.OnCollisionEnter(collision);
                else behaviour.OnCollisionExit(collision);
            }
            catch (Exception e)
            {
                // The sink gets the behaviour and the callback name as context, for example one
                // ending in ".OnCollisionEnter".
                Runtime.ExceptionSink(e, $"{behaviour}.OnCollision{(enter ? "Enter" : "Exit")}");
            }
        }
    }
}
