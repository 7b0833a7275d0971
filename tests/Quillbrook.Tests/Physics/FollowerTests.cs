using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Tests.Physics;

/// <summary>Colliders on one shared kinematic body that keep to their own transforms, as a bending chain's parts do.</summary>
public sealed class FollowerTests
{
    /// <summary>A kinematic body at the origin with <paramref name="parts"/> trigger spheres following their own objects.</summary>
    private static (RigidBody body, List<SphereCollider> parts) Chain(PhysicsScene s, int parts, float radius = 0.1f, float spacing = 1f)
    {
        var root = s.Object("Chain", Vector3.Zero);
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var list = new List<SphereCollider>(parts);
        for (int i = 0; i < parts; i++)
        {
            var part = GameObject.Create("Part" + i, parent: root.Transform);
            part.Transform.LocalPosition = new Vector3(0, 0, -i * spacing);
            var sphere = part.AddComponent<SphereCollider>();
            sphere.Radius = radius;
            sphere.IsTrigger = true;
            sphere.FollowsOwnTransform = true;
            list.Add(sphere);
        }
        return (body, list);
    }

    /// <summary>
    /// A trigger box turned <paramref name="turn"/> degrees under a parent at <paramref name="at"/> that is turned
    /// <paramref name="parentTurn"/> degrees and, when asked, mirrored by a negative scale.
    /// </summary>
    private static BoxCollider TurnedTrigger(PhysicsScene s, string name, Vector3 at, float parentTurn, bool mirrored, float turn,
        Vector3 size, Vector3 center = default)
    {
        var parent = s.Object("Holder", at);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, parentTurn * MathF.PI / 180f);
        if (mirrored) parent.Transform.LocalScale = new Vector3(-1, 1, 1);
        var trigger = GameObject.Create(name, parent: parent.Transform);
        trigger.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = true;
        return box;
    }

    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0f, false, 40f)]
    [InlineData(25f, true, 30f)]
    [InlineData(-60f, true, 0f)]
    public void A_part_moved_through_a_thin_turned_trigger_in_one_long_frame_enters_once_and_leaves_once(float parentTurn, bool mirrored, float gateTurn)
    {
        using var s = new PhysicsScene();
        // A thin gate, 0.1 deep.
        var gate = TurnedTrigger(s, "Gate", new Vector3(0, 0, 3), parentTurn, mirrored, gateTurn, new Vector3(4, 4, 0.1f));
        var (_, parts) = Chain(s, 1);
        var partLog = ContactJournal.On(parts[0]);
        var gateLog = ContactJournal.On(gate);
        s.Run(2);

        // One 0.1 s frame carries the part 6 units, from 3 before the gate to 3 past it.
        parts[0].Transform.Position = new Vector3(0, 0, 6);
        s.Run(1, 0.1f);
        s.Run(3);

        Assert.Equal(["enter Gate", "exit Gate"], partLog.Lines);
        Assert.Equal(["enter Part0", "exit Part0"], gateLog.Lines);
    }

    public static TheoryData<float, bool, float, Vector3, bool> Placements => new()
    {
        // parent turn, parent mirrored, bar turn, part position, touches; the bar is 6 long on its x, 1 high,
        // 0.4 deep, its centre 1 along its x
        { 90f, false, 0f, new Vector3(0, 0, -2.5f), true },      // turned: the bar now runs along z
        { 90f, false, 0f, new Vector3(2.5f, 0, 0), false },      // where the unturned bar would be
        { 0f, true, 0f, new Vector3(-3.5f, 0, 0), true },        // mirrored: the centre offset goes to -x
        { 0f, true, 0f, new Vector3(3.5f, 0, 0), false },
        { 90f, true, 0f, new Vector3(0, 0, 3.5f), true },        // mirrored then turned: the offset comes round to +z
        { 90f, true, 0f, new Vector3(0, 0, -3.5f), false },
        // A bar turned 30 degrees under a mirrored parent lies turned -30: its far end, and where it would
        // lie if the mirror were left out of its turn.
        { 0f, true, 30f, new Vector3(-3.031f, 0, -1.75f), true },
        { 0f, true, 30f, new Vector3(1.299f, 0, -1.75f), false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_trigger_under_a_turned_or_mirrored_parent_is_met_where_it_really_stands(float parentTurn, bool mirrored, float barTurn,
        Vector3 part, bool touches)
    {
        using var s = new PhysicsScene();
        TurnedTrigger(s, "Bar", Vector3.Zero, parentTurn, mirrored, barTurn, new Vector3(6, 1, 0.4f), center: new Vector3(1, 0, 0));
        var (_, parts) = Chain(s, 1);
        parts[0].Transform.Position = part;
        var log = ContactJournal.On(parts[0]);

        s.Run(3);

        Assert.Equal(touches ? ["enter Bar"] : [], log.Lines);
    }

    [Fact]
    public void Each_part_meets_triggers_where_its_own_object_stands_however_long_the_chain()
    {
        using var s = new PhysicsScene();
        var (body, parts) = Chain(s, 80, radius: 0.3f);
        // Beside part 70 only; the parts move sideways one by one, the body stays where it is.
        s.StaticBox("Apple", new Vector3(2, 0, -70), new Vector3(0.5f), trigger: true);
        var logs = new List<ContactJournal>();
        foreach (var p in parts) logs.Add(ContactJournal.On(p));
        s.Run(3);
        Assert.All(logs, l => Assert.Empty(l.Lines));

        parts[70].Transform.LocalPosition += new Vector3(2, 0, 0);
        s.Run(3);

        for (int i = 0; i < parts.Count; i++) Assert.Equal(i == 70 ? ["enter Apple"] : [], logs[i].Lines);
        Assert.All(parts, p => Assert.Equal(body, p.AttachedRigidBody));
    }

    [Theory]
    [InlineData(false, new[] { "enter Pit", "exit Pit" })]
    [InlineData(true, new string[0])]
    public void A_jump_marked_as_a_teleport_touches_nothing_on_the_way(bool marked, string[] expected)
    {
        using var s = new PhysicsScene();
        s.StaticBox("Pit", new Vector3(0, 0, 2), new Vector3(2, 2, 1), trigger: true);
        var (body, parts) = Chain(s, 1);
        var log = ContactJournal.On(parts[0]);
        s.Run(2);

        body.Transform.Position = new Vector3(0, 0, 5);
        if (marked) body.MarkTeleported();
        s.Run(3);

        Assert.Equal(expected, log.Lines);
    }

    [Fact]
    public void A_part_switched_off_inside_a_trigger_leaves_it_and_switched_on_enters_it_again()
    {
        using var s = new PhysicsScene();
        var apple = s.StaticBox("Apple", Vector3.Zero, Vector3.One, trigger: true);
        var (_, parts) = Chain(s, 1);
        var appleLog = ContactJournal.On(apple);
        s.Run(2);
        parts[0].Enabled = false;
        s.Run(2);
        parts[0].Enabled = true;
        s.Run(2);

        Assert.Equal(["enter Part0", "exit Part0", "enter Part0"], appleLog.Lines);
    }

    [Fact]
    public void Followers_of_two_bodies_meet_and_a_follower_meets_a_kinematic_trigger()
    {
        using var s = new PhysicsScene();
        var (_, first) = Chain(s, 1);
        var (_, second) = Chain(s, 1);
        second[0].IsTrigger = false;
        second[0].Transform.Position = new Vector3(0, 0, 5);
        var moving = s.Sphere("Drone", new Vector3(0, 0, -5), 0.2f, kinematic: true, trigger: true);
        var log = ContactJournal.On(first[0]);
        s.Run(2);
        Assert.Empty(log.Lines);

        second[0].Transform.Position = Vector3.Zero;
        moving.Transform.Position = new Vector3(0, 0, 0.1f);
        s.Run(2);

        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("enter Part0", log.Lines);
        Assert.Contains("enter Drone", log.Lines);
    }

    [Fact]
    public void A_bending_chain_passing_through_a_field_of_triggers_allocates_nothing()
    {
        using var s = new PhysicsScene(5);
        var random = s.Host.Random;
        for (int i = 0; i < 150; i++)
            s.StaticBox("Apple" + i, new Vector3(random.Range(-2f, 2f), 0, random.Range(0f, 95f)), new Vector3(0.6f), trigger: true);
        var (body, parts) = Chain(s, 60, radius: 0.3f, spacing: 0.4f);
        body.GameObject.AddComponent<Mover>().Velocity = new Vector3(0, 0, 10);
        var wave = body.GameObject.AddComponent<Wave>();
        wave.Parts = parts;
        var counter = parts[0].GameObject.AddComponent<EnterCounter>();
        s.Run(100, 1f / 60);
        int before = counter.Enters;

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        s.Run(300, 1f / 60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.True(counter.Enters - before > 10, "the head should pass through apples while measured");
        Assert.Equal(0, allocated);
    }

    private sealed class EnterCounter : Component, ITriggerHandler
    {
        public int Enters;
        public void OnTriggerEnter(Collider other) => Enters++;
        public void OnTriggerExit(Collider other) { }
    }

    /// <summary>Swings every part sideways on its own, as steering bends a skeleton.</summary>
    private sealed class Wave : Component, IUpdatable
    {
        public List<SphereCollider> Parts = new();

        public void Update()
        {
            float t = (float)Host.Time.Time;
            for (int i = 0; i < Parts.Count; i++)
            {
                var p = Parts[i].Transform.LocalPosition;
                Parts[i].Transform.LocalPosition = p with { X = 2f * MathF.Sin(t * 2f - i * 0.2f) };
            }
        }
    }
}
