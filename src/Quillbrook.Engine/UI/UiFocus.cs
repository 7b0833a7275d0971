using System.Numerics;
using Quillbrook.Engine.DevTools;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Objects;

#pragma warning disable CA1031 // The fault fence: what a click handler throws is caught, logged and switched off, as under the pointer.
namespace Quillbrook.Engine.UI;

/// <summary>
/// Walks the screen's buttons with the keys and the gamepad: a menu step (<see cref="PlayControls.MenuStep"/>)
/// moves the focus to the nearest button that way, the confirm key clicks the focused one, the back key lets
/// go of it. Buttons and elements marked with a <see cref="UiFocusTarget"/> count, but only those a pointer
/// could press: shown, interactable and topmost under their own centre, so a button under a modal screen is
/// never reached. Inside a page list (<see cref="SnapScrollList"/>) a sideways step past the last element of
/// the page turns the page, as a swipe would. A <see cref="Ring"/> (a rectangle the game builds, outlined) is
/// laid over the focused button, its canvas lifted over the button's own when that lies higher. The UI system steps it right after the pointer's routing, whatever frame
/// systems come later (an advertisement that keeps the keys from the game clears them after this).
/// </summary>
public sealed class UiFocus
{
    private readonly List<Button> _buttons = new(32);
    private readonly List<UiFocusTarget> _targets = new(32);
    private readonly List<Component> _candidates = new(32);
    private readonly PointerEventData _press = new();
    private bool _stickPushed;
    private long _confirmFrame = -1, _backFrame = -1;

    /// <summary>How far the ring stands out round the focused button, canvas units.</summary>
    public const float RingMargin = 14f;

    private UiFocus() { }

    /// <summary>The host's focus, made on first use and stepped by the UI system after its pointer routing.</summary>
    public static UiFocus Install(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.GetService<UiFocus>() is { } existing) return existing;
        var ui = UiSystem.Install(host);
        var focus = new UiFocus();
        host.SetService(focus);
        ui.Focus = focus;
        return focus;
    }

    public static UiFocus? Of(EngineHost host) => host?.GetService<UiFocus>();

    /// <summary>False while the keys play the game (a run under way): the focus lets go and menu steps do nothing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The focused element, a <see cref="Button"/> or a <see cref="UiFocusTarget"/>; null when none is.</summary>
    public Component? Focused { get; private set; }

    /// <summary>
    /// Drawn over the focused button (hidden when none is); its canvas's units are used to place it. Its canvas
    /// keeps the order it had when set, and goes just above the focused button's canvas when that lies higher.
    /// </summary>
    public UiRect? Ring
    {
        get => _ring;
        set
        {
            _ring = value;
            _ringOrder = value is not null && CanvasOf(value.Transform) is { } canvas ? canvas.SortOrder : 0;
        }
    }

    private UiRect? _ring;
    private int _ringOrder;

    /// <summary>The confirm key of this frame clicked the focused button, so it must not also start anything else.</summary>
    public bool ConfirmTaken(EngineHost host) => host is not null && _confirmFrame == host.Time.FrameCount;

    /// <summary>The back key of this frame only let go of the focus, or a screen has already taken it.</summary>
    public bool BackTaken(EngineHost host) => host is not null && _backFrame == host.Time.FrameCount;

    /// <summary>
    /// Claims this frame's back key (Escape or the pad's east button) for one screen: true once, for the first
    /// caller, when the key went down and neither the focus nor another screen has used it. One press does
    /// one thing, whichever screens listen for it.
    /// </summary>
    public bool TakeBack(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (BackTaken(host) || !PlayControls.BackPressed(host.Input)) return false;
        _backFrame = host.Time.FrameCount;
        return true;
    }

    /// <summary>Moves the focus to a button or a focus target (or none), as a menu step would.</summary>
    public void Focus(Component? element)
    {
        if (element is not null and not Button and not UiFocusTarget)
            throw new ArgumentException("Only a Button or a UiFocusTarget takes the focus, not a " + element.GetType().Name + ".", nameof(element));
        Focused = element;
    }

    /// <summary>One frame of the walk; the UI system calls it after routing the pointer.</summary>
    public void Step(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var input = host.Input;
        var step = PlayControls.MenuStep(input, ref _stickPushed);
        // Keys typed into the developer's console line are text: no step, press or back for the menu.
        if (host.GetService<DevConsolePrompt>() is { IsOpen: true }) { PlaceRing(host); return; }
        // A focused button that turns disabled keeps the ring (it is still there to step away from); one
        // covered, hidden or gone loses it.
        if (!Enabled || Focused is not null && !OnTop(host, Focused)) Focused = null;
        if (Enabled)
        {
            if (step != Vector2.Zero) MoveFocus(host, step);
            else if (Focused is not null && PlayControls.ConfirmPressed(input))
            {
                _confirmFrame = host.Time.FrameCount;
                Press(host, Focused);
            }
            else if (Focused is not null && PlayControls.BackPressed(input))
            {
                _backFrame = host.Time.FrameCount;
                Focused = null;
            }
        }
        PlaceRing(host);
    }

    private void MoveFocus(EngineHost host, Vector2 step)
    {
        Gather(host);
        if (_candidates.Count == 0) { Focused = null; return; }
        if (Focused is null) { Focused = First(); return; }
        // Sideways inside a page list the walk keeps to the list, turning the page at its edge.
        if (Focused is not null && step.Y == 0f && ListOf(Focused) is { } list)
        {
            var inList = Nearest(step, list);
            if (inList is null && TurnPage(list, step.X))
            {
                Gather(host);
                inList = Nearest(step, list);
            }
            if (inList is not null) { Focused = inList; return; }
        }
        if (Nearest(step, null) is { } best) Focused = best;
    }

    /// <summary>
    /// Where the walk starts from no focus: the element a screen names (<see cref="UiFocusDefault"/>) when it
    /// can be reached, else the first in reading order: of the elements in the top row (those level with the
    /// one whose top edge is highest), the leftmost. A screen over the whole window (a modal panel) is read
    /// first: what stays pressable beside its card, under its shade, comes after it.
    /// </summary>
    private Component? First()
    {
        // Candidates come canvas by canvas from the bottom up: the last one on a whole-window screen is on the top one.
        Transform? modal = null;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c.GetComponent<UiFocusDefault>() is { IsActiveAndEnabled: true }) return c;
            if (WindowScreenOf(c) is { } screen) modal = screen;
        }
        Component? top = null;
        Rect topRect = default;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (modal is not null && !IsUnder(c.Transform, modal)) continue;
            var r = c.GetComponent<UiRect>()!.ScreenRect;
            if (top is null || r.Max.Y > topRect.Max.Y || r.Max.Y == topRect.Max.Y && r.X < topRect.X) { top = c; topRect = r; }
        }
        var first = top;
        float left = topRect.X;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (modal is not null && !IsUnder(c.Transform, modal)) continue;
            var r = c.GetComponent<UiRect>()!.ScreenRect;
            if (r.X < left && SameRow(r, topRect)) { first = c; left = r.X; }
        }
        return first;
    }

    // The nearest screen above the element laid out over its whole canvas (the window; a pop in or out aside), or null.
    private static Transform? WindowScreenOf(Component element)
    {
        if (CanvasOf(element.Transform) is not { } canvas) return null;
        var window = canvas.LayoutRect;
        for (var t = element.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScreenTransition>() is null || t.GameObject.GetComponent<UiRect>() is not { } rect) continue;
            var r = rect.Rect;
            if (r.X <= window.X + 0.5f && r.Y <= window.Y + 0.5f && r.Max.X >= window.Max.X - 0.5f && r.Max.Y >= window.Max.Y - 0.5f) return t;
        }
        return null;
    }

    private static bool IsUnder(Transform? t, Transform ancestor)
    {
        for (; t is not null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    // Level with each other: they share at least half the lower one's height.
    private static bool SameRow(Rect a, Rect b) =>
        MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Y, b.Y) >= 0.5f * MathF.Min(a.Height, b.Height);

    // The candidate the step leads to from the focused element (only those inside the list, when one is given), or null.
    private Component? Nearest(Vector2 step, SnapScrollList? list)
    {
        var from = Centre(Focused!);
        Component? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var b = _candidates[i];
            if (b == Focused || list is not null && ListOf(b) != list) continue;
            var d = Centre(b) - from;
            float along = Vector2.Dot(d, step);
            if (along <= 0.5f) continue;
            // Straight ahead beats a little closer but off to the side.
            float across = MathF.Abs(d.X * step.Y - d.Y * step.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    // At once rather than sliding, so the cells of the new page are where the walk looks for them.
    private static bool TurnPage(SnapScrollList list, float direction)
    {
        int page = list.CurrentPage + (direction > 0f ? 1 : -1);
        if (page < 0 || page >= list.PageCount) return false;
        list.ScrollTo(page, animate: false);
        return true;
    }

    private static SnapScrollList? ListOf(Component element)
    {
        for (var t = element.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<SnapScrollList>() is { } list) return list;
        return null;
    }

    private void Gather(EngineHost host)
    {
        _candidates.Clear();
        var ui = UiSystem.Of(host);
        if (ui is null) return;
        var canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            _buttons.Clear();
            canvases[c].GameObject.GetComponentsInChildren(_buttons);
            for (int i = 0; i < _buttons.Count; i++)
                if (_buttons[i].Interactable && OnTop(host, _buttons[i])) _candidates.Add(_buttons[i]);
            _targets.Clear();
            canvases[c].GameObject.GetComponentsInChildren(_targets);
            for (int i = 0; i < _targets.Count; i++)
                if (OnTop(host, _targets[i])) _candidates.Add(_targets[i]);
        }
    }

    // Shown, on a rectangle with an area, and what a pointer at its centre would reach.
    private static bool OnTop(EngineHost host, Component element)
    {
        if (element.GameObject.IsDestroyed || !element.IsActiveAndEnabled) return false;
        if (element.GetComponent<UiRect>() is not { } rect || rect.ScreenRect.Width <= 0 || rect.ScreenRect.Height <= 0) return false;
        for (var t = UiSystem.Of(host)?.Raycast(Centre(element))?.Transform; t is not null; t = t.Parent)
            if (t == element.Transform) return true;
        return false;
    }

    // A button clicks by its own rules; a focus target's click handlers get the click a pointer gives them.
    private void Press(EngineHost host, Component element)
    {
        if (element is Button button) { button.Click(); return; }
        var at = Centre(element);
        _press.Position = at;
        _press.PressPosition = at;
        _press.Delta = Vector2.Zero;
        _press.Target = element.GameObject;
        var components = element.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IPointerClickHandler handler || !c.Enabled || !Component.IsAlive(c)) continue;
            try { handler.OnPointerClick(_press); }
            catch (Exception e) { host.Faults.Report(c, "OnPointerClick", e); }
        }
    }

    private static Vector2 Centre(Component element)
    {
        var r = element.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    private static Canvas? CanvasOf(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    private void PlaceRing(EngineHost host)
    {
        if (Ring is not { } ring || ring.GameObject.IsDestroyed) return;
        bool show = Focused is not null;
        if (ring.GameObject.ActiveSelf != show) ring.GameObject.SetActive(show);
        if (CanvasOf(ring.Transform) is not { } canvas) return;
        // Back to its own order when hidden, so a lifted ring never stays over a later cover.
        int order = show && CanvasOf(Focused!.Transform) is { } under ? Math.Max(_ringOrder, under.SortOrder + 1) : _ringOrder;
        if (canvas.SortOrder != order)
        {
            canvas.SortOrder = order;
            UiSystem.Of(host)?.Sort();
        }
        if (!show) return;
        var r = Focused!.GetComponent<UiRect>()!.ScreenRect;
        float unit = 1f / Math.Max(1e-4f, canvas.ScaleFactor);
        ring.AnchorMin = Vector2.Zero;
        ring.AnchorMax = Vector2.Zero;
        ring.Pivot = Vector2.Zero;
        ring.AnchoredPosition = new Vector2(r.X * unit - RingMargin, r.Y * unit - RingMargin);
        ring.SizeDelta = new Vector2(r.Width * unit + 2 * RingMargin, r.Height * unit + 2 * RingMargin);
        // The ring follows the element's corners, a margin further out, so it reads as that element's outline.
        if (ring.GameObject.GetComponent<UiFocusRing>() is { } look)
        {
            float corner = CornerOf(Focused, r) * unit;
            look.Shape(ring.SizeDelta, corner > 0.5f ? corner + RingMargin : 0f);
        }
    }

    /// <summary>The focused element's drawn corner radius in screen pixels (an image draws at most half its short side round).</summary>
    public static float CornerOf(Component element, Rect screenRect)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.GameObject.GetComponent<Image>() is not { } image || image.CornerRadius <= 0f) return 0f;
        var rect = element.GetComponent<UiRect>()!;
        float pixels = image.CornerRadius * rect.PixelsPerUnit.Y;
        return MathF.Min(pixels, MathF.Min(screenRect.Width, screenRect.Height) * 0.5f);
    }
}
