using System.Numerics;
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
    /// <summary>Width of the ring's lines, canvas units.</summary>
    public const float RingWidth = 8f;
    /// <summary>A warm yellow with a dark edge inside: seen on the bright sky and on every button colour.</summary>
    public static readonly Color RingColour = new(1f, 0.86f, 0.1f);

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var focus = UiFocus.Install(context.Host);
        var canvas = UiBuilder.Canvas(context.Scene, "FocusCanvas", FocusCanvasOrder);
        var ring = UiBuilder.Panel(canvas, "FocusRing");
        Edge(ring, "Dark", new Color(0.05f, 0.08f, 0.06f, 0.9f), RingWidth, RingWidth * 0.5f);
        Edge(ring, "Light", RingColour, 0f, RingWidth);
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

    // Four strips along the ring's edges, <paramref name="inset"/> in from them.
    private static void Edge(UiRect ring, string name, Color colour, float inset, float width)
    {
        Strip(ring, name + "Bottom", colour, new Vector2(0, 0), new Vector2(1, 0), new Vector2(inset, inset), new Vector2(-inset, inset + width));
        Strip(ring, name + "Top", colour, new Vector2(0, 1), new Vector2(1, 1), new Vector2(inset, -inset - width), new Vector2(-inset, -inset));
        Strip(ring, name + "Left", colour, new Vector2(0, 0), new Vector2(0, 1), new Vector2(inset, inset), new Vector2(inset + width, -inset));
        Strip(ring, name + "Right", colour, new Vector2(1, 0), new Vector2(1, 1), new Vector2(-inset - width, inset), new Vector2(-inset, -inset));
    }

    private static void Strip(UiRect ring, string name, Color colour, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var image = UiBuilder.Image(ring, name, colour);
        image.RaycastTarget = false;
        var rect = image.Rect;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = offsetMax - offsetMin;
        rect.AnchoredPosition = (offsetMin + offsetMax) * 0.5f;
    }
}
