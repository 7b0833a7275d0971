using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

public sealed class SnapScrollListTests
{
    private static (UiFixture ui, SnapScrollList list, List<int> changes) Build(int pages = 3)
    {
        var ui = new UiFixture();
        var list = UiBuilder.SnapList(ui.Canvas(), "Shop");
        for (int i = 0; i < pages; i++) UiBuilder.Image(list.Content!, $"Page{i}", Color.White);
        var changes = new List<int>();
        list.OnPanelChanged += changes.Add;
        ui.Step();
        return (ui, list, changes);
    }

    /// <summary>Presses mid-screen and moves the pointer by dx pixels in equal steps, one per frame, then releases.</summary>
    private static void Drag(UiFixture ui, float dx, int frames)
    {
        var at = new Vector2(540, 960);
        ui.Input.Press(at);
        ui.Step();
        for (int i = 1; i <= frames; i++)
        {
            ui.Input.MoveTo(at + new Vector2(dx * i / frames, 0));
            ui.Step();
        }
        ui.Input.Release();
        ui.Step();
    }

    [Theory]
    [InlineData(0, -400f, 60, 0)]   // slow, under half a page: back to the same page
    [InlineData(0, -700f, 60, 1)]   // slow, past half a page: the nearest page
    [InlineData(0, -150f, 3, 1)]    // short flick to the left: the next page
    [InlineData(1, 150f, 3, 0)]     // flick to the right: the previous page
    [InlineData(2, -300f, 3, 2)]    // a flick past the last page stays on it
    [InlineData(0, -2000f, 90, 2)]  // a long fast drag goes to the page past the view, not one page on
    [InlineData(0, -1900f, 180, 2)] // a long slow drag lands on the page nearest the view
    [InlineData(1, 100f, 60, 1)]    // slow and short to the right: back
    public void Release_picks_the_nearest_page_or_turns_one_on_a_flick(int startPage, float dx, int frames, int expected)
    {
        var (ui, list, changes) = Build();
        using var _ = ui;
        list.ScrollTo(startPage, animate: false);
        changes.Clear();

        Drag(ui, dx, frames);
        ui.Step(30);

        Assert.Equal(expected, list.CurrentPage);
        Assert.Equal(-expected * 1080f, list.Content!.AnchoredPosition.X, 2);
        Assert.Equal(expected == startPage ? [] : [expected], changes);
    }

    [Fact]
    public void Snaps_ease_on_real_time_while_paused_and_a_new_snap_takes_over_from_where_the_last_one_is()
    {
        var (ui, list, changes) = Build();
        using var _ = ui;
        ui.Host.Time.TimeScale = 0f;
        list.ScrollTo(2, animate: true);
        ui.Step(5);
        float partWay = list.Content!.AnchoredPosition.X;
        Assert.InRange(partWay, -2159f, -1f);

        list.ScrollTo(1, animate: true);
        ui.Step();
        Assert.InRange(list.Content.AnchoredPosition.X, partWay - 1f, -1080f);
        ui.Step(30);
        Assert.Equal(-1080f, list.Content.AnchoredPosition.X, 2);
        Assert.Equal([2, 1], changes);
        Assert.Equal(0, ui.Host.Tweens.Count);
    }

    [Fact]
    public void Pages_sit_side_by_side_and_follow_a_landscape_window()
    {
        var (ui, list, _) = Build();
        using var __ = ui;
        var third = list.Content!.Transform.GetChild(2).GameObject.GetComponent<UiRect>()!;
        Assert.Equal(new Rect(2160, 0, 1080, 1920), third.Rect);

        list.ScrollTo(2, animate: true);
        ui.Resize(1920, 1080);
        ui.Step(30);
        Assert.Equal(0f, third.ScreenRect.X, 2);
        Assert.Equal(1920f, third.ScreenRect.Width, 2);
    }

    [Fact]
    public void A_drag_over_a_button_in_a_page_scrolls_and_does_not_click()
    {
        var (ui, list, _) = Build();
        using var __ = ui;
        int clicks = 0;
        UiBuilder.Button(list.Content!.Transform.GetChild(0).GameObject.GetComponent<UiRect>()!, "Buy", Color.White, onClick: () => clicks++);
        Drag(ui, -700f, 60);
        ui.Step(30);
        Assert.Equal((1, 0), (list.CurrentPage, clicks));
    }
}
