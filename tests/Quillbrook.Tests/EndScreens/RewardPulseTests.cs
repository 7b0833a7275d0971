using Quillbrook.Engine.Objects;

namespace Quillbrook.Tests.EndScreens;

/// <summary>The pulse the end screens put on their reward buttons, with its own times up and down.</summary>
public sealed class RewardPulseTests
{
    [Fact]
    public void Each_half_takes_its_own_time_and_many_pulses_run_side_by_side_until_their_objects_go()
    {
        using var game = TestGame.Start(completed: 5);
        var buttons = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            var button = game.Host.Scenes.Active!.CreateObject("Btn" + i);
            buttons.Add(button);
            game.Level.StartBounce(button, new(1.5f, 1.5f, 1f), 0.2f, 0.6f);
        }
        game.Frames(12); // 0.2 s: at the peak
        Assert.All(buttons, b => Assert.Equal(1.5f, b.Transform.LocalScale.X, 2));
        game.Frames(18); // 0.3 s into the 0.6 s way down
        Assert.All(buttons, b => Assert.InRange(b.Transform.LocalScale.X, 1.05f, 1.45f));
        game.Frames(18); // back at 1 after 0.8 s
        Assert.All(buttons, b => Assert.Equal(1f, b.Transform.LocalScale.X, 2));
        game.Frames(12); // and up again
        Assert.All(buttons, b => Assert.Equal(1.5f, b.Transform.LocalScale.X, 2));

        // An object that goes ends its pulse; a new pulse on another object runs as before.
        for (int i = 0; i < 5; i++) GameObject.Destroy(buttons[i]);
        var late = game.Host.Scenes.Active!.CreateObject("Late");
        game.Level.StartBounce(late, new(2f, 2f, 1f), 0.25f, 0.25f);
        game.Frames(15);
        Assert.Equal(2f, late.Transform.LocalScale.X, 2);
        game.Frames(15);
        Assert.Equal(1f, late.Transform.LocalScale.X, 2);
    }
}
