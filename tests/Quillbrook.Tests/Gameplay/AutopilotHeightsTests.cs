/*
 * Checks which height AutopilotHeights asks for when bars, fences, chasms and pits lie around the
 * snake's head. AddBox hangs a trigger box of a fixed shape on an obstacle or pit of a block, and
 * Read then looks through the level's blocks and returns a goal. The same boxes also go through
 * the helpers IsOverhead and SpansRoad, so a wrong goal can be told apart from a wrong
 * classification.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Autopilot;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

public sealed class AutopilotHeightsTests
{
    /// <summary>
    /// Taken from the shipped settings, so a change to the game's own values can change the
    /// expected goals here.
    /// </summary>
    private static readonly AutopilotSettings Settings = TestGame.ShippedRecord<AutopilotSettings>(AutopilotGameSceneBuilder.SettingsPath);

    public enum Hazard { Bar, Fence, Chasm, Pit }

    /// <summary>
    /// The shapes decide the classification. The bar's underside is at 1.56 - 0.22 = 1.34, while
    /// the fence starts near the ground. Bar and chasm are 6.4 and 6 wide, against 1.9 and 1.8 for
    /// fence and pit.
    /// </summary>
    private static BoxCollider AddBox(SnakeWorld world, LevelBlockRefs block, Hazard kind, Vector3 at)
    {
        var zone = kind is Hazard.Bar or Hazard.Fence ? TrackPieces.AddZone(block, 1) : null;
        var catcher = zone is not null ? zone.obstacles[0].trigger! : TrackPieces.AddPit(block);
        catcher.Transform.Position = at;
        var box = catcher.GameObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        (box.Center, box.Size) = kind switch
        {
            Hazard.Bar => (new Vector3(0f, 1.56f, 0f), new Vector3(6.4f, 0.44f, 0.5f)),
            Hazard.Fence => (new Vector3(0f, 0.37f, 0f), new Vector3(1.9f, 0.75f, 0.4f)),
            Hazard.Chasm => (new Vector3(0f, -0.1f, 0f), new Vector3(6f, 1f, 1.4f)),
            _ => (new Vector3(0f, 0.3f, 0f), new Vector3(1.8f, 1f, 2.4f)),
        };
        return box;
    }

    /// <summary>
    /// A bar still counts 2 units behind the head but not yet 10 ahead, and stone skin cancels bars
    /// but not chasms. The pit at x 1.5 covers 0.6 to 2.4 and raises the snake; at -2.5 it covers
    /// -3.4 to -1.6 and is ignored.
    /// </summary>
    public static TheoryData<Hazard, float, float, bool, AutopilotHeights.Goal> Cases => new()
    {
        // hazard, its x, distance ahead of the head, stone skin, what the bot does with the height
        { Hazard.Bar, 0f, 5f, false, AutopilotHeights.Goal.Lower },
        { Hazard.Bar, 0f, 10f, false, AutopilotHeights.Goal.Free },
        { Hazard.Bar, 0f, -2f, false, AutopilotHeights.Goal.Lower },
        { Hazard.Bar, 0f, 5f, true, AutopilotHeights.Goal.Free },
        { Hazard.Fence, 0f, 5f, false, AutopilotHeights.Goal.Free },
        { Hazard.Chasm, 0f, 5f, false, AutopilotHeights.Goal.RaiseHigh },
        { Hazard.Chasm, 0f, 5f, true, AutopilotHeights.Goal.RaiseHigh },
        { Hazard.Pit, 1.5f, 4f, false, AutopilotHeights.Goal.RaiseHigh },
        { Hazard.Pit, -2.5f, 4f, false, AutopilotHeights.Goal.Free },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bars_ahead_lower_the_snake_and_pits_beside_or_across_the_road_raise_it(
        Hazard kind, float x, float ahead, bool stoneSkin, AutopilotHeights.Goal expected)
    {
        using var world = new SnakeWorld(new SnakeSettings { maxParts = 12 });
        var block = TrackPieces.AddBlock(world);
        block.length = 30f;
        const float headZ = 10f;
        var box = AddBox(world, block, kind, new Vector3(x, 0f, headZ + ahead));

        var goal = new AutopilotHeights(Settings).Read(world.Level.levelBlocks, 0, headZ, 0f, 2.2f, stoneSkin);

        Assert.Equal(expected, goal);
        Assert.Equal(kind == Hazard.Bar, AutopilotHeights.IsOverhead(box, Settings.overheadBottom));
        Assert.Equal(kind is Hazard.Chasm or Hazard.Bar, AutopilotHeights.SpansRoad(box, 2.2f));
    }

    [Fact]
    public void The_nearer_of_a_bar_and_a_chasm_decides()
    {
        using var world = new SnakeWorld(new SnakeSettings { maxParts = 12 });
        var block = TrackPieces.AddBlock(world);
        // The chasm is added first although it is farther away, so the order of adding can't give
        // the right answer by luck.
        AddBox(world, block, Hazard.Chasm, new Vector3(0f, 0f, 16f));
        AddBox(world, block, Hazard.Bar, new Vector3(0f, 0f, 13f));
        var heights = new AutopilotHeights(Settings);
        Assert.Equal(AutopilotHeights.Goal.Lower, heights.Read(world.Level.levelBlocks, 0, 10f, 0f, 2.2f, false));
        // From 17.5 the chasm's centre is 1.5 behind the head and the bar's 4.5, so the chasm is
        // now the nearer one.
        Assert.Equal(AutopilotHeights.Goal.RaiseHigh, heights.Read(world.Level.levelBlocks, 0, 17.5f, 0f, 2.2f, false));
    }
}
