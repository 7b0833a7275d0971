using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Hosting;

/// <summary>
/// What the frame does when game code throws: the exception never leaves the frame. Every place the engine
/// calls into a component (its lifecycle steps, routines, tween callbacks, contact and pointer handlers,
/// scene-loaded handlers, main-thread posts) catches it and lands here. The error line names the
/// component's type, its object and the step, with the stack; the component is switched off (no more
/// steps, routine steps, contacts or pointer events until code enables it again) and the frame goes on.
/// A handler that belongs to no component is taken off the event it threw from, so it is reported once.
/// Only the throwing path costs anything: a try around a call is free until it throws.
/// </summary>
public sealed class ComponentFaults
{
    private readonly Log _log;

    internal ComponentFaults(Log log) => _log = log;

    /// <summary>Faults caught since the host was made.</summary>
    public int Count { get; private set; }

    /// <summary>A component threw in <paramref name="step"/>: logged, and the component switched off.</summary>
    public void Report(Component component, string step, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(exception);
        Count++;
        component.SwitchOffAfterFault();
        _log.Error("{0} on \"{1}\" threw in {2} and is switched off: {3}",
            component.GetType().Name, component.GameObject.Name, step, exception);
    }

    /// <summary>
    /// An event handler threw. A component's handler switches its component off; any other is named by its
    /// method (the caller takes it off its event).
    /// </summary>
    public void Report(Delegate handler, string step, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(exception);
        if (handler.Target is Component component)
        {
            Report(component, step, exception);
            return;
        }
        Count++;
        var method = handler.Method;
        _log.Error("{0} handler {1}.{2} threw and is taken off: {3}", step, method.DeclaringType?.Name, method.Name, exception);
    }

    /// <summary>A tween's step threw (a setter or a callback): the tween is killed by the caller.</summary>
    internal void ReportTween(object target, Component? callbackOwner, Exception exception)
    {
        var owner = target as Component ?? callbackOwner;
        if (owner is not null)
        {
            Report(owner, "a tween", exception);
            return;
        }
        Count++;
        string name = target switch
        {
            GameObject o => o.Name,
            Transform t => t.GameObject.Name,
            _ => target.GetType().Name,
        };
        _log.Error("A tween on \"{0}\" threw and is killed: {1}", name, exception);
    }
}
