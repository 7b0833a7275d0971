/*
 * Checks UiFocus against a few elements built by hand on a UiFixture, without the game around
 * them. A test installs the focus on the fixture's host, builds its elements and runs one step
 * before the first key. From then on Tap queues a key and runs a single step, so an assertion
 * reads what that one press did. Cell builds the stops that are no buttons, with Taps and Thrower
 * as click handlers that record or fail.
 */
using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Tests.UI;

namespace Quillbrook.Tests.Input;

/// <summary>The focus on a bare UI: elements that are no buttons, page lists, and the ring's canvas.</summary>
public sealed class FocusTargetTests
{
    /// <summary>
    /// Keeps the clicked objects in order, so a test can check both which object was hit and how
    /// many clicks arrived.
    /// </summary>
    private sealed class Taps : Component, IPointerClickHandler
    {
        public readonly List<GameObject?> Clicks = [];
        public void OnPointerClick(PointerEventData e) => Clicks.Add(e.Target);
    }

    /// <summary>
    /// Fails on a click, to show what a broken handler does to itself and to the other handlers on
    /// its object.
    /// </summary>
    private sealed class Thrower : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => throw new InvalidOperationException("broken cell");
    }

    /// <summary>
    /// A 200 by 200 image placed from the canvas centre. The image alone is no stop of the walk;
    /// the UiFocusTarget added here makes it one.
    /// </summary>
    private static Image Cell(Component parent, string name, Vector2 at, bool focusable)
    {
        var image = UiBuilder.Image(parent, name, Color.White);
        image.Rect.Place(UiAnchor.Center, new Vector2(200, 200), at);
        if (focusable) image.GameObject.AddComponent<UiFocusTarget>();
        return image;
    }

    /// <summary>
    /// The key has to be queued before the step, since the step is what reads it.
    /// </summary>
    private static void Tap(UiFixture ui, Key key)
    {
        ui.Input.TapKey(key);
        ui.Step();
    }

    [Fact]
    public void A_marked_element_is_walked_to_and_confirm_gives_its_handlers_a_click_while_one_that_throws_is_switched_off()
    {
        using var ui = new UiFixture();
        var focus = UiFocus.Install(ui.Host);
        var canvas = ui.Canvas();
        var cell = Cell(canvas, "Cell", Vector2.Zero, focusable: true);
        // Thrower is added ahead of Taps on the same object, so the click Taps records shows that
        // the exception did not end the delivery.
        var thrower = cell.GameObject.AddComponent<Thrower>();
        var taps = cell.GameObject.AddComponent<Taps>();
        // A click handler without the mark is no stop of the walk.
        Cell(canvas, "Unmarked", new Vector2(-400, 0), focusable: false).GameObject.AddComponent<Taps>();
        var button = UiBuilder.Button(canvas, "Button", Color.White);
        button.GetComponent<UiRect>()!.Place(UiAnchor.Center, new Vector2(200, 200), new Vector2(400, 0));
        ui.Step();

        Tap(ui, Key.Down);
        Assert.Same(cell.GetComponent<UiFocusTarget>(), focus.Focused);
        Tap(ui, Key.Enter);
        Assert.Equal([cell.GameObject], taps.Clicks);
        Assert.True(thrower.HasFaulted && !thrower.Enabled);
        // Space confirms as Enter does. Thrower is disabled by now, while Taps still gets its
        // second click.
        Tap(ui, Key.Space);
        Assert.Equal(2, taps.Clicks.Count);

        // Only the unmarked element at -400 lies to the left, so the focus stays where it is.
        Tap(ui, Key.Left);
        Assert.Same(cell.GetComponent<UiFocusTarget>(), focus.Focused);
        Tap(ui, Key.Right);
        Assert.Same(button, focus.Focused);
        // Switched off, the mark takes the focus no more.
        cell.GetComponent<UiFocusTarget>()!.Enabled = false;
        Tap(ui, Key.Left);
        Assert.Same(button, focus.Focused);
        // Taps handles clicks but is neither a button nor a focus target, so it is refused even
        // when focused directly.
        Assert.Throws<ArgumentException>(() => focus.Focus(taps));
    }

    [Fact]
    public void A_sideways_step_past_the_last_element_of_a_page_turns_the_page_and_back()
    {
        using var ui = new UiFixture();
        var focus = UiFocus.Install(ui.Host);
        var canvas = ui.Canvas();
        var list = UiBuilder.SnapList(canvas, "List");
        list.GetComponent<UiRect>()!.Place(UiAnchor.Center, new Vector2(800, 400));
        // Indexed as page * 2 + place: page 0 holds cells 0 and 1, page 1 holds 2 and 3, with the
        // even ones on the left.
        var cells = new Image[4];
        for (int p = 0; p < 2; p++)
        {
            var page = UiBuilder.Panel(list.Content!, "Page" + p);
            for (int i = 0; i < 2; i++) cells[p * 2 + i] = Cell(page, $"Cell{p * 2 + i}", new Vector2(i == 0 ? -200 : 200, 0), focusable: true);
        }
        // Outside the list, to the right of it: reached only from the last page.
        var next = UiBuilder.Button(canvas, "Next", Color.White);
        next.GetComponent<UiRect>()!.Place(UiAnchor.Right, new Vector2(100, 100), new Vector2(-20, 0));
        ui.Step();
        // The focus reports the mark component and not the image, so comparisons need the
        // UiFocusTarget.
        Component Target(int i) => cells[i].GetComponent<UiFocusTarget>()!;

        // Cell 1 is the right one of page 0. Next also lies to the right, yet the page turns first
        // and the step lands on cell 2, the near side of page 1.
        focus.Focus(Target(1));
        Tap(ui, Key.Right);
        Assert.Equal(1, list.CurrentPage);
        Assert.Same(Target(2), focus.Focused);
        Tap(ui, Key.Right);
        Assert.Same(Target(3), focus.Focused);
        // Cell 3 ends the last page, so with no page left to turn the step leaves the list.
        Tap(ui, Key.Right);
        Assert.Same(next, focus.Focused);
        // Going back enters page 0 from its right side: cell 1, not cell 0.
        focus.Focus(Target(2));
        Tap(ui, Key.Left);
        Assert.Equal(0, list.CurrentPage);
        Assert.Same(Target(1), focus.Focused);
        // Up and down never turn a page.
        Tap(ui, Key.Up);
        Assert.Equal(0, list.CurrentPage);
    }

    [Fact]
    public void The_ring_goes_over_the_canvas_of_a_focused_button_that_lies_higher_and_comes_back_when_it_lets_go()
    {
        using var ui = new UiFixture();
        var focus = UiFocus.Install(ui.Host);
        var ring = UiBuilder.Panel(ui.Canvas(800, "Ring"), "Ring");
        focus.Ring = ring;
        var high = UiBuilder.Button(ui.Canvas(1000, "High"), "High", Color.White);
        high.GetComponent<UiRect>()!.Place(UiAnchor.Center, new Vector2(200, 200));
        ui.Step();
        var ringCanvas = ring.Transform.Parent!.GameObject.GetComponent<Canvas>()!;

        Tap(ui, Key.Down);
        Assert.Same(high, focus.Focused);
        // The ring's canvas goes one above the button's, 1000 + 1, and must also move to the end
        // of the canvas list.
        Assert.Equal(1001, ringCanvas.SortOrder);
        Assert.Same(ringCanvas, ui.Ui.Canvases[^1]);
        Tap(ui, Key.Escape);
        Assert.Null(focus.Focused);
        Assert.Equal(800, ringCanvas.SortOrder);
    }

    [Fact]
    public void Keys_typed_into_the_open_console_line_walk_and_press_nothing()
    {
        using var ui = new UiFixture();
        var focus = UiFocus.Install(ui.Host);
        var prompt = new Quillbrook.Engine.DevTools.DevConsolePrompt(new Quillbrook.Engine.DevTools.DevConsole());
        ui.Host.SetService(prompt);
        // As a system of the AfterInput phase the prompt runs within the fixture's steps and can
        // take the typed keys.
        ui.Host.AddSystem(Quillbrook.Engine.Hosting.FramePhase.AfterInput, prompt);
        var canvas = ui.Canvas();
        var left = UiBuilder.Button(canvas, "Left", Color.White);
        left.GetComponent<UiRect>()!.Place(UiAnchor.Center, new Vector2(200, 200));
        var right = UiBuilder.Button(canvas, "Right", Color.White);
        right.GetComponent<UiRect>()!.Place(UiAnchor.Center, new Vector2(200, 200), new Vector2(400, 0));
        int clicks = 0;
        left.OnClick.AddListener(() => clicks++);
        ui.Step();
        Tap(ui, Key.Down);
        Assert.Same(left, focus.Focused);

        Tap(ui, Key.Backquote);
        Assert.True(prompt.IsOpen);
        // With the line closed, D, Right and Tab would move the focus, and Enter and Space would
        // press Left.
        foreach (var key in new[] { Key.D, Key.Right, Key.Tab, Key.Enter, Key.Space }) Tap(ui, key);
        Assert.Same(left, focus.Focused);
        Assert.Equal(0, clicks);
        // Escape closes the line and leaves the focus where it was.
        Tap(ui, Key.Escape);
        Assert.False(prompt.IsOpen);
        Assert.Same(left, focus.Focused);
        // The same key walks again, so it was the open line that held the steps back and not a
        // stuck focus.
        Tap(ui, Key.Right);
        Assert.Same(right, focus.Focused);
    }
}
