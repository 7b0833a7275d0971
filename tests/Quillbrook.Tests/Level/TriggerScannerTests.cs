/*
 * Runs the real game scene and checks the enter and exit events that an apple's collision box
 * raises for the snake's parts. Each test subscribes to the box, shifts the parent of the physical
 * parts so that a chosen part lands on the apple, and steps frames by hand. The events are read
 * after those frames, so a move counts only once a following update has run.
 */
using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Level;

public sealed class TriggerScannerTests
{
    [Fact]
    public void A_part_with_its_collider_on_enters_a_box_once_and_leaves_it_once()
    {
        using var game = TestGame.Start(completed: 5);
        var block = game.Level.levelBlocks[1];
        var apple = block.apples[0];
        var journal = new List<string>();
        apple.collisionCatcher!.OnTriggerEnterEvent += c => journal.Add("enter " + c.GameObject.Name);
        apple.collisionCatcher.OnTriggerExitEvent += c => journal.Add("exit " + c.GameObject.Name);
        var parts = game.Refs.scene.snake.physicalParts;
        int first = game.Snake.physicalPartIdForFirstVisualPart;
        var head = parts[first];
        var tail = parts[^1];
        var at = apple.Transform.Position + new Vector3(0, 0.45f, 0);
        // Moving this parent carries the parts along, so adding the target minus one part's
        // position puts that part on the target.
        var parent = game.Refs.scene.snake.physicalPartsParent;

        // Bring the head onto the apple; the tail (collider off) lies far behind it.
        parent.Position += at - head.Position;
        game.Host.Update(TestGame.Frame);
        // The second frame without a move would journal a repeated enter if staying inside counted
        // as entering.
        game.Host.Update(TestGame.Frame);
        parent.Position += new Vector3(0, 0, 30);
        game.Host.Update(TestGame.Frame);
        // A part whose collider is off is not seen even on top of the box.
        parent.Position += at - tail.Position;
        game.Host.Update(TestGame.Frame);

        Assert.False(tail.GameObject.GetComponent<Snake_PartCollider>()!.on);
        // Other parts may cross the box as well, so only entries for the head and tail are
        // compared.
        Assert.Equal(["enter " + head.GameObject.Name, "exit " + head.GameObject.Name], journal.Where(j => j.EndsWith(head.GameObject.Name, StringComparison.Ordinal) || j.EndsWith(tail.GameObject.Name, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_box_switched_off_lets_the_parts_inside_leave()
    {
        using var game = TestGame.Start(completed: 5);
        var apple = game.Level.levelBlocks[1].apples[0];
        int inside = 0;
        apple.collisionCatcher!.OnTriggerEnterEvent += _ => inside++;
        apple.collisionCatcher.OnTriggerExitEvent += _ => inside--;
        var parts = game.Refs.scene.snake.physicalParts;
        var head = parts[game.Snake.physicalPartIdForFirstVisualPart];
        game.Refs.scene.snake.physicalPartsParent.Position += apple.Transform.Position + new Vector3(0, 0.45f, 0) - head.Position;

        game.Host.Update(TestGame.Frame);
        // Without this check the final zero could also mean that nothing had ever entered.
        Assert.True(inside > 0);
        apple.GameObject.SetActive(false);
        game.Host.Update(TestGame.Frame);
        Assert.Equal(0, inside);
    }
}
