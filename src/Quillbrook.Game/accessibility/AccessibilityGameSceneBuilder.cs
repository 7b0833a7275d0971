using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Accessibility;

/// <summary>
/// The game scene's keyboard and gamepad play: the menu focus and its ring (on a canvas of its own above the
/// game's screens, and always above the focused button), the device input, the lobby's controls hint and the
/// high-contrast hazard outlines.
/// </summary>
public sealed class AccessibilityGameSceneBuilder : IGameSceneBuilder
{
    /// <summary>
    /// Above every game screen (end screens, shop), below the house banner (900), the black cover (950) and
    /// advertisements (1000); the focus lifts the ring over the canvas of a button that lies higher (an advertisement's).
    /// </summary>
    public const int FocusCanvasOrder = 800;
    /// <summary>Width of the ring's light line, canvas units.</summary>
    public const float RingWidth = 8f;
    /// <summary>Width of the dark edges on either side of it: with the line they fill the ring's margin, so the inner edge meets the element.</summary>
    public const float RingEdge = (UiFocus.RingMargin - RingWidth) * 0.5f;
    /// <summary>A warm yellow between dark edges: seen on the bright sky and on every button colour, yellow ones too.</summary>
    public static readonly Color RingColour = new(1f, 0.86f, 0.1f);
    /// <summary>The edges' near-black.</summary>
    public static readonly Color RingEdgeColour = new(0.05f, 0.08f, 0.06f);

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var focus = UiFocus.Install(context.Host);
        var canvas = UiBuilder.Canvas(context.Scene, "FocusCanvas", FocusCanvasOrder);
        var ring = UiBuilder.Panel(canvas, "FocusRing");
        // The ring takes the corners of the element it marks (see UiFocusRing).
        var look = ring.GameObject.AddComponent<UiFocusRing>();
        look.AddEdgedBand(RingColour, RingEdgeColour, RingWidth, RingEdge);
        ring.GameObject.SetActive(false);
        focus.Ring = ring;
        focus.Focus(null);

        var logic = context.CreateObject("DeviceInput");
        logic.AddComponent<Access_DeviceInput>();
        logic.AddComponent<Access_HazardOutlines>();
        var hint = logic.AddComponent<Access_ControlsHint>();
        var views = context.Refs.scene.views;
        hint.hint = views.startHintText;
        hint.subHint = views.startSubHintText;
    }
}
