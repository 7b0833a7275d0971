/*
 * Checks world validation by damaging a private copy of the content and comparing the complete
 * list of reported faults. A test first edits the JSON files, then calls Faults, which builds a
 * new library over the copy, loads the level settings and runs the check. The comparison is exact,
 * so a missing, extra, reworded or reordered line fails the test. One test leaves the copy
 * untouched and expects the check to return without throwing.
 */
using System.Text.Json.Nodes;
using Quillbrook.Engine.Content;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Level;

/// <summary>The worlds checked at start-up, on a copy of the shipped content with faults put in.</summary>
public sealed class WorldContentCheckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so edits made in one do not reach
    /// another.
    /// </summary>
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    private ContentLibrary Library() => GameContent.Prepare(new ContentLibrary(_content.Root, new ComponentTypeRegistry()));

    /// <summary>
    /// Returns the node inside the document, not a copy, so callers can edit it in place or remove
    /// it from its array. First throws when the root has no component of that type, which stops a
    /// test whose edit would have hit nothing.
    /// </summary>
    private static JsonObject Component(JsonObject root, string type) =>
        root["components"]!.AsArray().Select(c => c!.AsObject()).First(c => (string?)c["type"] == type);

    private List<string> Faults()
    {
        var library = Library();
        // Loaded outside Assert.Throws, so a settings record that fails to load breaks the test
        // instead of passing for a reported fault.
        var settings = library.LoadRecord<LevelSettings>(LevelGameSceneBuilder.SettingsPath);
        var e = Assert.Throws<ContentException>(() => WorldContentCheck.Check(library, settings, LevelGameSceneBuilder.SettingsPath));
        return [.. e.Errors];
    }

    [Fact]
    public void The_shipped_worlds_pass()
    {
        var library = Library();
        var settings = library.LoadRecord<LevelSettings>(LevelGameSceneBuilder.SettingsPath);
        WorldContentCheck.Check(library, settings, LevelGameSceneBuilder.SettingsPath);
        // The check names each loaded world from its file, so any copy of it knows its world.
        foreach (var world in new[] { EnumBackground.Base, EnumBackground.Field, EnumBackground.Tundra, EnumBackground.Desert, EnumBackground.Volcano })
            Assert.Equal(world, library.LoadTemplate(Level_BackgroundChanger.PathOf(world)).GetComponent<BackgroundRefs>()!.type);
        // Pins the shipped order, which the fault tests depend on for their indexes and the
        // sequence of their lines.
        Assert.Equal([EnumBackground.Base, EnumBackground.Field, EnumBackground.Tundra, EnumBackground.Desert, EnumBackground.Volcano], settings.backgroundsOrder);
    }

    [Fact]
    public void Every_fault_of_the_worlds_and_the_blocks_slots_is_one_line_naming_the_file_and_field()
    {
        File.Delete(_content.File("Backgrounds/Desert"));
        _content.Change("Backgrounds/Tundra", root =>
        {
            Component(root, "BackgroundRefs").Remove("roadMaterial");
            Component(root, "BackgroundRefs").Remove("fogColor");
            Component(root, "BackgroundSceneryRefs").Remove("groundMaterial");
            Component(root, "BackgroundSceneryRefs")["fogDensity"] = 0;
        });
        // Taking away the whole component gives one line for the world, not one for each field it
        // would have held.
        _content.Change("Backgrounds/Field", root => root["components"]!.AsArray().Remove(Component(root, "BackgroundSceneryRefs")));
        _content.Change("Blocks/Meadow", root => root["components"]!.AsArray().Remove(Component(root, "BlockWorldSlots")));
        // The component stays but its list is empty, which is reported on the field; Meadow above
        // loses the component itself.
        _content.Change("Blocks/Tutorial/Steer", root => Component(root, "BlockWorldSlots")["groundMeshRenderers"] = new JsonArray());
        // The shipped order fills indexes 0 to 4, so the added entry is reported as
        // backgroundsOrder[5].
        _content.Change("Settings/LevelSettings", root => root["backgroundsOrder"]!.AsArray().Add("None"));

        // The expected lines put settings first, then worlds in their configured order (Field,
        // Tundra, Desert), then blocks, whatever order the edits were made in.
        Assert.Equal(
        [
            "content/Settings/LevelSettings.json: backgroundsOrder[5]: None is no world",
            "content/Backgrounds/Field.json: BackgroundSceneryRefs: the root has none",
            "content/Backgrounds/Tundra.json: BackgroundRefs.roadMaterial: missing",
            "content/Backgrounds/Tundra.json: BackgroundRefs.fogColor: missing (the sky and fog colour)",
            "content/Backgrounds/Tundra.json: BackgroundSceneryRefs.groundMaterial: missing",
            "content/Backgrounds/Tundra.json: BackgroundSceneryRefs.fogDensity: must be above 0",
            "content/Backgrounds/Desert.json: file not found (the world Desert has no template)",
            "content/Blocks/Meadow.json: BlockWorldSlots: missing (the worlds cannot restyle the block's ground and scenery)",
            "content/Blocks/Tutorial/Steer.json: BlockWorldSlots.groundMeshRenderers: needs the block's ground beside the road",
        ], Faults());
    }

    [Fact]
    public void Scenery_with_a_collider_in_a_slot_piece_or_the_backdrop_is_a_fault()
    {
        // The edit is in the Cactus file, yet the fault is expected against the Desert slot that
        // uses it. The box is a trigger, so being a trigger does not excuse it.
        _content.Change("Backgrounds/Desert/Cactus", root => root["components"] = new JsonArray(
            new JsonObject { ["type"] = "BoxCollider", ["isTrigger"] = true, ["size"] = new JsonArray(1, 2, 1) }));
        // This piece sits directly among the world's children, outside the scenery slots, and has
        // a RigidBody without a collider.
        _content.Change("Backgrounds/Volcano", root => root["children"]!.AsArray().Add(new JsonObject
        {
            ["name"] = "Boulder",
            ["components"] = new JsonArray(new JsonObject { ["type"] = "RigidBody" }),
        }));

        Assert.Equal(
        [
            "content/Backgrounds/Desert.json: BackgroundSceneryRefs.scenery[0]: \"Cactus\" has a BoxCollider on \"Cactus\"; a world's scenery must touch nothing",
            "content/Backgrounds/Volcano.json: children: the world has a RigidBody on \"Boulder\"; a world's scenery must touch nothing",
        ], Faults());
    }

    [Fact]
    public void An_empty_order_of_worlds_is_a_fault()
    {
        _content.Change("Settings/LevelSettings", root => root["backgroundsOrder"] = new JsonArray());
        Assert.Equal(["content/Settings/LevelSettings.json: backgroundsOrder: needs at least one world"], Faults());
    }
}
