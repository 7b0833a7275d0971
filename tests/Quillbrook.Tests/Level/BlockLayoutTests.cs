/*
 * Checks that mirroring a level block keeps its apples clear of obstacles and pits, and that
 * LevelBlockLayoutCheck reports the layouts where it does not. Some tests run over the shipped
 * content; the others build small blocks in memory with BlockWithZone, AddObstacle, AddApple and
 * AddTrigger, then pass them to Problems and compare the exact messages. Messages name list
 * entries by index, so the order in which a test adds or lists objects is part of what it expects.
 * The check mirrors the block it is given, so a block is built fresh for each call.
 */
using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Level;

public sealed class BlockLayoutTests
{
    /// <summary>
    /// A label for the messages: blocks built in memory have no file, and Problems hands this over
    /// as the name to report.
    /// </summary>
    private const string BlockFile = "content/Blocks/Test.json";

    private static ContentLibrary ShippedContent() =>
        GameContent.Prepare(new ContentLibrary(TestGame.ContentRoot, new ComponentTypeRegistry()));

    [Fact]
    public void Every_shipped_block_keeps_its_apples_clear_of_obstacles_and_pits_plain_and_mirrored()
    {
        var content = ShippedContent();
        var settings = content.LoadRecord<LevelSettings>(LevelGameSceneBuilder.SettingsPath);

        // The exception is caught and its message compared with null, so a failing run prints the
        // layout problems themselves.
        var error = Record.Exception(() => LevelBlockLayoutCheck.Check(content, settings));

        Assert.Null(error?.Message);
    }

    [Theory]
    [InlineData("Chicane")]
    [InlineData("DoubleWall")]
    [InlineData("GapWall")]
    [InlineData("Rockfall")]
    [InlineData("Slalom")]
    [InlineData("Zigzag")]
    [InlineData("LeftWall")]
    [InlineData("FenceRow")]
    [InlineData("Forest")]
    [InlineData("Chasm")]
    [InlineData("NarrowGap")]
    [InlineData("PitWall")]
    [InlineData("Staircase")]
    [InlineData("DoubleGap")]
    [InlineData("PitMaze")]
    [InlineData("PitGauntlet")]
    public void A_mirrored_block_with_hazards_on_one_side_is_the_mirror_image_of_its_plain_layout(string name)
    {
        // Works on an instance of the template, since the mirroring below moves the block's
        // objects in place.
        var template = ShippedContent().LoadTemplate("Blocks/" + name).GetComponent<LevelBlockRefs>()!;
        var block = Templates.Instantiate(template);
        var parts = new List<Transform>();
        // Positions are taken from the triggers rather than the roots above them, because the
        // triggers are what the snake runs into and may sit away from their root.
        foreach (var zone in block.dangerZones)
            foreach (var obstacle in zone.obstacles) parts.Add(obstacle.trigger!.Transform);
        foreach (var pit in block.pits) parts.Add(pit.Transform);
        foreach (var apple in block.apples) parts.Add(apple.collisionCatcher!.Transform);
        // ToList reads the positions now. Left lazy, the query would read them after the mirroring
        // and compare the result with itself.
        var plain = parts.Select(p => p.Position).ToList();

        Level_Generator.MirrorLevelBlock(block);

        // At least one part must lie off the centre line; with all of them at x = 0, a mirroring
        // that did nothing would pass too.
        Assert.Contains(plain, p => MathF.Abs(p.X) > 0.1f);
        for (int i = 0; i < parts.Count; i++)
        {
            var mirrored = parts[i].Position;
            // Only x changes sign: a part at (1.6, 0, 6) has to end at (-1.6, 0, 6), within
            // 0.0001.
            Assert.True(Vector3.Distance(plain[i] with { X = -plain[i].X }, mirrored) < 1e-4f,
                $"{parts[i].GameObject.Name} of {name}: plain {plain[i]}, mirrored {mirrored}");
        }
    }

    [Fact]
    public void A_zone_parent_on_the_centre_line_is_reported_and_its_apples_land_in_the_obstacles_when_mirrored()
    {
        var (block, zone) = BlockWithZone();
        AddObstacle(zone, "C1", new Vector3(-1.6f, 0, 6), new Vector3(1.1f, 1.2f, 1.1f));
        AddObstacle(zone, "C2", new Vector3(1.2f, 0, 18), new Vector3(1.1f, 1.2f, 1.1f));
        var apple0 = AddApple(block, "Apple0", new Vector3(1.6f, 0, 6));
        var apple1 = AddApple(block, "Apple1", new Vector3(-1.6f, 0, 18));
        // The zone sits at x = 0, so negating its x moves nothing and C1 stays at -1.6. Apple0
        // goes from 1.6 to -1.6 at the same z of 6 and lands inside it; Apple1 meets C2 near x =
        // 1.2 in the same way. In the plain layout both pairs are on opposite sides.
        block.objectsToMirror.AddRange([zone.GameObject, apple0.GameObject, apple1.GameObject]);

        Assert.Equal(
        [
            BlockFile + ": objectsToMirror[0]: \"@Crates\" sits at x = 0, where mirroring moves neither it nor \"@Crates/C1\", \"@Crates/C2\"; list those instead",
            BlockFile + ": apples[0]: \"@Apple0\" overlaps obstacle \"@Crates/C1\" (dangerZones[0].obstacles[0]) in the mirrored layout",
            BlockFile + ": apples[1]: \"@Apple1\" overlaps obstacle \"@Crates/C2\" (dangerZones[0].obstacles[1]) in the mirrored layout",
        ], Problems(block));
    }

    [Fact]
    public void Listing_the_obstacles_themselves_mirrors_them_with_the_apples()
    {
        var (block, zone) = BlockWithZone();
        var c1 = AddObstacle(zone, "C1", new Vector3(-1.6f, 0, 6), new Vector3(1.1f, 1.2f, 1.1f));
        var apple = AddApple(block, "Apple0", new Vector3(1.6f, 0, 6));
        block.objectsToMirror.AddRange([c1.GameObject, apple.GameObject]);

        Assert.Empty(Problems(block));
        // C1 began at -1.6, so this also shows that the check leaves the block in its mirrored
        // layout.
        Assert.Equal(1.6f, c1.Transform.Position.X, 4);
    }

    [Fact]
    public void An_apple_over_a_pit_is_reported_in_the_plain_layout()
    {
        var block = new GameObject("Test").AddComponent<LevelBlockRefs>();
        var pit = GameObject.Create("Pit0", parent: block.Transform);
        pit.Transform.LocalPosition = new Vector3(-1.5f, 0, 12);
        // The pit covers x from -2.4 to -0.6 and z from 10.8 to 13.2. Apple1's box, x from -1.65
        // to -0.75 and z from 12.55 to 13.45, cuts into it, while Apple0 is on the other side.
        // Nothing is listed for mirroring, so both layouts are the same and the overlap is
        // reported for each.
        AddTrigger(pit, new Vector3(1.8f, 1f, 2.4f), new Vector3(0, 0.3f, 0));
        block.pits.Add(pit.AddComponent<CollisionCatcher>());
        AddApple(block, "Apple0", new Vector3(1.5f, 0, 9));
        AddApple(block, "Apple1", new Vector3(-1.2f, 0, 13));

        Assert.Equal(
        [
            BlockFile + ": apples[1]: \"@Apple1\" overlaps pit \"@Pit0\" (pits[0]) in the plain layout",
            BlockFile + ": apples[1]: \"@Apple1\" overlaps pit \"@Pit0\" (pits[0]) in the mirrored layout",
        ], Problems(block));
    }

    /// <summary>
    /// An apple reaches 0.45 from its centre. The barrier reaches 1 across the road, and 1 + 0.45
    /// exceeds 0.9, so they overlap; turned by 90 degrees it reaches 0.25, and 0.7 falls short. The
    /// 45 degree crate is clear along its own side's direction: the centres are 1.27 apart and the
    /// two reaches add up to 1.14. For touching boxes, 0.55 + 0.45 = 1.0 equals the distance.
    /// </summary>
    [Theory]
    // A 2 x 0.5 barrier across the road, and the same barrier turned by its zone to run along the road.
    [InlineData(0f, 2.0f, 0.5f, 0.9f, 0f, true)]
    [InlineData(90f, 2.0f, 0.5f, 0.9f, 0f, false)]
    [InlineData(0f, 2.0f, 0.5f, 0f, 0.9f, false)]
    [InlineData(90f, 2.0f, 0.5f, 0f, 0.9f, true)]
    // A crate turned 45 degrees: its corner points between x and z, so an apple off its corner is clear.
    [InlineData(0f, 1.0f, 1.0f, 0.9f, 0.9f, true)]
    [InlineData(45f, 1.0f, 1.0f, 0.9f, 0.9f, false)]
    // Boxes that only touch are clear.
    [InlineData(0f, 1.1f, 1.1f, 1.0f, 0f, false)]
    [InlineData(0f, 1.1f, 1.1f, 0.99f, 0f, true)]
    public void Apples_are_checked_against_obstacle_boxes_as_their_parents_turn_them(float zoneYaw, float width, float depth,
        float appleX, float appleZ, bool overlaps)
    {
        var (block, zone) = BlockWithZone();
        zone.Transform.LocalPosition = new Vector3(0, 0, 10);
        zone.Transform.LocalEulerAngles = new Vector3(0, zoneYaw, 0);
        AddObstacle(zone, "B1", Vector3.Zero, new Vector3(width, 1f, depth));
        AddApple(block, "Apple0", new Vector3(appleX, 0, 10 + appleZ));

        var problems = Problems(block);

        // Nothing is listed for mirroring, so an overlap is found once in the plain layout and
        // once in the mirrored one, hence 2.
        Assert.Equal(overlaps ? 2 : 0, problems.Count);
        Assert.All(problems, p => Assert.Contains("\"@Apple0\" overlaps obstacle \"@Crates/B1\"", p, StringComparison.Ordinal));
    }

    [Fact]
    public void A_turn_from_objectsToMirrorByRotation_moves_an_off_centre_trigger_onto_an_apple()
    {
        var (block, zone) = BlockWithZone();
        var arm = AddObstacle(zone, "Arm", new Vector3(0, 0, 8), new Vector3(1.2f, 1.2f, 1.2f));
        // Shifts the trigger and leaves the arm's root at x = 0, so moving the root across could
        // not change anything. The turn swings the trigger from x = 1.5 to the apple's side at
        // -1.5, which is why the mirrored layout alone is reported.
        arm.trigger!.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        AddApple(block, "Apple0", new Vector3(-1.5f, 0, 8));
        block.objectsToMirrorByRotation.Add(arm.GameObject);

        Assert.Equal(
            [BlockFile + ": apples[0]: \"@Apple0\" overlaps obstacle \"@Crates/Arm\" (dangerZones[0].obstacles[0]) in the mirrored layout"],
            Problems(block));
    }

    [Fact]
    public void An_object_listed_under_a_listed_parent_and_an_empty_entry_are_reported()
    {
        var (block, zone) = BlockWithZone();
        var parent = GameObject.Create("Group", parent: block.Transform);
        // Placed off the centre line so that the x = 0 complaint does not join the expected
        // messages.
        parent.Transform.LocalPosition = new Vector3(1f, 0, 5);
        var c1 = AddObstacle(zone, "C1", new Vector3(-1.6f, 0, 20), Vector3.One);
        // Keeping the world position leaves C1 at x = -1.6 under its new parent. The zone still
        // lists it as an obstacle, so a listed object's place in the hierarchy can differ from the
        // list it belongs to.
        c1.Transform.SetParent(parent.Transform, worldPositionStays: true);
        // The null entry comes last and must give a message of its own instead of stopping the
        // check with an exception.
        block.objectsToMirror.AddRange([parent, c1.GameObject, null!]);

        Assert.Equal(
        [
            BlockFile + ": objectsToMirror[1]: \"@Group/C1\" lies under \"@Group\" (objectsToMirror[0]), so mirroring moves it twice",
            BlockFile + ": objectsToMirror[2]: no object",
        ], Problems(block));
    }

    [Fact]
    public void A_mirrored_layout_that_buries_an_apple_stops_the_game_at_start_up()
    {
        // Rockfall as it was: its obstacle group listed instead of its boulders.
        using var content = new ContentCopy();
        // Edits a copy of the content, so the shipped block stays as it is for the other tests.
        content.Change("Blocks/Rockfall", text =>
        {
            // The first group keeps the key, bracket and spacing, and the three boulder entries
            // after it give way to their parent.
            var grouped = System.Text.RegularExpressions.Regex.Replace(text,
                "(\"objectsToMirror\": \\[\\s*)\"@Rocks/R1\",\\s*\"@Rocks/R2\",\\s*\"@Rocks/R3\"", "$1\"@Rocks\"");
            // If the block's text no longer fits the pattern, Replace returns it unchanged; this
            // catches that here, before the start-up is blamed for not failing.
            Assert.NotEqual(text, grouped);
            return grouped;
        });

        var e = content.StartFails();

        // One failed start lists the parent and all three buried apples, so the check gathers its
        // problems before stopping the game.
        Assert.Equal(
        [
            "content/Blocks/Rockfall.json: objectsToMirror[0]: \"@Rocks\" sits at x = 0, where mirroring moves neither it nor " +
            "\"@Rocks/R1\", \"@Rocks/R2\", \"@Rocks/R3\"; list those instead",
            "content/Blocks/Rockfall.json: apples[0]: \"@Apple0\" overlaps obstacle \"@Rocks/R1\" (dangerZones[0].obstacles[0]) in the mirrored layout",
            "content/Blocks/Rockfall.json: apples[1]: \"@Apple1\" overlaps obstacle \"@Rocks/R2\" (dangerZones[0].obstacles[1]) in the mirrored layout",
            "content/Blocks/Rockfall.json: apples[2]: \"@Apple2\" overlaps obstacle \"@Rocks/R3\" (dangerZones[0].obstacles[2]) in the mirrored layout",
        ], e.Errors);
    }

    /// <summary>
    /// AddProblems appends to the list it is given, in the order the tests compare; an empty list
    /// means a sound layout. Since the block ends up mirrored, a second call on it would start from
    /// the mirrored positions.
    /// </summary>
    private static List<string> Problems(LevelBlockRefs block)
    {
        var problems = new List<string>();
        LevelBlockLayoutCheck.AddProblems(BlockFile, "", block.GameObject, block, problems);
        return problems;
    }

    /// <summary>
    /// The zone is left at the block's origin, and therefore on the centre line, which the test
    /// about a listed zone parent relies on. Both are returned because obstacles go to the zone and
    /// apples to the block.
    /// </summary>
    private static (LevelBlockRefs Block, DangerZoneRefs Zone) BlockWithZone()
    {
        var block = new GameObject("Test").AddComponent<LevelBlockRefs>();
        var zone = GameObject.Create("Crates", parent: block.Transform).AddComponent<DangerZoneRefs>();
        block.dangerZones.Add(zone);
        return (block, zone);
    }

    /// <summary>
    /// Builds the obstacle as a root with a child named Whole that carries the collider and the
    /// catcher, so a test can shift the trigger apart from the root. The box is centred at half its
    /// height and so stands on the ground: a height of 1.2 spans y from 0 to 1.2.
    /// </summary>
    private static ObstacleRefs AddObstacle(DangerZoneRefs zone, string name, Vector3 position, Vector3 size)
    {
        var obstacle = GameObject.Create(name, parent: zone.Transform).AddComponent<ObstacleRefs>();
        obstacle.Transform.LocalPosition = position;
        obstacle.whole = GameObject.Create("Whole", parent: obstacle.Transform);
        AddTrigger(obstacle.whole, size, new Vector3(0, size.Y / 2, 0));
        obstacle.trigger = obstacle.whole.AddComponent<CollisionCatcher>();
        zone.obstacles.Add(obstacle);
        return obstacle;
    }

    /// <summary>
    /// The trigger is a 0.9 cube standing on the ground, so an apple reaches 0.45 to each side of
    /// its position. The overlap numbers in the tests above rest on that size.
    /// </summary>
    private static AppleRefs AddApple(LevelBlockRefs block, string name, Vector3 position)
    {
        var apple = GameObject.Create(name, parent: block.Transform).AddComponent<AppleRefs>();
        apple.Transform.LocalPosition = position;
        var trigger = GameObject.Create("Trigger", parent: apple.Transform);
        AddTrigger(trigger, new Vector3(0.9f), new Vector3(0, 0.45f, 0));
        apple.collisionCatcher = trigger.AddComponent<CollisionCatcher>();
        block.apples.Add(apple);
        return apple;
    }

    /// <summary>
    /// Size is the full extent, not half of it, and the centre is relative to the owner, so the box
    /// moves and turns with its parents.
    /// </summary>
    private static void AddTrigger(GameObject owner, Vector3 size, Vector3 center)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = center;
    }
}
