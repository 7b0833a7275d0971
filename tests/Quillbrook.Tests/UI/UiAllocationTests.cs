using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

public sealed class UiAllocationTests
{
    [Fact]
    public void Routing_layout_and_scrolling_allocate_nothing_in_a_steady_frame()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var list = UiBuilder.SnapList(canvas, "Pages");
        for (int p = 0; p < 3; p++)
        {
            var page = UiBuilder.Image(list.Content!, $"Page{p}", Color.White);
            for (int i = 0; i < 9; i++)
                UiBuilder.Button(page, $"Cell{i}", Color.White, "Buy", cornerRadius: 10).TargetImage!.Rect
                    .Place(UiAnchor.TopLeft, new Vector2(300, 300), new Vector2(30 + i % 3 * 340, -30 - i / 3 * 340));
        }
        int pageChanges = 0;
        list.OnPanelChanged += _ => pageChanges++;
        var clicks = 0;
        UiBuilder.Button(canvas, "Close", Color.Black, "X", () => clicks++).TargetImage!.Rect
            .Place(UiAnchor.TopRight, new Vector2(120, 120));

        void Gesture(int frame)
        {
            // Hover across cells, press, drag a page and release, again and again.
            float x = 100 + frame * 37 % 900;
            ui.Input.MoveTo(new Vector2(x, 900 + frame % 7 * 60));
            if (frame % 20 == 0) ui.Input.Press(ui.Input.Pointer);
            if (frame % 20 == 12) ui.Input.Release();
            ui.Step();
            _ = list.GetComponent<UiRect>()!.ScreenRect;
        }

        for (int f = 0; f < 120; f++) Gesture(f);
        // The quietest of a few windows: on a busy machine the runtime itself allocates on this thread
        // now and then (tiered compilation), which no frame of the interface causes.
        long quietest = long.MaxValue;
        for (int window = 0; window < 4 && quietest > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 120 + window * 240; f < 360 + window * 240; f++) Gesture(f);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
        Assert.True(pageChanges > 0, "the gestures should have turned pages");
    }
}
