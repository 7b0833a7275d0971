/*
 * Loads well-formed content and checks the objects that come out of it. Tests write JSON files
 * into a ContentFolder, ask its library for a record or template, and compare fields, references
 * and object identity. Identity matters throughout: the library keeps what it has loaded, so a
 * file reached by reference and by a direct call must give the same object, while an instance
 * inside another template must be a separate copy. The last two tests look at listing files and at
 * registering component types by short name.
 */
using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Tests.Templating;

public sealed class ContentLoadingTests
{
    /// <summary>
    /// The comment and the trailing comma are deliberate parts of the test data: the loader has to
    /// accept both.
    /// </summary>
    private const string Settings = """
        {
          // Tuning of the mover.
          "speed": 2.5, "lanes": 3, "kind": "Fast", "looping": true, "title": "Run",
          "size": [1, 2], "tint": "#FF800040", "ease": [[0, 0], [1, 1, 0, 0]],
          "steps": [{ "difficulty": "Slow", "count": 2 }, { "difficulty": "Fast", "count": 5 }],
          "marks": [4, 5], "first": { "count": 1 }, "fallback": "$Settings/Fallback",
        }
        """;

    [Fact]
    public void A_record_reads_every_kind_of_value_and_is_loaded_once()
    {
        using var content = new ContentFolder()
            .Write("Settings/Move", Settings)
            .Write("Settings/Fallback", """{ "speed": 1 }""");

        var s = content.Library.LoadRecord<MoveSettings>("Settings/Move");

        Assert.Equal((2.5f, 3, EnumSpeed.Fast, true, "Run"), (s.speed, s.lanes, s.kind, s.looping, s.title));
        Assert.Equal(new Vector2(1, 2), s.size);
        // The hex pairs are red, green, blue and alpha: FF is 255, 80 is 128, 00 is 0 and 40 is
        // 64.
        Assert.Equal(Color.FromBytes(255, 128, 0, 64), s.tint);
        // The first key has no tangents and takes the slope to its neighbour, 1; the second has an
        // in-tangent of 0. Halfway, the cubic gives 0.5 from the end value plus 0.125 times the
        // slope of 1, which is 0.625.
        Assert.Equal(0.625f, s.ease!.Evaluate(0.5f), 4);
        Assert.Equal([(EnumSpeed.Slow, 2), (EnumSpeed.Fast, 5)], s.steps.Select(x => (x.difficulty, x.count)));
        Assert.Equal([4, 5], s.marks);
        Assert.Equal(1, s.first!.count);
        Assert.Equal(1f, s.fallback!.speed);
        Assert.Same(s, content.Library.LoadRecord<MoveSettings>("Settings/Move"));
        // The "$" reference and the direct load share one cached record.
        Assert.Same(s.fallback, content.Library.LoadRecord<MoveSettings>("Settings/Fallback"));
    }

    [Fact]
    public void A_template_is_a_detached_tree_whose_references_resolve_inside_it()
    {
        using var host = new EngineHost();
        using var content = new ContentFolder(typeof(Mover), typeof(Marker))
            .Write("Settings/Move", """{ "speed": 4 }""")
            .Write("Blocks/Goal", """{ "components": [{ "type": "Marker", "id": 9 }] }""")
            .Write("Blocks/Road", """
                {
                  "name": "Road", "tag": "Block", "layer": 4, "position": [0, 0, 10], "rotation": [0, 90, 0], "scale": 2,
                  "components": [{
                    "type": "Mover", "speed": 3, "target": [1, 2, 3], "facing": [0, 180, 0], "enabled": false,
                    "settings": "$Settings/Move", "goal": "@Lane/Apple", "anchor": "@", "leader": "@Lane/Apple",
                    "followers": ["@Lane/Apple", null], "sways": [{ "pivot": "@Lane", "amount": 0.5 }], "prefab": "$Blocks/Goal"
                  }],
                  "children": [{ "name": "Lane", "active": false, "scale": [1, 2, 3],
                                 "children": [{ "name": "Apple", "components": [{ "type": "Mover" }] }] }]
                }
                """);

        var road = content.Library.LoadTemplate("Blocks/Road");
        var mover = road.GetComponent<Mover>()!;
        // The tree can be searched by path although Lane is inactive.
        var apple = road.Transform.Find("Lane/Apple")!.GameObject;

        Assert.Null(road.Scene);
        Assert.Equal(("Road", "Block", 4), (road.Name, road.Tag, road.Layer));
        Assert.Equal(new Vector3(0, 0, 10), road.Transform.LocalPosition);
        Assert.Equal(90f, road.Transform.LocalEulerAngles.Y, 3);
        // A single number for scale applies to the three axes alike; Lane below uses the array
        // form.
        Assert.Equal(new Vector3(2), road.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), road.Transform.Find("Lane")!.LocalScale);
        Assert.False(road.Transform.Find("Lane")!.GameObject.ActiveSelf);
        Assert.Equal((3f, new Vector3(1, 2, 3), false), (mover.speed, mover.target, mover.Enabled));
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 counts as a match for 180 degrees about Y.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), mover.facing) is > 0.9999f or < -0.9999f);
        Assert.Same(content.Library.LoadRecord<MoveSettings>("Settings/Move"), mover.settings);
        Assert.Same(apple, mover.goal);
        // A bare "@" stands for the root of the template.
        Assert.Same(road.Transform, mover.anchor);
        Assert.Same(apple.GetComponent<Mover>(), mover.leader);
        // A null entry keeps its place in the list instead of being dropped.
        Assert.Equal([apple.GetComponent<Mover>(), null], mover.followers);
        Assert.Same(road.Transform.Find("Lane"), mover.sways[0].pivot);
        // A prefab field holds the cached template itself, not a copy of it.
        Assert.Same(content.Library.LoadTemplate("Blocks/Goal"), mover.prefab);
        Assert.Same(road, content.Library.LoadTemplate("Blocks/Road"));
    }

    [Fact]
    public void An_instance_of_another_template_takes_overrides_and_its_copy_keeps_shared_records()
    {
        using var host = new EngineHost();
        using var content = new ContentFolder(typeof(Mover), typeof(Marker))
            .Write("Settings/Move", """{ "speed": 4 }""")
            .Write("Blocks/Fence", """
                { "name": "Fence", "components": [{ "type": "Mover", "speed": 1, "settings": "$Settings/Move", "goal": "@Post" }],
                  "children": [{ "name": "Post" }] }
                """)
            .Write("Levels/Level0", """
                { "children": [
                    { "template": "Blocks/Fence", "name": "Fence2", "position": [0, 0, 20],
                      "components": [{ "type": "Mover", "speed": 7 }, { "type": "Marker", "id": 2 }],
                      "children": [{ "name": "Extra" }] },
                    { "template": "Blocks/Fence" } ],
                  "components": [{ "type": "Mover", "goal": "@Fence2/Post" }] }
                """);

        var level = content.Library.LoadTemplate("Levels/Level0");
        var first = level.Transform.GetChild(0).GameObject;
        var second = level.Transform.GetChild(1).GameObject;

        // Without a name in the file, the root takes the last part of its path.
        Assert.Equal("Level0", level.Name);
        Assert.Equal(("Fence2", "Fence"), (first.Name, second.Name));
        // Listing a Mover on the instance overrides the one from Fence instead of adding a second.
        // Marker, which Fence lacks, is added.
        Assert.Single(first.Components.OfType<Mover>());
        // The override changes 1 to 7 on the first instance; the second keeps the template's
        // value.
        Assert.Equal((7f, 1f), (first.GetComponent<Mover>()!.speed, second.GetComponent<Mover>()!.speed));
        Assert.Equal(2, first.GetComponent<Marker>()!.id);
        Assert.Same(first.Transform.Find("Post")!.GameObject, first.GetComponent<Mover>()!.goal);
        Assert.Same(second.Transform.Find("Post")!.GameObject, second.GetComponent<Mover>()!.goal);
        // The level reaches into an instance by its overridden name, Fence2, so renaming has to
        // happen before this reference is resolved.
        Assert.Same(first.Transform.Find("Post")!.GameObject, level.GetComponent<Mover>()!.goal);
        Assert.NotNull(first.Transform.Find("Extra"));
        // Overrides must not leak back into the cached template, or later instances would start
        // from changed values.
        Assert.Equal(1f, content.Library.LoadTemplate("Blocks/Fence").GetComponent<Mover>()!.speed);
        Assert.Same(second.GetComponent<Mover>()!.settings, first.GetComponent<Mover>()!.settings);
    }

    [Fact]
    public void Exists_and_List_see_the_files_of_a_folder_in_order()
    {
        using var content = new ContentFolder()
            .Write("Backgrounds/Tundra", "{}").Write("Backgrounds/Base", "{}").Write("Backgrounds/Deep/Cave", "{}");
        File.WriteAllText(Path.Combine(content.Root, "Backgrounds", "notes.txt"), "");

        // Tundra is written first, so the result shows sorting. Names come without the extension,
        // the text file is skipped, and Deep/Cave is absent because subfolders are not searched.
        Assert.Equal(["Backgrounds/Base", "Backgrounds/Tundra"], content.Library.List("Backgrounds"));
        Assert.Empty(content.Library.List("Skins"));
        Assert.True(content.Library.Exists("Backgrounds/Deep/Cave"));
        Assert.False(content.Library.Exists("Backgrounds/Field"));
        // The path would lead to an existing file, but its ".." part makes it invalid; Exists
        // answers false instead of throwing.
        Assert.False(content.Library.Exists("../content/Backgrounds/Base"));
    }

    [Fact]
    public void The_registry_finds_component_types_by_short_name_and_refuses_a_clash()
    {
        var registry = new ComponentTypeRegistry();
        registry.Register(typeof(Component).Assembly);
        registry.Register<Mover>();
        // Registering the same type again is harmless; a clash needs two different types with one
        // short name.
        registry.Register<Mover>();
        Assert.True(registry.TryGet("RenderPreview", out var preview));
        Assert.Equal(typeof(RenderPreview), preview);
        Assert.True(registry.TryGet("Mover", out _));
        // Registering the assembly leaves out the base class, so content cannot name Component as
        // a type.
        Assert.False(registry.TryGet("Component", out _));

        var e = Assert.Throws<InvalidOperationException>(() => registry.Register<Other.Mover>());
        Assert.Equal(
            "Component type name \"Mover\" is used by both Quillbrook.Tests.Templating.Mover and Quillbrook.Tests.Templating.ContentLoadingTests+Other+Mover.",
            e.Message);
    }

    /// <summary>
    /// Nesting gives this Mover another full name but the same short name, which is the clash the
    /// registry must refuse.
    /// </summary>
    private static class Other
    {
        public sealed class Mover : Component;
    }
}
