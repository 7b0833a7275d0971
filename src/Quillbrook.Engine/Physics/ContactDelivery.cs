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
            if (begin) Guarded(c, h, collision, "OnCollisionEnter", static (h, x) => h.OnCollisionEnter(x));
            else Guarded(c, h, collision, "OnCollisionExit", static (h, x) => h.OnCollisionExit(x));
        }
    }

    internal static void SendTrigger(Component c, ITriggerHandler h, Collider other, bool enter)
    {
        if (enter) Guarded(c, h, other, "OnTriggerEnter", static (h, o) => h.OnTriggerEnter(o));
        else Guarded(c, h, other, "OnTriggerExit", static (h, o) => h.OnTriggerExit(o));
    }

    // One handler's call, fenced: what it throws is reported under the step's name (switching it off), and
    // the allocation probe, when on, charges the call to the handler. Static lambdas: nothing is allocated.
    private static void Guarded<THandler, TArg>(Component c, THandler handler, TArg arg, string step, Action<THandler, TArg> call)
    {
        var probe = c.Host.AllocationProbe;
        probe?.Enter();
        try { call(handler, arg); }
        catch (Exception e) { c.Host.Faults.Report(c, step, e); }
        probe?.Exit(step, c.GetType(), c.GameObject.Name);
    }
}
