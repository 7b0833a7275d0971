/*
 * Checks how Templates.Instantiate copies an object tree and decides, link by link, between
 * redirecting, copying and sharing. BuildTree makes a small tree whose Links component holds one
 * example of each kind of member, with some links leading inside the tree and some to an object
 * outside it. The tests instantiate that tree and compare the copy with the source: inner links
 * must lead into the copy, outer ones stay as they are, containers are new, and plain records are
 * shared. The source must come out unchanged.
 */
using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Tests.Templating;

public sealed class DeepCopyTests
{
    /// <summary>
    /// Carries no Embedded mark, so a field of this type shares the object with the copy, unless
    /// the member itself is marked, as Owned is.
    /// </summary>
    private sealed class Shared { public int value; }

    /// <summary>
    /// The mark on the class makes a copy get its own Part, whose point link is then redirected
    /// like one held directly by the component.
    /// </summary>
    [Embedded]
    private sealed class Part
    {
        public Transform? point;
        public float weight;
    }

    private sealed class Links : Component
    {
        public GameObject? obj;
        public Transform? transform;
        public Links? peer;
        public GameObject?[] objects = [];
        public List<Transform> transforms = new();
        public List<Part> parts = new();
        public Part? single;
        public Shared? record;
        [Embedded] public Shared? Owned { get; set; }
        public int[] numbers = [];
        /// <summary>
        /// Copying has to reach private fields as well; Secret merely exposes this one to the test.
        /// </summary>
        private int _secret;
        public int Secret { get => _secret; set => _secret = value; }
        public string Label { get; set; } = "";
        /// <summary>
        /// The field is readonly, yet the copy must end up with a list of its own.
        /// </summary>
        public readonly List<GameObject> owned = new();
        /// <summary>
        /// Left out of the copy, which keeps the null it was constructed with.
        /// </summary>
        [NonCopied] public List<int>? cache;
        public event Action? Changed;
        public bool HasSubscribers => Changed is not null;
    }

    private static (GameObject Root, GameObject Child, Links Links) BuildTree(GameObject outside, Shared record)
    {
        var root = new GameObject("Block") { Tag = "Block", Layer = 3 };
        var child = new GameObject("Apple");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(root.Transform, false);
        hidden.SetActive(false);
        var peer = child.AddComponent<Links>();
        var links = root.AddComponent<Links>();
        links.obj = child;
        links.transform = child.Transform;
        links.peer = peer;
        // One link inside the tree, one outside and a null, to show that they are handled entry by
        // entry.
        links.objects = [child, outside, null];
        links.transforms = [root.Transform, outside.Transform];
        links.parts = [new Part { point = child.Transform, weight = 2 }, new Part { point = outside.Transform }];
        // The same Part is reachable through two fields, so the test can see whether the copy
        // keeps it one object.
        links.single = links.parts[0];
        links.record = record;
        links.Owned = new Shared { value = 8 };
        links.numbers = [1, 2];
        links.Secret = 42;
        links.Label = "fence";
        links.owned.Add(child);
        links.cache = [7];
        links.Changed += () => { };
        // The child's component points out of the tree, which checks that nested components follow
        // the same rule as the root's.
        peer.obj = outside;
        return (root, child, links);
    }

    [Fact]
    public void Links_inside_the_tree_point_into_the_copy_and_links_outside_are_kept()
    {
        using var host = new EngineHost();
        var outside = new GameObject("Outside");
        var record = new Shared { value = 5 };
        var (root, child, links) = BuildTree(outside, record);

        var copy = Templates.Instantiate(root);
        // Finding the child by its old name relies on copies keeping names without a suffix.
        var copiedChild = copy.Transform.Find("Apple")!.GameObject;
        var c = copy.GetComponent<Links>()!;

        Assert.NotSame(links, c);
        Assert.Same(copiedChild, c.obj);
        Assert.Same(copiedChild.Transform, c.transform);
        Assert.Same(copiedChild.GetComponent<Links>(), c.peer);
        Assert.Same(outside, c.peer!.obj);
        Assert.Equal([copiedChild, outside, null], c.objects);
        Assert.Equal([copy.Transform, outside.Transform], c.transforms);
        Assert.NotSame(links.parts[0], c.parts[0]);
        Assert.Same(copiedChild.Transform, c.parts[0].point);
        Assert.Same(outside.Transform, c.parts[1].point);
        Assert.Equal(2f, c.parts[0].weight);
        // Two links to one Part become two links to one new Part, not two separate copies.
        Assert.Same(c.parts[0], c.single);
        // Both members have the type Shared: the unmarked field keeps the original object, while
        // the marked property below gets a new one with the same value.
        Assert.Same(record, c.record);
        Assert.NotSame(links.Owned, c.Owned);
        Assert.Equal(8, c.Owned!.value);
        Assert.Equal([copiedChild], c.owned);
        // The original keeps its own links.
        Assert.Same(child, links.obj);
        // A copier that redirected links in place would have moved these into the copy.
        Assert.Same(child.Transform, links.parts[0].point);
    }

    [Fact]
    public void Containers_are_new_private_fields_are_copied_and_events_and_non_copied_fields_are_not()
    {
        using var host = new EngineHost();
        var (root, _, links) = BuildTree(new GameObject("Outside"), new Shared());

        var c = Templates.Instantiate(root).GetComponent<Links>()!;

        Assert.NotSame(links.objects, c.objects);
        Assert.NotSame(links.transforms, c.transforms);
        Assert.NotSame(links.parts, c.parts);
        Assert.NotSame(links.numbers, c.numbers);
        Assert.NotSame(links.owned, c.owned);
        Assert.Equal([1, 2], c.numbers);
        Assert.Equal(42, c.Secret);
        Assert.Equal("fence", c.Label);
        // The source holds a list with 7, so null shows that the field was skipped and not copied.
        Assert.Null(c.cache);
        Assert.False(c.HasSubscribers);
        // Writing through the copy proves that the arrays are separate in storage, not merely
        // equal.
        c.numbers[0] = 9;
        Assert.Equal(1, links.numbers[0]);
    }

    [Fact]
    public void The_copy_keeps_names_tags_layers_active_switches_and_local_transforms()
    {
        using var host = new EngineHost();
        var (root, _, links) = BuildTree(new GameObject("Outside"), new Shared());
        // Set before the copy is made, since the switch is read from the source at that moment.
        links.Enabled = false;

        var copy = Templates.Instantiate(root);

        Assert.Equal(("Block", "Block", 3), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Find("Apple")!.LocalPosition);
        Assert.False(copy.Transform.Find("Hidden")!.GameObject.ActiveSelf);
        Assert.True(copy.Transform.Find("Apple")!.GameObject.ActiveSelf);
        Assert.False(copy.GetComponent<Links>()!.Enabled);
        // Instantiating a detached tree gives another detached tree, so a caller has to put the
        // copy into a scene itself.
        Assert.Null(copy.Scene);
    }

    [Fact]
    public void A_copy_of_a_component_returns_the_copied_component_placed_at_the_world_pose()
    {
        using var host = new EngineHost();
        var (_, child, _) = BuildTree(new GameObject("Outside"), new Shared());
        var parent = new GameObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        // Passing a component copies the object it sits on and returns the matching component of
        // the copy. The position is in world space even though a parent is given.
        var copy = Templates.Instantiate(child.GetComponent<Links>()!, new Vector3(0, 0, 25), rotation, parent.Transform);

        Assert.NotSame(child, copy.GameObject);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 25), copy.Transform.Position);
        // The parent stands at x = 10 without rotation or scaling, so world x 0 becomes local x 0
        // - 10 = -10.
        Assert.Equal(new Vector3(-10, 0, 25), copy.Transform.LocalPosition);
        Assert.True(Quaternion.Dot(rotation, copy.Transform.Rotation) > 0.9999f);
    }
}
