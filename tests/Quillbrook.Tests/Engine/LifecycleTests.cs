/*
 * Pins down the order in which the host runs component steps, and how late additions, switched-off
 * components and time scale affect it. Probe writes each step with its Id into a journal shared by
 * the test, so one list comparison checks order and count together. Tests that clear the journal
 * midway look only at the frame that follows.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Routines;

namespace Quillbrook.Tests.Engine;

public sealed class LifecycleTests
{
    private sealed class Probe : Component, IUpdatable, ILateUpdatable
    {
        /// <summary>
        /// Must be set before the component is added, since Awake writes to it at once; hence the
        /// tests pass in a ready-made Probe.
        /// </summary>
        public List<string> Journal = null!;
        public string Id = "";
        protected internal override void Awake() => Journal.Add($"awake {Id}");
        protected internal override void Start() => Journal.Add($"start {Id}");
        public void Update() => Journal.Add($"update {Id}");
        public void LateUpdate() => Journal.Add($"late {Id}");
        protected internal override void OnDestroy() => Journal.Add($"destroy {Id}");
    }

    [Fact]
    public void A_loaded_scene_creates_every_component_before_any_first_frame_step()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        host.Scenes.Register("S", scene =>
        {
            foreach (var id in new[] { "a", "b" })
            {
                var p = new Probe { Journal = journal, Id = id };
                scene.CreateObject(id).AddComponent(p);
            }
        });
        host.Scenes.LoadScene("S");
        host.Update(1f / 60);
        // Each step runs across both components before the next step begins, so "b" is awake
        // before "a" starts.
        Assert.Equal(["awake a", "awake b", "start a", "start b", "update a", "update b", "late a", "late b"], journal);
    }

    [Fact]
    public void Components_update_in_the_order_they_were_added_and_one_that_starts_late_joins_at_the_end()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        Probe off = null!;
        host.Scenes.Register("S", scene =>
        {
            var first = scene.CreateObject("first");
            var second = scene.CreateObject("second");
            // Added first but switched off, so it takes no place in the update order until it
            // starts.
            off = new Probe { Journal = journal, Id = "off", Enabled = false };
            first.AddComponent(off);
            // Added against the order of the tree: the second root, a child of the first, then the first root.
            second.AddComponent(new Probe { Journal = journal, Id = "b" });
            GameObject.Create("child", parent: first.Transform).AddComponent(new Probe { Journal = journal, Id = "c" });
            first.AddComponent(new Probe { Journal = journal, Id = "a" });
        });
        host.Scenes.LoadScene("S");
        host.Update(1f / 60);
        off.Enabled = true;
        host.Scenes.Active!.CreateObject("made").AddComponent(new Probe { Journal = journal, Id = "made" });
        journal.Clear();
        host.Update(1f / 60);
        // Although "off" was added before the others, its place counts from its start, so it
        // follows "a". It still precedes "made", which was added later in the same gap between
        // frames.
        Assert.Equal(["start off", "start made", "update b", "update c", "update a", "update off", "update made",
            "late b", "late c", "late a", "late off", "late made"], journal);
    }

    [Fact]
    public void An_object_made_during_play_is_created_at_once_and_starts_before_its_first_update()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        host.Scenes.Register("S", _ => { });
        host.Scenes.LoadScene("S");
        host.Update(1f / 60);
        host.Scenes.Active!.CreateObject("late").AddComponent(new Probe { Journal = journal, Id = "x" });
        // Awake has run inside AddComponent, without waiting for a frame, while Start is held back
        // until the next update.
        Assert.Equal(["awake x"], journal);
        host.Update(1f / 60);
        Assert.Equal(["awake x", "start x", "update x", "late x"], journal);
        GameObject.Destroy(host.Scenes.Active.Roots[0]);
        host.Update(1f / 60);
        Assert.Equal("destroy x", journal[^1]);
        // Four steps from the one full frame plus the destroy entry make five, so the object got
        // no update in the frame after Destroy was called.
        Assert.Equal(5, journal.Count);
    }

    public enum LateStart { EnabledLater, ObjectShownLater, AddedDisabledToHiddenObject }

    [Theory]
    [InlineData(LateStart.EnabledLater)]
    [InlineData(LateStart.ObjectShownLater)]
    [InlineData(LateStart.AddedDisabledToHiddenObject)]
    public void A_component_off_at_its_first_frame_starts_and_updates_once_it_is_on(LateStart how)
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        host.Scenes.Register("S", _ => { });
        host.Scenes.LoadScene("S");
        host.Update(1f / 60);
        var obj = host.Scenes.Active!.CreateObject("o");
        var probe = new Probe { Journal = journal, Id = "x" };
        // Hidden before the component is added, unlike the ObjectShownLater case, where the object
        // is still visible at that moment. This case also falls into the else branch below and so
        // is off in two ways.
        if (how == LateStart.AddedDisabledToHiddenObject) obj.SetActive(false);
        obj.AddComponent(probe);
        if (how == LateStart.ObjectShownLater) obj.SetActive(false);
        else probe.Enabled = false;
        host.Update(1f / 60);
        host.Update(1f / 60);
        Assert.DoesNotContain("update x", journal);

        if (how == LateStart.ObjectShownLater) obj.SetActive(true);
        else if (how == LateStart.EnabledLater) probe.Enabled = true;
        else { obj.SetActive(true); probe.Enabled = true; }
        host.Update(1f / 60);
        // Awake and Start appear once each in spite of the two frames spent switched off, and
        // updating begins in the very frame after switching on.
        Assert.Equal(["awake x", "start x", "update x", "late x"], journal);
    }

    private sealed class Waiter : Component
    {
        public bool Done;
        protected internal override void Start() => StartRoutine(Run());
        private IEnumerator<object?> Run()
        {
            yield return Wait.Seconds(1f);
            Done = true;
        }
    }

    [Fact]
    public void A_routine_waiting_one_second_stands_still_at_time_scale_zero()
    {
        using var host = new EngineHost();
        host.Scenes.Register("S", s => s.CreateObject("w").AddComponent<Waiter>());
        host.Scenes.LoadScene("S");
        host.Update(0.1f);
        var waiter = host.Scenes.Active!.Roots[0].GetComponent<Waiter>()!;
        host.Time.TimeScale = 0;
        // These frames pass 5 s to the host, well over the one-second wait, but at scale zero none
        // of it counts.
        for (int i = 0; i < 100; i++) host.Update(0.05f);
        Assert.False(waiter.Done);
        host.Time.TimeScale = 1;
        // At normal scale 21 frames of 0.05 s give 1.05 s, enough to end the wait on their own,
        // with one frame to spare for rounding.
        for (int i = 0; i < 21; i++) host.Update(0.05f);
        Assert.True(waiter.Done);
    }
}
