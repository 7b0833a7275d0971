using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using static Quillbrook.Tests.Hierarchy;

namespace Quillbrook.Tests.Input;

/// <summary>
/// Walks the menu focus over whatever is on screen with the keys or a pad, through the scripted input that
/// fills the same input state a window's keyboard and pad do: a search from no focus that steps every way
/// from every element it reaches, checking the ring each time. Also says what a mouse could press there.
/// </summary>
internal sealed class FocusWalk
{
    /// <summary>How an element was first reached: the element stepped from (null: no focus) and the way.</summary>
    public readonly record struct Link(Component? From, int Way, int Page);

    // Up, down, left, right (and Tab for the keys); each way by its two keys, or the pad's cross and its stick.
    private static readonly Key[][] KeyWays = [[Key.Up, Key.W], [Key.Down, Key.S], [Key.Left, Key.A], [Key.Right, Key.D], [Key.Tab, Key.Tab]];
    private static readonly GamepadButton[] PadWays = [GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight];
    private static readonly Vector2[] StickWays = [Vector2.UnitY, -Vector2.UnitY, -Vector2.UnitX, Vector2.UnitX];

    private readonly EngineHost _host;
    private readonly ScriptedInput _input;
    private readonly UiFocus _focus;
    private readonly bool _gamepad;
    private readonly List<(SnapScrollList List, int Page)> _startPages = [];
    private readonly Dictionary<Component, Link> _reached = [];
    private int _presses;

    public FocusWalk(EngineHost host, bool gamepad)
    {
        _host = host;
        _input = (ScriptedInput)host.InputSource;
        _focus = UiFocus.Of(host)!;
        _gamepad = gamepad;
    }

    private int Ways => _gamepad ? PadWays.Length : KeyWays.Length;

    /// <summary>Every element the walk reached, with how.</summary>
    public IReadOnlyDictionary<Component, Link> Walk()
    {
        _startPages.Clear();
        foreach (var list in Lists(_host)) _startPages.Add((list, list.CurrentPage));
        _reached.Clear();
        var queue = new Queue<Component?>();
        queue.Enqueue(null);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            for (int way = 0; way < Ways; way++)
            {
                Put(from);
                Step(way);
                if (_focus.Focused is not { } now || now == from) continue;
                CheckRing(now);
                if (_reached.ContainsKey(now)) continue;
                _reached[now] = new Link(from, way, ListOf(now)?.CurrentPage ?? 0);
                queue.Enqueue(now);
            }
        }
        Put(null);
        return _reached;
    }

    /// <summary>Walks from no focus to an element the walk reached, by the steps that first reached it.</summary>
    public void GoTo(Component element)
    {
        Assert.True(_reached.ContainsKey(element), element.GameObject.Name + " was never reached");
        var ways = new List<int>();
        for (Component? at = element; at is not null; at = _reached[at].From) ways.Insert(0, _reached[at].Way);
        Put(null);
        foreach (int way in ways) Step(way);
        Assert.Same(element, _focus.Focused);
        CheckRing(element);
    }

    /// <summary>The confirm key or the south button, pressed once.</summary>
    public void Confirm()
    {
        if (_gamepad) Hold(() => _input.SetGamepadButton(GamepadButton.South, true), () => _input.SetGamepadButton(GamepadButton.South, false));
        else Hold(() => _input.TapKey((_presses++ & 1) == 0 ? Key.Enter : Key.Space), static () => { });
    }

    /// <summary>One menu step, by one of the device's two ways of asking for it in turn.</summary>
    public void Step(int way)
    {
        bool other = (_presses++ & 1) == 1;
        if (!_gamepad) Hold(() => _input.TapKey(KeyWays[way][other ? 1 : 0]), static () => { });
        else if (other) Hold(() => Stick(StickWays[way]), () => Stick(Vector2.Zero));
        else Hold(() => _input.SetGamepadButton(PadWays[way], true), () => _input.SetGamepadButton(PadWays[way], false));
    }

    /// <summary>
    /// What a mouse could press: every element with a click handler, shown, topmost under its centre (the
    /// nearest click handler above what a pointer there hits), except disabled buttons and surfaces the
    /// whole window wide (a tap-anywhere area, not a control one walks to).
    /// </summary>
    public static HashSet<GameObject> Pressable(EngineHost host)
    {
        var ui = UiSystem.Of(host)!;
        var pressable = new HashSet<GameObject>();
        var found = new List<Component>();
        foreach (var canvas in ui.Canvases.ToList())
        {
            found.Clear();
            canvas.GameObject.GetComponentsInChildren(found);
            foreach (var c in found)
            {
                if (c is not IPointerClickHandler || !c.IsActiveAndEnabled || c is Button { Interactable: false }) continue;
                if (c.GetComponent<UiRect>() is not { } rect || rect.ScreenRect.Width <= 0 || rect.ScreenRect.Height <= 0) continue;
                var r = rect.ScreenRect;
                if (r.Width >= host.Input.ScreenWidth && r.Height >= host.Input.ScreenHeight) continue;
                if (NearestClickHandler(ui.Raycast(r.Center)) == c.GameObject) pressable.Add(c.GameObject);
            }
        }
        return pressable;
    }

    /// <summary>The object a click at a point reaches, as the pointer finds it.</summary>
    public static GameObject? ClickedAt(EngineHost host, Vector2 point) => NearestClickHandler(UiSystem.Of(host)!.Raycast(point));

    private static GameObject? NearestClickHandler(GameObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is IPointerClickHandler && c.Enabled) return t.GameObject;
        return null;
    }

    // Puts the focus on an element reached before, with its page of a list showing (no focus: every list at its first page).
    private void Put(Component? element)
    {
        if (element is null)
            foreach (var (list, page) in _startPages) list.ScrollTo(page, animate: false);
        else if (ListOf(element) is { } list) list.ScrollTo(_reached[element].Page, animate: false);
        _focus.Focus(element);
    }

    // The ring is shown round the focused element, on a canvas drawn over the element's own.
    private void CheckRing(Component element)
    {
        var ring = _focus.Ring!;
        Assert.True(ring.GameObject.ActiveInHierarchy, "no ring round " + element.GameObject.Name);
        var around = ring.ScreenRect;
        var inside = element.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(around.X < inside.X && around.Y < inside.Y && around.Max.X > inside.Max.X && around.Max.Y > inside.Max.Y,
            $"the ring {around} is not round {element.GameObject.Name} {inside}");
        int ringOrder = NearestAbove<Canvas>(ring.Transform)!.SortOrder, order = NearestAbove<Canvas>(element.Transform)!.SortOrder;
        Assert.True(ringOrder > order, $"the ring (canvas {ringOrder}) draws under {element.GameObject.Name} (canvas {order})");
    }

    private void Stick(Vector2 at)
    {
        _input.SetGamepadAxis(GamepadAxis.LeftX, at.X);
        _input.SetGamepadAxis(GamepadAxis.LeftY, at.Y);
    }

    // Down for a frame, then up for a frame, as a quick press.
    private void Hold(Action down, Action up)
    {
        down();
        _host.Update(TestGame.Frame);
        up();
        _host.Update(TestGame.Frame);
    }

    private static List<SnapScrollList> Lists(EngineHost host)
    {
        var lists = new List<SnapScrollList>();
        foreach (var canvas in UiSystem.Of(host)!.Canvases.ToList()) canvas.GameObject.GetComponentsInChildren(lists);
        return lists;
    }

    private static SnapScrollList? ListOf(Component element) => NearestAbove<SnapScrollList>(element.Transform.Parent);
}
