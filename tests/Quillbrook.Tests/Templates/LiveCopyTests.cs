/*
 * Checks when the components of an object tree copied by Templates.Instantiate are awoken, started
 * and updated, and which scene the copy ends up in. Template builds a parent and a child whose
 * probes write each lifecycle call into one shared journal, and the tests compare that journal,
 * order included, with what they expect. InGame supplies a host with its scene open. Frames pass
 * only through host.Update, so lines written before such a call come from the copying or the
 * switching on itself.
 */
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Scenes;

namespace Quillbrook.Tests.Templating;

public sealed class LiveCopyTests
{
    // A shared record, not a list: lists are copied with their owner.
    private sealed class Journal : List<string>;

    private sealed class Probe : Component, IUpdatable
    {
        public Journal journal = null!;
        public Probe? sibling;
        /// <summary>
        /// The line names the scene of the sibling's object, so it tests two things at once: that
        /// the copied reference leads to the copy's own probe and not back to a sceneless template,
        /// and that the sibling's object has joined the scene by then. Failing either would read
        /// "no scene".
        /// </summary>
        protected internal override void Awake() =>
            journal.Add($"awake {GameObject.Name} sees {sibling?.GameObject.Scene?.Name ?? "no scene"}");
        protected internal override void Start() => journal.Add($"start {GameObject.Name}");
        public void Update() => journal.Add($"update {GameObject.Name}");
    }

    private static GameObject Template(Journal journal)
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, false);
        // The siblings can be set only once both probes exist. Adding them here writes nothing to
        // the journal, as these objects are in no scene.
        var a = root.AddComponent(new Probe { journal = journal });
        var b = child.AddComponent(new Probe { journal = journal });
        ((Probe)a).sibling = (Probe)b;
        ((Probe)b).sibling = (Probe)a;
        return root;
    }

    // A host in the "Game" scene, which the builder fills.
    private static EngineHost InGame(Action<Scene> build)
    {
        var host = new EngineHost();
        host.Scenes.Register("Game", build);
        host.Scenes.LoadScene("Game");
        return host;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_into_a_scene_is_created_once_at_once_and_starts_before_its_first_update(bool underParent)
    {
        using var host = InGame(s => s.CreateObject("Blocks"));
        // A first frame passes so that the copy enters a scene already running, not one still
        // being filled.
        host.Update(1f / 60);
        var journal = new Journal();
        var template = Template(journal);
        var scene = host.Scenes.Active!;

        var copy = underParent
            ? Templates.Instantiate(template, scene.Roots[0].Transform)
            : Templates.Instantiate(template, null, scene);

        // Every object is in the scene before the first component is created.
        Assert.Equal(["awake Root sees Game", "awake Child sees Game"], journal);
        host.Update(1f / 60);
        host.Update(1f / 60);
        Assert.Equal(
            ["awake Root sees Game", "awake Child sees Game", "start Root", "start Child", "update Root", "update Child", "update Root", "update Child"],
            journal);
        Assert.Same(scene, copy.Scene);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void A_detached_copy_and_its_template_get_no_steps()
    {
        using var host = InGame(_ => { });
        var journal = new Journal();

        var copy = Templates.Instantiate(Template(journal));
        host.Update(1f / 60);

        Assert.Empty(journal);
        Assert.Null(copy.Scene);
    }

    [Fact]
    public void An_inactive_child_of_a_copy_is_created_when_it_is_switched_on()
    {
        using var host = InGame(_ => { });
        var journal = new Journal();
        var template = Template(journal);
        // The switch is set on the template, so the test also relies on the copy taking over the
        // inactive state.
        template.Transform.Find("Child")!.GameObject.SetActive(false);

        var copy = Templates.Instantiate(template, null, host.Scenes.Active);
        Assert.Equal(["awake Root sees Game"], journal);

        copy.Transform.Find("Child")!.GameObject.SetActive(true);
        Assert.Equal(["awake Root sees Game", "awake Child sees Game"], journal);
    }

    [Fact]
    public void A_copy_of_a_live_object_is_created_anew_and_the_original_is_left_alone()
    {
        var journal = new Journal();
        using var host = InGame(s => Templates.Instantiate(Template(journal), null, s));
        host.Update(1f / 60);
        // Drops what the original wrote while it was created and ran its first frame, so a second
        // awake or start of it would stand out among the lines below.
        journal.Clear();
        var live = host.Scenes.Active!.Roots[0];

        var copy = Templates.Instantiate(live, null, host.Scenes.Active);
        host.Update(1f / 60);

        // The original is neither created nor started again; both get their updates.
        Assert.Equal(["awake Root sees Game", "awake Child sees Game", "start Root", "start Child", "update Root", "update Child", "update Root", "update Child"],
            journal);
        Assert.NotSame(live.GetComponent<Probe>(), copy.GetComponent<Probe>());
    }
}
