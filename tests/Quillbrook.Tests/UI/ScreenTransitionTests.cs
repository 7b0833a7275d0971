/*
 * Drives one screen through Show and Hide in fixed frames and checks its alpha, scale, active
 * state and events. Build hooks both events before the first Show. They go into one list, so a
 * single comparison checks order and count together.
 */
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

public sealed class ScreenTransitionTests
{
    private static (UiFixture ui, ScreenTransition screen, List<string> events) Build()
    {
        var ui = new UiFixture();
        var screen = UiBuilder.Screen(ui.Canvas(), "Settings");
        var events = new List<string>();
        screen.OnShown += () => events.Add("shown");
        screen.OnHidden += () => events.Add("hidden");
        return (ui, screen, events);
    }

    [Fact]
    public void Show_animates_to_full_alpha_and_scale_and_reports_once()
    {
        var (ui, screen, events) = Build();
        using var _ = ui;
        Assert.False(screen.GameObject.ActiveSelf);

        screen.Show();
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.True(screen.IsShown);
        ui.Step();
        var group = screen.GetComponent<CanvasGroup>()!;
        // One frame in, the fade has started but is at most half done, so a jump straight to 1
        // fails here.
        Assert.InRange(group.Alpha, 0.01f, 0.5f);
        Assert.Empty(events);

        ui.Step(30);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, screen.Transform.LocalScale.X);
        Assert.Equal(["shown"], events);
        screen.Show();
        ui.Step(30);
        Assert.Equal(["shown"], events);
    }

    [Fact]
    public void Hide_runs_on_real_time_while_paused_and_deactivates_at_the_end()
    {
        var (ui, screen, events) = Build();
        using var _ = ui;
        screen.Show();
        ui.Step(30);
        // Scaled time now stands still, so the hide below can end only on unscaled time.
        ui.Host.Time.TimeScale = 0f;

        screen.Hide();
        Assert.False(screen.IsShown);
        ui.Step(5);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.True(screen.IsAnimating);
        ui.Step(30);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(["shown", "hidden"], events);
    }

    [Fact]
    public void Reversing_mid_way_reports_only_the_final_state()
    {
        var (ui, screen, events) = Build();
        using var _ = ui;
        screen.Show();
        // Six frames are 0.1 s, too short for the show to finish, so neither it nor the two-frame
        // hide may report.
        ui.Step(6);
        screen.Hide();
        ui.Step(2);
        screen.Show();
        ui.Step(30);
        Assert.Equal(["shown"], events);
        Assert.True(screen.GameObject.ActiveSelf);
    }
}
