using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// For contacts found outside the physics step (a scanner of its own): delivers them to a trigger handler
/// exactly as the step does, skipping a destroyed or switched-off handler and catching what it throws.
/// </summary>
public static class TriggerRelay
{
    public static void Enter<T>(T handler, Collider other) where T : Component, ITriggerHandler => Send(handler, other, true);

    public static void Exit<T>(T handler, Collider other) where T : Component, ITriggerHandler => Send(handler, other, false);

    private static void Send<T>(T handler, Collider other, bool enter) where T : Component, ITriggerHandler
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!Component.IsAlive(handler) || handler.Faulted) return;
        ContactDelivery.SendTrigger(handler, handler, other, enter);
    }
}
