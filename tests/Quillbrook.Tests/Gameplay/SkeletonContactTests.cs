/*
 * Runs the whole game and checks which skeleton parts set off trigger boxes placed in the snake's
 * way. Each test starts a game, puts a box with a CollisionCatcher into the active scene, steps
 * the host by hand and reads the events the catcher raised. Between them they cover fast movement
 * through a thin box, a skeleton with part numbers past 64, and the jump of a resurrection, which
 * must touch nothing on its way.
 */
using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

/// <summary>The real snake's skeleton against triggers, through the engine's physics.</summary>
public sealed class SkeletonContactTests
{
    /// <summary>The game started, the snake running with stone skin, lifted clear of the track's own triggers.</summary>
    private static TestGame RunningHigh(float height)
    {
        var game = TestGame.Start(completed: 5);
        game.Snake.StartSession();
        game.Snake.ChangeStoneSkinState(true);
        var skeleton = game.Refs.scene.snake;
        skeleton.physicalPartsParent.Position += new Vector3(0, height, 0);
        // Marks the lift as a jump, so that physics does not take it for travel through whatever
        // lies between.
        skeleton.physicalPartsBody.MarkTeleported();
        return game;
    }

    [Fact]
    public void Every_part_with_its_collider_on_crosses_a_thin_turned_mirrored_trigger_in_long_frames_once()
    {
        using var game = RunningHigh(40f);
        var snake = game.Refs.scene.snake;
        // Up to full stone-skin speed in long frames: 12 units a second and more, 1.2 units a frame.
        for (int i = 0; i < 40; i++) game.Host.Update(0.1f);
        // Read only after the speeding up, since the gate's place and the final check are both
        // measured from here.
        float head = snake.physicalParts[0].Position.Z;

        var holder = game.Host.Scenes.Active!.CreateObject("Holder");
        holder.Transform.Position = new Vector3(0, 40f, head + 4f);
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * MathF.PI / 180f);
        // The mirroring reverses the child's turn, so the gate stands at 20 - 15 = 5 degrees, not
        // 35. Code that ignored the negative scale would get the angle wrong.
        holder.Transform.LocalScale = new Vector3(-1, 1, 1);
        var gate = GameObject.Create("Gate", parent: holder.Transform);
        gate.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 15f * MathF.PI / 180f);
        var box = gate.AddComponent<BoxCollider>();
        // At 1.2 units a frame a part moves 24 times this thickness, so looking for overlaps only
        // where frames end could miss the gate altogether.
        box.Size = new Vector3(8, 8, 0.05f);
        box.IsTrigger = true;
        var catcher = gate.AddComponent<CollisionCatcher>();
        var events = new List<string>();
        catcher.OnTriggerEnterEvent += other => events.Add("enter " + other.GameObject.Name);
        catcher.OnTriggerExitEvent += other => events.Add("exit " + other.GameObject.Name);

        // Two seconds at 12 units a second is about 24 units, enough to carry the tail through as
        // well.
        for (int i = 0; i < 20; i++) game.Host.Update(0.1f);

        // The gate stands 4 ahead of the old head position, so a last part beyond 6 has left it
        // behind and its exit event is due.
        Assert.True(snake.physicalParts[^1].Position.Z > head + 6f, "the whole snake should be past the gate");
        int first = game.Snake.physicalPartIdForFirstVisualPart;
        int size = game.Snake.visualParts.Count;
        for (int j = 0; j < snake.physicalParts.Length; j++)
        {
            string name = snake.physicalParts[j].GameObject.Name;
            // The space in front makes the whole name match, whether the event is an enter or an
            // exit.
            var seen = events.FindAll(e => e.EndsWith(" " + name, StringComparison.Ordinal));
            // A part that carries the body must give one enter and then one exit, with no repeats;
            // the others must give nothing.
            Assert.Equal(SnakeRules.CarriesVisualPart(j, first, size) ? ["enter " + name, "exit " + name] : [], seen);
        }
    }

    [Fact]
    public void A_skeleton_of_more_than_64_parts_meets_triggers_with_every_part_that_carries_the_body()
    {
        using var overlay = new ContentOverlayFolder();
        // Starting with 76 visual parts puts part 75 on the body, and the skeleton's 90 parts and
        // the maxParts of 80 leave room for them.
        overlay.Override("Snake/Skeleton", json => { json["physicalPartsCount"] = 90; json["startVisualParts"] = 76; });
        overlay.Override("Settings/SnakeSettings", json => json["maxParts"] = 80);
        using var game = TestGame.Start(completed: 5, overlay: overlay.Path);
        var snake = game.Refs.scene.snake;
        // Lets one frame pass before the part positions are read.
        game.Host.Update(TestGame.Frame);
        int first = game.Snake.physicalPartIdForFirstVisualPart;
        Assert.True(first + game.Snake.visualParts.Count > 75, "the body should reach past part 75");
        var tail = snake.physicalParts[75].Position;
        var apple = game.Host.Scenes.Active!.CreateObject("Apple");
        apple.Transform.Position = tail;
        var box = apple.AddComponent<BoxCollider>();
        // Small enough that only the part it is centred on reaches it, not its neighbours 74 and
        // 76.
        box.Size = new Vector3(0.1f, 0.1f, 0.1f);
        box.IsTrigger = true;
        var touched = new List<string>();
        apple.AddComponent<CollisionCatcher>().OnTriggerEnterEvent += other => touched.Add(other.GameObject.Name);

        game.Host.Update(TestGame.Frame);
        game.Host.Update(TestGame.Frame);

        // Compares the full list, so a second enter by the same part would fail as well.
        Assert.Equal(["PhysicalPart75"], touched);
    }

    [Fact]
    public void A_resurrection_puts_the_snake_back_without_touching_what_lies_between()
    {
        using var game = TestGame.Start(completed: 5);
        var snake = game.Refs.scene.snake;
        game.Snake.StartSession();
        for (int i = 0; i < 10; i++) game.Host.Update(TestGame.Frame);
        game.Snake.Die(EnumDeathReason.Pit);
        for (int i = 0; i < 10; i++) game.Host.Update(TestGame.Frame);
        // A copy of the place of death, from which the apple's position and the landing are
        // measured.
        var parent = snake.physicalPartsParent.Position;
        // On the road just ahead of the skeleton: past it on the way back to the road, not where the snake lands.
        var apple = game.Host.Scenes.Active!.CreateObject("Apple");
        apple.Transform.Position = new Vector3(0, 0.32f, parent.Z + 1.2f);
        var box = apple.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, 0.4f, 0.4f);
        box.IsTrigger = true;
        int touched = 0;
        apple.AddComponent<CollisionCatcher>().OnTriggerEnterEvent += _ => touched++;
        // The apple spends a frame in the scene before the jump, so it is already there to be hit
        // when the snake is moved.
        game.Host.Update(TestGame.Frame);

        game.Snake.Resurrect();
        game.Host.Update(TestGame.Frame);
        game.Host.Update(TestGame.Frame);

        // The apple's box covers 1.0 to 1.4 ahead. Landing more than 2 ahead proves the snake was
        // carried past it, without which the zero touches below would show nothing.
        Assert.True(snake.physicalPartsParent.Position.Z > parent.Z + 2f, "the snake should be put back ahead of where it died");
        Assert.Equal(0, touched);
    }
}
