/*
 * Checks which UI element receives the pointer and in what order it hears enter, down, up, click
 * and exit. A test builds canvases through UiFixture, adds elements to them, and gives input that
 * is routed when the fixture steps. Where Recorders are used, those of a test write to one shared
 * journal, so the order of events across elements can be compared as a single list. Positions
 * count from the bottom left.
 */
using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// Middle is the centre of the screen; Corner lies near the bottom left, outside a 200-unit
    /// square placed at Middle.
    /// </summary>
    private static readonly Vector2 Middle = new(540, 960);
    private static readonly Vector2 Corner = new(50, 50);

    private sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Must be set before the first event arrives; Recorded does so before it adds the
        /// component.
        /// </summary>
        public List<string> Journal = null!;
        public void OnPointerEnter(PointerEventData e) => Journal.Add($"enter {GameObject.Name}");
        public void OnPointerExit(PointerEventData e) => Journal.Add($"exit {GameObject.Name}");
        public void OnPointerDown(PointerEventData e) => Journal.Add($"down {GameObject.Name}");
        public void OnPointerUp(PointerEventData e) => Journal.Add($"up {GameObject.Name}");
        public void OnPointerClick(PointerEventData e) => Journal.Add($"click {GameObject.Name}");
    }

    private static Image Recorded(Component parent, string name, List<string> journal)
    {
        var image = UiBuilder.Image(parent, name, Color.White);
        image.GameObject.AddComponent(new Recorder { Journal = journal });
        return image;
    }

    /// <summary>
    /// Places the image by its centre: the bottom-left corner goes to center minus half the size,
    /// so (540, 960) with size 200 gives (440, 860). Coordinates are relative to the parent, as the
    /// row test below relies on.
    /// </summary>
    private static Image Square(Image image, Vector2 center, float size = 200)
    {
        image.Rect.Place(UiAnchor.BottomLeft, new Vector2(size), center - new Vector2(size / 2));
        return image;
    }

    [Fact]
    public void The_topmost_element_takes_the_press_and_blocks_the_one_below()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        FrontOverBack(ui, journal);

        ui.Tap(Middle);
        Assert.Equal(["enter Front", "down Front", "up Front", "click Front"], journal);
        Assert.True(ui.Ui.IsPointerOverUi);
        Assert.Equal("Front", ui.Ui.PointerTarget?.Name);

        journal.Clear();
        ui.Tap(Corner);
        Assert.Equal(["exit Front", "enter Back", "down Back", "up Back", "click Back"], journal);
    }

    [Theory]
    [InlineData(1, 0, "First")]   // higher sort order wins though made first
    [InlineData(0, 0, "Second")]  // equal order: the later canvas is on top
    [InlineData(0, 1, "Second")]
    public void Canvases_stack_by_sort_order_then_by_creation(int firstOrder, int secondOrder, string expectedOnTop)
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        Recorded(ui.Canvas(firstOrder), "First", journal);
        Recorded(ui.Canvas(secondOrder), "Second", journal);
        ui.Tap(Middle);
        Assert.Equal($"click {expectedOnTop}", journal[^1]);
        // The canvas below must hear nothing at all, not even an enter.
        Assert.DoesNotContain(journal, l => !l.EndsWith(expectedOnTop, StringComparison.Ordinal));
    }

    [Fact]
    public void A_non_interactable_button_blocks_the_pointer_but_does_not_click()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        int backClicks = 0, frontClicks = 0;
        UiBuilder.Button(canvas, "Back", Color.White, onClick: () => backClicks++);
        var front = UiBuilder.Button(canvas, "Front", Color.White, "Label", () => frontClicks++);
        Square(front.TargetImage!, Middle);
        front.Interactable = false;

        ui.Tap(Middle);
        // The disabled front button swallows the tap: it does not click, and the tap does not fall
        // through to Back.
        Assert.Equal((0, 0), (backClicks, frontClicks));
        Assert.Equal(front.DisabledTint, front.TargetImage!.Tint);

        front.Interactable = true;
        ui.Tap(Middle);
        Assert.Equal((0, 1), (backClicks, frontClicks));
        ui.Tap(Corner);
        Assert.Equal((1, 1), (backClicks, frontClicks));
    }

    [Fact]
    public void Texts_hidden_groups_and_masks_let_the_pointer_through()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var canvas = ui.Canvas();
        Recorded(canvas, "Back", journal);
        UiBuilder.Text(canvas, "Caption", "over everything", 80, Color.Black);
        var faded = UiBuilder.Group(canvas, "Faded");
        // Takes the whole group out of hit testing, so InFaded hears nothing though it lies above
        // Back.
        faded.BlocksRaycasts = false;
        Recorded(faded, "InFaded", journal);
        var mask = UiBuilder.Panel(canvas, "Mask").Place(UiAnchor.TopLeft, new Vector2(100, 100));
        mask.GameObject.AddComponent<RectMask>();
        // At 3000 units around (50, 1870) this image reaches over Middle, but only the 100 by 100
        // piece inside the mask can be hit.
        Recorded(mask, "Clipped", journal).Rect.Place(UiAnchor.Center, new Vector2(3000, 3000));

        ui.Tap(Middle);
        Assert.Equal(["enter Back", "down Back", "up Back", "click Back"], journal);

        journal.Clear();
        ui.Tap(new Vector2(50, 1870));
        Assert.Equal(["exit Back", "enter Clipped", "down Clipped", "up Clipped", "click Clipped"], journal);
    }

    [Fact]
    public void Enter_and_exit_come_in_pairs_and_a_shared_parent_stays_entered_between_its_children()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var row = Recorded(ui.Canvas(), "Row", journal);
        // The row cannot be hit itself; it is entered only as the parent of a hit child.
        row.RaycastTarget = false;
        row.Rect.Place(UiAnchor.Center, new Vector2(800, 200));
        var left = Square(Recorded(row, "Left", journal), new Vector2(100, 100));
        Square(Recorded(row, "Right", journal), new Vector2(700, 100));

        // The row spans x 140 to 940, Left 140 to 340 and Right 740 to 940. The points are
        // outside, on Left, on Right and outside again, so the row hears one enter and one exit.
        foreach (var x in new[] { 10f, 240f, 840f, 10f }) { ui.Input.MoveTo(new Vector2(x, 960)); ui.Step(); }
        Assert.Equal(["enter Row", "enter Left", "exit Left", "enter Right", "exit Right", "exit Row"], journal);

        journal.Clear();
        ui.Input.MoveTo(new Vector2(240, 960));
        ui.Step();
        // The pointer does not move; hiding the element under it must still send the exits on the
        // next step.
        left.GameObject.SetActive(false);
        ui.Step();
        Assert.Equal(["enter Row", "enter Left", "exit Left", "exit Row"], journal);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_element()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var (a, b) = TwoSquares(ui, journal);

        ui.Input.Press(a); ui.Step();
        ui.Input.MoveTo(b); ui.Step();
        ui.Input.Release(); ui.Step();
        // The release goes to A, where the press began, and there is no click because the pointer
        // is over B.
        Assert.Equal(["enter A", "down A", "exit A", "enter B", "up A"], journal);

        journal.Clear();
        ui.Input.Press(b); ui.Step();
        ui.Input.MoveTo(a); ui.Step();
        ui.Input.MoveTo(b); ui.Step();
        ui.Input.Release(); ui.Step();
        // Leaving and coming back is allowed: what counts is the element at the press and at the
        // release. B hears no enter at first because the pointer was already there.
        Assert.Equal(["down B", "exit B", "enter A", "exit A", "enter B", "up B", "click B"], journal);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_clicks_where_it_happened()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        FrontOverBack(ui, journal);
        ui.Input.MoveTo(Corner);
        ui.Step();
        journal.Clear();

        // A touchpad tap on Front, with the pointer back over Back by the end of the frame.
        ui.Input.Click(Middle);
        ui.Step();
        // Press and release are routed at their own place, then the pointer's final position
        // brings the exit from Front and the enter of Back.
        Assert.Equal(["exit Back", "enter Front", "down Front", "up Front", "click Front", "exit Front", "enter Back"], journal);
        Assert.False(ui.Host.Input.PointerHeld);
    }

    [Fact]
    public void A_release_and_a_new_press_inside_one_frame_end_the_first_press_before_the_second_begins()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var (a, b) = TwoSquares(ui, journal);
        ui.Input.Press(a);
        ui.Step();
        journal.Clear();

        // Let go over A, then press again over B, all between two frames.
        ui.Input.Enqueue(s => s.ReleasePointer(a));
        ui.Input.Press(b);
        ui.Step();
        Assert.Equal(["up A", "click A", "exit A", "enter B", "down B"], journal);

        journal.Clear();
        ui.Input.Release();
        ui.Step();
        Assert.Equal(["up B", "click B"], journal);
    }

    /// <summary>A full-screen "Back" with a square "Front" over its middle, on a fresh canvas, recorded into the journal.</summary>
    private static void FrontOverBack(UiFixture ui, List<string> journal)
    {
        var canvas = ui.Canvas();
        Recorded(canvas, "Back", journal);
        // Made after Back on the same canvas, so it lies on top.
        Square(Recorded(canvas, "Front", journal), Middle);
    }

    /// <summary>Squares "A" and "B" side by side on a fresh canvas, recorded into the journal; their centres.</summary>
    private static (Vector2 A, Vector2 B) TwoSquares(UiFixture ui, List<string> journal)
    {
        var canvas = ui.Canvas();
        var a = new Vector2(300, 960);
        var b = new Vector2(800, 960);
        // A covers x 200 to 400 and B 700 to 900, so the squares do not overlap and a point hits
        // one at most.
        Square(Recorded(canvas, "A", journal), a);
        Square(Recorded(canvas, "B", journal), b);
        return (a, b);
    }
}
