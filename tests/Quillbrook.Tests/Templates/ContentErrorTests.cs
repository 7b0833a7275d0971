/*
 * Pins the exact wording of content errors, because the message is what leads an author to the
 * faulty spot. A test writes JSON into a throwaway content folder, loads it through the library as
 * a template or a record, and compares the ContentException text: file, then field path, then
 * fault. The theories cover faults inside one file; the facts cover validation, cycles, bad paths,
 * and type mismatches between what was loaded and what was asked for. The types being filled are
 * MoveSettings, Step, Mover and Marker, so renaming one of their fields or enum members changes
 * the expected texts here.
 */
using Quillbrook.Engine.Content;

namespace Quillbrook.Tests.Templating;

public sealed class ContentErrorTests
{
    /// <summary>
    /// Completes a root object that the case leaves open: it starts with a comma and ends with the
    /// root's closing brace. It adds Lane/Apple, which has a Marker but no Mover, so a reference to
    /// it can resolve and still be of the wrong type.
    /// </summary>
    private const string Lane = """, "children": [{ "name": "Lane", "children": [{ "name": "Apple", "components": [{ "type": "Marker" }] }] }] }""";

    /// <summary>
    /// Loop1 has Loop2 as a child and Loop2's prefab points back to Loop1, which closes a cycle.
    /// The two files do not disturb tests that load something else, since a file is read when it is
    /// asked for or referred to. The caller owns the folder and must dispose it.
    /// </summary>
    private static ContentFolder Folder() => new ContentFolder(typeof(Mover), typeof(Marker))
        .Write("Blocks/Loop1", """{ "children": [{ "template": "Blocks/Loop2" }] }""")
        .Write("Blocks/Loop2", """{ "components": [{ "type": "Mover", "prefab": "$Blocks/Loop1" }] }""");

    /// <summary>
    /// Indexes in field paths count from zero, and a fault in the root itself has no path at all,
    /// as the last case shows. Layer 32 is the first value above the allowed 0 to 31. The path in
    /// "$../Secrets" is refused for its form, before any file is looked for.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [{ "type": "Marker" }, { "type": "Mover", "speed": "fast" }] }""",
        "components[1].speed: expected a number, found \"fast\"")]
    [InlineData("""{ "components": [{ "type": "Mover", "sped": 1 }] }""",
        "components[0].sped: unknown field of Mover")]
    [InlineData("""{ "components": [{ "type": "Moover" }] }""",
        "components[0].type: unknown component type \"Moover\"")]
    [InlineData("""{ "components": [{ "speed": 1 }] }""",
        "components[0]: missing \"type\"")]
    [InlineData("""{ "components": [{ "type": "Mover", "goal": "@Lane/Pear" }]""" + Lane,
        "components[0].goal: no object at \"@Lane/Pear\"")]
    [InlineData("""{ "components": [{ "type": "Mover", "leader": "@Lane/Apple" }]""" + Lane,
        "components[0].leader: \"@Lane/Apple\" has no Mover component")]
    [InlineData("""{ "components": [{ "type": "Mover", "goal": "Lane" }] }""",
        "components[0].goal: expected a reference \"@path\" (this template) or \"$path\" (another template), found \"Lane\"")]
    [InlineData("""{ "components": [{ "type": "Mover", "settings": "$Settings/Nope" }] }""",
        "components[0].settings: no file for \"$Settings/Nope\" (content/Settings/Nope.json)")]
    [InlineData("""{ "components": [{ "type": "Mover", "prefab": "$../Secrets" }] }""",
        "components[0].prefab: \"../Secrets\" is not a resource path (empty, \".\" or \"..\" part)")]
    [InlineData("""{ "components": [{ "type": "Mover", "target": [1, 2] }] }""",
        "components[0].target: expected [x, y, z], found an array")]
    [InlineData("""{ "components": [{ "type": "Mover", "sways": [{ "amount": true }] }] }""",
        "components[0].sways[0].amount: expected a number, found true")]
    [InlineData("""{ "children": [{ "name": "Lane", "colour": "#FFFFFF" }] }""",
        "children[0].colour: unknown field (an object has name, tag, layer, active, position, rotation, scale, components, children, template)")]
    [InlineData("""{ "layer": 32 }""", "layer: layer must be from 0 to 31, found 32")]
    [InlineData("""{ "template": "Blocks/Nope" }""", "template: no file for \"$Blocks/Nope\" (content/Blocks/Nope.json)")]
    [InlineData("""[1, 2]""", "expected an object, found an array")]
    public void A_template_error_names_the_file_the_field_and_the_fault(string json, string expected)
    {
        using var content = Folder().Write("Blocks/Fence", json);
        var e = Assert.Throws<ContentException>(() => content.Library.LoadTemplate("Blocks/Fence"));
        Assert.Equal("content/Blocks/Fence.json: " + expected, e.Message);
    }

    /// <summary>
    /// The JSON is stored as Settings/Move, so the fallback case refers to itself, a cycle of one
    /// file. An enum is taken by name: 2 is refused although Fast has that value. 3000000000
    /// exceeds the Int32 limit of 2147483647. A null title passes, which is why the error lands on
    /// looping. In the last case the x after the object is the fault, as a trailing comma is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "Quick" }""", "kind: unknown EnumSpeed \"Quick\" (allowed: None, Slow, Fast)")]
    [InlineData("""{ "kind": 2 }""", "kind: unknown EnumSpeed 2 (allowed: None, Slow, Fast)")]
    [InlineData("""{ "steps": [{ "count": 1 }, { "count": 1.5 }] }""", "steps[1].count: expected a whole number, found 1.5")]
    [InlineData("""{ "lanes": 3000000000 }""", "lanes: 3000000000 is out of range for Int32")]
    [InlineData("""{ "tint": "red" }""", "tint: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found \"red\"")]
    [InlineData("""{ "ease": [[1, 0], [0, 1]] }""", "ease[1]: time 0 is not after the previous key's time 1")]
    [InlineData("""{ "ease": [[1, 0, 2]] }""", "ease[0]: expected [time, value] or [time, value, inTangent, outTangent], found an array")]
    [InlineData("""{ "marks": 4 }""", "marks: expected an array, found 4")]
    [InlineData("""{ "first": 4 }""", "first: expected an object or a \"$path\" record reference, found 4")]
    [InlineData("""{ "fallback": "$Settings/Move" }""", "fallback: \"$Settings/Move\" refers back to a file that is still loading")]
    [InlineData("""{ "title": null, "looping": 1 }""", "looping: expected true or false, found 1")]
    [InlineData("""{ "speed": 1, }x""", "line 1: not valid JSON")]
    public void A_record_error_names_the_file_the_field_and_the_fault(string json, string expected)
    {
        using var content = Folder().Write("Settings/Move", json);
        var e = Assert.Throws<ContentException>(() => content.Library.LoadRecord<MoveSettings>("Settings/Move"));
        Assert.Equal("content/Settings/Move.json: " + expected, e.Message);
    }

    [Fact]
    public void Validation_reports_every_message_of_the_record_and_its_nested_records()
    {
        using var content = Folder().Write("Settings/Move", """{ "speed": -1, "lanes": 12, "fallback": { "lanes": 10 } }""");
        var e = Assert.Throws<ContentException>(() => content.Library.LoadRecord<MoveSettings>("Settings/Move"));
        // Validation gathers the messages instead of stopping at the first. The nested record
        // comes before its owner and gets the field name as a prefix: lanes 10 in fallback, then
        // speed -1 and lanes 12 of the outer record.
        Assert.Equal(
            [
                "content/Settings/Move.json: fallback: lanes: at most 9",
                "content/Settings/Move.json: speed: must not be negative, found -1",
                "content/Settings/Move.json: lanes: at most 9",
            ],
            e.Errors);
    }

    [Fact]
    public void Missing_files_cycles_and_paths_outside_the_folder_are_errors()
    {
        using var content = Folder();
        // Asked for directly, a missing file is named itself; when another file refers to it, the
        // message names the referring file and field instead.
        Assert.Equal("content/Blocks/Nope.json: file not found",
            Assert.Throws<ContentException>(() => content.Library.LoadTemplate("Blocks/Nope")).Message);
        // The load goes from Loop1 to Loop2 and back, so the error names Loop2, the file that
        // holds the closing reference.
        Assert.Equal("content/Blocks/Loop2.json: components[0].prefab: \"$Blocks/Loop1\" refers back to a file that is still loading",
            Assert.Throws<ContentException>(() => content.Library.LoadTemplate("Blocks/Loop1")).Message);
        // The leading slash makes the first part empty. No file is involved yet, so the message
        // has no content/ prefix.
        Assert.Equal("\"/etc/passwd\" is not a resource path (empty, \".\" or \"..\" part)",
            Assert.Throws<ContentException>(() => content.Library.LoadRecord<MoveSettings>("/etc/passwd")).Message);
        Assert.Equal("\"C:\\x\" is not a resource path (character ':')",
            Assert.Throws<ContentException>(() => content.Library.LoadRecord<MoveSettings>("C:\\x")).Message);
    }

    [Fact]
    public void A_record_asked_for_as_another_type_is_an_error()
    {
        using var content = Folder().Write("Settings/Move", "{}");
        // This first load fixes the type kept for the path. The empty object has no field that
        // could clash with Step, so the error below comes from the remembered type alone.
        content.Library.LoadRecord<MoveSettings>("Settings/Move");
        Assert.Equal("content/Settings/Move.json: loaded as MoveSettings, asked for as Step",
            Assert.Throws<ContentException>(() => content.Library.LoadRecord<Step>("Settings/Move")).Message);
    }

    [Fact]
    public void A_template_asked_for_by_its_root_part_gives_that_part_or_names_the_file_without_it()
    {
        using var content = Folder()
            .Write("Blocks/Marked", """{ "components": [{ "type": "Marker", "id": 7 }] }""")
            .Write("Blocks/Bare", """{ "children": [{ "name": "Lane", "components": [{ "type": "Marker" }] }] }""");

        Assert.Equal(7, content.Library.LoadTemplateRoot<Marker>("Blocks/Marked").id);
        // Bare has its Marker on the child Lane; the search stops at the root and does not go down
        // into children.
        var e = Assert.Throws<ContentException>(() => content.Library.LoadTemplateRoot<Marker>("Blocks/Bare"));
        Assert.Equal("content/Blocks/Bare.json: the root has no Marker", e.Message);
    }
}
