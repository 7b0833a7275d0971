using Quillbrook.Desktop.Rendering;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Tests.Shop;

public sealed class PreviewRefreshTests
{
    [Theory]
    [InlineData(1, 0, -1L, 5L, true)]   // never drawn
    [InlineData(1, 0, 4L, 5L, true)]    // every frame
    [InlineData(1, 0, 5L, 5L, false)]   // once a frame at most
    [InlineData(3, 0, 4L, 6L, true)]    // its phase: 6 % 3 == 0
    [InlineData(3, 0, 4L, 5L, false)]   // between its turns the texture stays
    [InlineData(3, 1, 4L, 5L, true)]    // another phase takes frame 5
    [InlineData(3, 2, 2L, 5L, true)]    // a missed turn (drawn last at 2) is made up at the interval
    [InlineData(0, 0, 4L, 5L, true)]    // an interval below 1 counts as 1
    public void A_preview_is_drawn_on_its_turn_of_its_interval(int interval, int phase, long drawnAt, long frame, bool due) =>
        Assert.Equal(due, PreviewTextures.IsDue(new RenderPreview { RefreshInterval = interval, RefreshPhase = phase }, drawnAt, frame));
}
