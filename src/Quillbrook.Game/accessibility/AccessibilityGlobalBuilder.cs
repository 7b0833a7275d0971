/*
 * Hangs the accessibility hub under the global root, hands it the launch options and publishes it
 * through the shared master references.
 */
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Accessibility;

/// <summary>The accessibility hub on the global object, with the command line's choices.</summary>
public sealed class AccessibilityGlobalBuilder : IGlobalObjectBuilder
{
    public void Build(GlobalObjectContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var o = Engine.Objects.GameObject.Create("Accessibility", parent: context.Root.Transform);
        var hub = o.AddComponent<Access_Master>();
        // The launch choices go into the hub's own fields; no stored AccessibilitySettings are
        // read or written here.
        hub.launchUiScale = context.Launch.UiScale;
        hub.launchReducedMotion = context.Launch.ReducedMotion;
        hub.launchHighContrast = context.Launch.HighContrast;
        context.Refs.masters.accessibility = hub;
    }
}
