/*
 * Turns one contact event into handler calls on both colliders' objects, A's side before B's.
 * Deliver splits on the kind: trigger events go through Trigger and SendTrigger, solid ones
 * through Contact, and each side is told of the other collider. An exception from a handler goes
 * to the host's fault report, so the remaining components and the other side are still served.
 */
using Quillbrook.Engine.Objects;

#pragma warning disable CA1031 // The fault fence: what game code throws here is caught, logged and switched off, so the frame goes on (ComponentFaults).
namespace Quillbrook.Engine.Physics;

/// <summary>
/// Hands a contact event to every live handler component on both colliders' objects. A handler that throws
/// is reported and switched off (it hears no more contacts); the others still get the event.
/// </summary>
internal static class ContactDelivery
{
    public static void Deliver(in ContactEvent e)
    {
        switch (e.Kind)
        {
            case ContactEventKind.TriggerEnter:
            case ContactEventKind.TriggerExit:
                bool enter = e.Kind == ContactEventKind.TriggerEnter;
                Trigger(e.A, e.B, enter);
                Trigger(e.B, e.A, enter);
                break;
            default:
                bool begin = e.Kind == ContactEventKind.CollisionEnter;
                Contact(e.A, new Collision(e.B, e.Point, e.RelativeVelocity), begin);
                // The event holds B's velocity relative to A, so B's side gets it negated: if B
                // moves at (0, -3, 0) seen from A, B's handlers read (0, 3, 0).
                Contact(e.B, new Collision(e.A, e.Point, -e.RelativeVelocity), begin);
                break;
        }
    }

    private static void Trigger(Collider self, Collider other, bool enter)
    {
        var components = self.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Tested just before each call, so a component that an earlier handler destroyed, or
            // that has faulted, is passed over.
            if (c is not ITriggerHandler h || !Component.IsAlive(c) || c.Faulted) continue;
            SendTrigger(c, h, other, enter);
        }
    }

    private static void Contact(Collider self, Collision collision, bool begin)
    {
        var components = self.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ICollisionHandler h || !Component.IsAlive(c) || c.Faulted) continue;
            var probe = c.Host.AllocationProbe;
            probe?.Enter();
            try
            {
                if (begin) h.OnCollisionEnter(collision);
                else h.OnCollisionExit(collision);
            }
            catch (Exception e) { c.Host.Faults.Report(c, begin ? "OnCollisionEnter" : "OnCollisionExit", e); }
            // Stands after the catch, so a handler that throws still has its Enter matched by an
            // Exit.
            probe?.Exit(begin ? "OnCollisionEnter" : "OnCollisionExit", c.GetType(), c.GameObject.Name);
        }
    }

    /// <summary>
    /// Tests neither liveness nor the fault flag; the caller must do so first, as Trigger does.
    /// </summary>
    internal static void SendTrigger(Component c, ITriggerHandler h, Collider other, bool enter)
    {
        var probe = c.Host.AllocationProbe;
        probe?.Enter();
        try
        {
            if (enter) h.OnTriggerEnter(other);
            else h.OnTriggerExit(other);
        }
        catch (Exception e) { c.Host.Faults.Report(c, enter ? "OnTriggerEnter" : "OnTriggerExit", e); }
        probe?.Exit(enter ? "OnTriggerEnter" : "OnTriggerExit", c.GetType(), c.GameObject.Name);
    }
}
