/*
 * Checks how Views_Master keeps its ordered list of active screens and announces shows, hides and
 * refreshes through events. Most tests use Setup, which loads a one-object scene and journals each
 * event with the active list at that moment, so the order of event and list change can be
 * asserted. Tests usually clear the journal after arranging the screens, leaving only the calls
 * under test. The allocation checks build their own host instead, because journalling creates
 * strings.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Views;
using static Quillbrook.Game.Views.EnumView;

namespace Quillbrook.Tests.Views;

public sealed class Views_MasterTests
{
    private sealed class Setup : IDisposable
    {
        public readonly EngineHost Host = new();
        public readonly Views_Master Views;
        public readonly List<string> Journal = new();

        /// <summary>
        /// The scene callback hands the component out through v, so LoadScene must run it before
        /// returning. The journal handlers are subscribed here, ahead of any a test adds, so an
        /// event is journalled before the test's own handlers react to it.
        /// </summary>
        public Setup()
        {
            Views_Master? v = null;
            Host.Scenes.Register("S", s => v = s.CreateObject("Views").AddComponent<Views_Master>());
            Host.Scenes.LoadScene("S");
            Views = v!;
            Views.OnShowViews += a => Journal.Add("show " + Text(a) + " | active " + Text(Views.activeViews));
            Views.OnHideViews += a => Journal.Add("hide " + Text(a) + " | active " + Text(Views.activeViews));
            Views.OnUpdateViews += a => Journal.Add("update " + Text(a));
        }

        public static string Text(IEnumerable<EnumView> views) => string.Join(",", views);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Each row holds the screens shown beforehand, the screens then asked for, the expected
    /// journal and the final active list. In the third row Shop is already active, so asking for
    /// Settings, Shop, Settings announces Settings once and appends it after Shop.
    /// </summary>
    public static TheoryData<EnumView[], EnumView[], string[], string> ShowCases => new()
    {
        { [EnumView.Shop], [EnumView.Shop], [], "Shop" },
        { [], [Settings, Settings, EnumView.Shop], ["show Settings,Shop | active Settings,Shop"], "Settings,Shop" },
        { [EnumView.Shop], [Settings, EnumView.Shop, Settings], ["show Settings | active Shop,Settings"], "Shop,Settings" },
        { [], [], [], "" },
    };

    [Theory]
    [MemberData(nameof(ShowCases))]
    public void Show_announces_only_new_screens_once_in_first_occurrence_order_after_adding_them(
        EnumView[] before, EnumView[] shown, string[] journal, string active)
    {
        using var s = new Setup();
        if (before.Length > 0) s.Views.ShowViews(before);
        s.Journal.Clear();
        s.Views.ShowViews(shown);
        Assert.Equal(journal, s.Journal);
        Assert.Equal(active, Setup.Text(s.Views.activeViews));
    }

    [Fact]
    public void Hide_announces_in_showing_order_while_still_active_then_removes()
    {
        using var s = new Setup();
        s.Views.ShowViews(Settings);
        s.Views.ShowViews(EnumView.Shop);
        s.Views.ShowViews(LevelProgress);
        s.Journal.Clear();
        // The event follows the active order, not the argument order: Shop, Settings, Shop,
        // Resurrect gives Settings,Shop. The repeat is folded and Resurrect, which is not active,
        // is dropped. The next two calls have nothing to hide and must raise no event.
        s.Views.HideViews(EnumView.Shop, Settings, EnumView.Shop, Resurrect);
        s.Views.HideViews();
        s.Views.HideViews(Resurrect);
        Assert.Equal(["hide Settings,Shop | active Settings,Shop,LevelProgress"], s.Journal);
        Assert.Equal([LevelProgress], s.Views.activeViews);
    }

    /// <summary>
    /// Each row names what the handler does and the screens that must remain after Settings is
    /// hidden. Only the last row loses LevelProgress too, through the nested hide.
    /// </summary>
    public static TheoryData<string, EnumView[]> ArrayWriters => new()
    {
        { "overwrite with another active screen", [EnumView.Shop, LevelProgress] },
        { "clear", [EnumView.Shop, LevelProgress] },
        { "hide more from inside", [EnumView.Shop] },
    };

    [Theory]
    [MemberData(nameof(ArrayWriters))]
    public void Hide_removes_what_was_asked_even_when_a_handler_writes_into_the_array_it_got(string writer, EnumView[] active)
    {
        using var s = new Setup();
        s.Views.ShowViews(Settings, EnumView.Shop, LevelProgress);
        s.Views.OnHideViews += a =>
        {
            switch (writer)
            {
                case "overwrite with another active screen": a[0] = LevelProgress; break;
                case "clear": Array.Clear(a); break;
                // The nested hide raises this event again with LevelProgress first, so the test
                // for Settings stops the recursion.
                default: if (a[0] == Settings) { a[0] = LevelProgress; s.Views.HideViews(LevelProgress); } break;
            }
        };
        s.Views.HideViews(Settings);
        Assert.Equal(active, s.Views.activeViews);
    }

    [Fact]
    public void Update_reaches_only_active_screens_in_showing_order()
    {
        using var s = new Setup();
        s.Views.UpdateViews(LevelProgress);
        s.Views.ShowViews(StoneSkinProgress, LevelProgress);
        s.Journal.Clear();
        s.Views.UpdateViews(LevelProgress, EnumView.Shop, StoneSkinProgress);
        Assert.Equal(["update StoneSkinProgress,LevelProgress"], s.Journal);
    }

    [Fact]
    public void Nested_calls_run_at_once_and_the_outer_event_still_delivers_its_own_array()
    {
        using var s = new Setup();
        // The run progress bar hides itself when the level-failed screen is shown.
        s.Views.OnShowViews += a => { if (Array.IndexOf(a, LevelFailed) >= 0) s.Views.HideViews(LevelProgress); };
        // Subscribed after the handler that hides, so it runs once the nested hide has finished
        // and shows whether the outer array survived.
        s.Views.OnShowViews += a => s.Journal.Add("late show " + Setup.Text(a));
        s.Views.ShowViews(LevelProgress);
        s.Journal.Clear();
        s.Views.ShowViews(LevelFailed, Resurrect);
        // The hide entry still lists LevelProgress as active because the event comes before the
        // removal; the list checked below no longer has it.
        Assert.Equal([
            "show LevelFailed,Resurrect | active LevelProgress,LevelFailed,Resurrect",
            "hide LevelProgress | active LevelProgress,LevelFailed,Resurrect",
            "late show LevelFailed,Resurrect",
        ], s.Journal);
        Assert.Equal([LevelFailed, Resurrect], s.Views.activeViews);
    }

    [Fact]
    public void A_refresh_allocates_nothing_and_one_asked_for_inside_a_refresh_does_not_change_the_outer_array()
    {
        using var s = new Setup();
        // Both arrays have one element, so a buffer shared by length would let the nested refresh
        // overwrite what the late handler reads. Building them up front also keeps the calls from
        // creating a params array.
        EnumView[] ownA = [StoneSkinProgress], ownB = [LevelProgress];
        s.Views.ShowViews(StoneSkinProgress, LevelProgress);
        // The first handler asks for a refresh of another screen, of the same count, while the outer one is delivered.
        s.Views.OnUpdateViews += a => { if (a[0] == StoneSkinProgress) s.Views.UpdateViews(ownB); };
        s.Views.OnUpdateViews += a => s.Journal.Add("late update " + Setup.Text(a));
        s.Journal.Clear();
        s.Views.UpdateViews(ownA);
        Assert.Equal(["update StoneSkinProgress", "update LevelProgress", "late update LevelProgress", "late update StoneSkinProgress"], s.Journal);

        // The run display asks for its refresh every frame: with a handler that allocates nothing, nothing is allocated.
        using var host = new EngineHost();
        Views_Master? views = null;
        host.Scenes.Register("S", scene => views = scene.CreateObject("Views").AddComponent<Views_Master>());
        host.Scenes.LoadScene("S");
        int seen = 0;
        views!.ShowViews(LevelProgress);
        views.OnUpdateViews += a => seen += a.Length;
        // One call before measuring keeps first-call costs out of the count, and explains the 1001
        // below: 1 + 1000 refreshes of one screen each.
        views.UpdateViews(ownB);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) views.UpdateViews(ownB);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1001, seen);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_first_show_hide_and_refresh_of_a_new_scene_allocate_nothing()
    {
        // A run's first press hides the lobby's next-world card: the first hide of one screen in the scene.
        long allocated = -1;
        // Each attempt builds a new host, so the measured calls are again the first in their
        // scene. One attempt with zero bytes is enough; if none of the three gets there, the final
        // assertion fails.
        for (int attempt = 0; attempt < 3 && allocated != 0; attempt++)
        {
            using var host = new EngineHost();
            Views_Master? views = null;
            host.Scenes.Register("S", scene => views = scene.CreateObject("Views").AddComponent<Views_Master>());
            host.Scenes.LoadScene("S");
            var counter = new ScreenCounter();
            views!.OnShowViews += counter.Count;
            views.OnHideViews += counter.Count;
            views.OnUpdateViews += counter.Count;
            EnumView[] one = [NextWorldProgress], two = [LevelProgress, StoneSkinProgress], all = [NextWorldProgress, LevelProgress, StoneSkinProgress];
            // Taken after the arrays and handler delegates exist, so their allocations are not
            // counted.
            var mark = AllocationMark.Now();
            views.ShowViews(one);
            views.UpdateViews(one);
            views.ShowViews(two);
            views.UpdateViews(all);
            views.HideViews(one);
            views.HideViews(two);
            // Read before the assertion, which could allocate. The expected 10 is 1 + 2 screens
            // shown, 1 + 3 refreshed and 1 + 2 hidden.
            allocated = mark.Allocated;
            // A collection in the span reads bytes no code allocated (see AllocationMark): try again.
            if (mark.Collected) allocated = -1;
            else Assert.Equal(10, counter.Seen);
        }
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Only adds array lengths to a field, so the handler itself contributes no bytes to the
    /// measurement.
    /// </summary>
    private sealed class ScreenCounter
    {
        public int Seen;
        public void Count(EnumView[] views) => Seen += views.Length;
    }
}
