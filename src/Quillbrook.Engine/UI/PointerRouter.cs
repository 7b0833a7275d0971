/*
 * Replays the frame's recorded presses and releases in order, then the final pointer position.
 * Each point goes through MoveTo first, which raycasts and updates hover, because Press, Move and
 * Release rely on the position, delta and target it stores. Press picks the down, click and drag
 * targets, and they stay fixed until Release clears them, wherever the pointer goes meanwhile.
 * Send passes an event to the components of one object and reports a handler's exception to the
 * host.
 */
using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Objects;

#pragma warning disable CA1031 // The fault fence: what game code throws here is caught, logged and switched off, so the frame goes on (ComponentFaults).
namespace Quillbrook.Engine.UI;

/// <summary>
/// Turns the pointer of each frame into enter, exit, down, up, click and drag events on UI objects.
/// Enter and exit go to every object along the hovered chain that starts or stops being hovered (so each
/// object gets them in pairs); down, click and drag go to the nearest object, from the hit one upwards,
/// that handles them; up goes to the object that got the down. A press that becomes a drag does not click.
/// </summary>
internal sealed class PointerRouter
{
    private readonly PointerEventData _data = new();
    /// <summary>
    /// Ordered from the hit object up to its root. UpdateHover fills the other list and swaps the
    /// two, so no list is created per move.
    /// </summary>
    private List<GameObject> _hoverChain = new(16);
    private List<GameObject> _nextChain = new(16);
    private GameObject? _downTarget, _clickTarget, _dragTarget;
    private bool _pressing, _dragging;

    public GameObject? Hovered { get; private set; }
    public float DragThreshold { get; set; } = 12f;

    public void Step(InputState input, List<Canvas> canvases)
    {
        // Each press and release where it happened, in order: a click inside one frame still clicks.
        var transitions = input.PointerTransitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            var at = MoveTo(t.Position, canvases);
            // Runs before the release so that a fast swipe counts as a drag: down at x 100 and up
            // at x 130 in one frame is 30 pixels, past the default threshold of 12, so no click
            // follows.
            if (_pressing) Move(t.Position);
            if (t.Down)
            {
                // A second down without an up between them ends the old press first; otherwise its
                // targets would be overwritten and never get their up or end of drag.
                if (_pressing) Release(at);
                Press(at, t.Position);
            }
            else if (_pressing)
            {
                Release(at);
            }
        }
        var position = input.PointerPosition;
        // Runs even in a frame without transitions, so hover also changes when the UI moves under
        // a still pointer.
        var hit = MoveTo(position, canvases);
        if (_pressing && input.PointerHeld) Move(position);
        // Ends a press whose release was not among the transitions, judging by the held state
        // alone.
        if (_pressing && !input.PointerHeld) Release(hit);
    }

    /// <summary>Moves the pointer to a point: hover events, and the object under it.</summary>
    private GameObject? MoveTo(Vector2 position, List<Canvas> canvases)
    {
        // Measured from the previous call, not the previous frame, so several moves in one frame
        // add up to the whole movement without counting any of it twice.
        _data.Delta = position - _data.Position;
        _data.Position = position;
        var hit = UiRaycaster.Raycast(canvases, position);
        Hovered = hit;
        _data.Target = hit;
        UpdateHover(hit);
        return hit;
    }

    private void Press(GameObject? hit, Vector2 position)
    {
        _pressing = true;
        _dragging = false;
        _data.PressPosition = position;
        // The three targets can differ: pressing a Button inside a SnapScrollList gives the button
        // the down and the click, and the list the drag.
        _downTarget = Nearest(hit, Kind.Down);
        _clickTarget = Nearest(hit, Kind.Click);
        // The search for a begin handler runs up to the root before plain drag handlers are tried,
        // so a distant parent with a begin handler wins over a nearer object that only handles
        // drag.
        _dragTarget = Nearest(hit, Kind.BeginDrag) ?? Nearest(hit, Kind.Drag);
        if (_downTarget is not null) Send(_downTarget, Kind.Down);
    }

    private void Move(Vector2 position)
    {
        if (_dragTarget is null || !GameObject.IsAlive(_dragTarget)) return;
        if (!_dragging)
        {
            // Distance is taken from the press point and tested only until the drag starts, so
            // moving back near that point does not cancel it.
            if (Vector2.Distance(position, _data.PressPosition) < DragThreshold) return;
            _dragging = true;
            Send(_dragTarget, Kind.BeginDrag);
        }
        // Also sent on the move that starts the drag, with that move's delta only: after steps of
        // 5, 5 and 5 pixels the first drag event reports 5, not 15.
        if (_data.Delta != Vector2.Zero) Send(_dragTarget, Kind.Drag);
    }

    /// <summary>
    /// Sends up first, then either end of drag or click. The click handler is looked up again from
    /// the release point, so pressing a button's label and releasing on its background still
    /// clicks, while releasing on another button does not.
    /// </summary>
    private void Release(GameObject? hit)
    {
        _pressing = false;
        if (_downTarget is not null && GameObject.IsAlive(_downTarget)) Send(_downTarget, Kind.Up);
        if (_dragging)
        {
            if (_dragTarget is not null && GameObject.IsAlive(_dragTarget)) Send(_dragTarget, Kind.EndDrag);
        }
        else if (_clickTarget is not null && Nearest(hit, Kind.Click) == _clickTarget && _clickTarget.ActiveInHierarchy)
        {
            Send(_clickTarget, Kind.Click);
        }
        _downTarget = _clickTarget = _dragTarget = null;
        _dragging = false;
    }

    /// <summary>
    /// Exits run from the innermost object outwards, then enters from the outermost inwards. Moving
    /// between two children of one panel sends exit to the first and enter to the second, and
    /// nothing to the panel, which is in both chains.
    /// </summary>
    private void UpdateHover(GameObject? hit)
    {
        _nextChain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent) _nextChain.Add(t.GameObject);
        for (int i = 0; i < _hoverChain.Count; i++)
        {
            var old = _hoverChain[i];
            if (!_nextChain.Contains(old) && GameObject.IsAlive(old)) Send(old, Kind.Exit);
        }
        for (int i = _nextChain.Count - 1; i >= 0; i--)
        {
            var now = _nextChain[i];
            if (!_hoverChain.Contains(now)) Send(now, Kind.Enter);
        }
        (_hoverChain, _nextChain) = (_nextChain, _hoverChain);
    }

    /// <summary>
    /// A new member needs its own arm in Matches and StepName, whose default arms mean EndDrag, and
    /// a case in Deliver, which ignores unknown kinds.
    /// </summary>
    private enum Kind { Enter, Exit, Down, Up, Click, BeginDrag, Drag, EndDrag }

    private static GameObject? Nearest(GameObject? from, Kind kind)
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
            if (Handles(t.GameObject, kind)) return t.GameObject;
        return null;
    }

    /// <summary>
    /// Disabled components do not count, so the search in Nearest continues to the parents past an
    /// object whose only handler is disabled.
    /// </summary>
    private static bool Handles(GameObject obj, Kind kind)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].Enabled && Matches(comps[i], kind)) return true;
        return false;
    }

    private static bool Matches(Component c, Kind kind) => kind switch
    {
        Kind.Enter => c is IPointerEnterHandler,
        Kind.Exit => c is IPointerExitHandler,
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.BeginDrag => c is IBeginDragHandler,
        Kind.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    private void Send(GameObject obj, Kind kind)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Checked just before each delivery, since an earlier handler of the same event may
            // have disabled or destroyed this component.
            if (!c.Enabled || !Component.IsAlive(c)) continue;
            // A handler that throws is switched off; the pointer and the other handlers go on.
            var probe = c.Host.AllocationProbe;
            probe?.Enter();
            try { Deliver(c, kind); }
            catch (Exception e) { c.Host.Faults.Report(c, StepName(kind), e); }
            // Reached after a caught exception too, so the probe's Enter is still matched by an
            // Exit.
            probe?.Exit(StepName(kind), c.GetType(), c.GameObject.Name);
        }
    }

    /// <summary>
    /// Send offers the event to every live, enabled component, so those without the matching
    /// interface are passed over here.
    /// </summary>
    private void Deliver(Component c, Kind kind)
    {
        switch (kind)
        {
            case Kind.Enter: (c as IPointerEnterHandler)?.OnPointerEnter(_data); break;
            case Kind.Exit: (c as IPointerExitHandler)?.OnPointerExit(_data); break;
            case Kind.Down: (c as IPointerDownHandler)?.OnPointerDown(_data); break;
            case Kind.Up: (c as IPointerUpHandler)?.OnPointerUp(_data); break;
            case Kind.Click: (c as IPointerClickHandler)?.OnPointerClick(_data); break;
            case Kind.BeginDrag: (c as IBeginDragHandler)?.OnBeginDrag(_data); break;
            case Kind.Drag: (c as IDragHandler)?.OnDrag(_data); break;
            case Kind.EndDrag: (c as IEndDragHandler)?.OnEndDrag(_data); break;
        }
    }

    private static string StepName(Kind kind) => kind switch
    {
        Kind.Enter => "OnPointerEnter",
        Kind.Exit => "OnPointerExit",
        Kind.Down => "OnPointerDown",
        Kind.Up => "OnPointerUp",
        Kind.Click => "OnPointerClick",
        Kind.BeginDrag => "OnBeginDrag",
        Kind.Drag => "OnDrag",
        _ => "OnEndDrag",
    };
}
