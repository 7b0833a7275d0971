/*
 * Drives the frame rate display with chosen frame times and checks its smoothing, caption and
 * frame rate setting.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Frame;

namespace Quillbrook.Tests.Frame;

public sealed class FPSDisplayTests
{
    [Fact]
    public void The_frame_time_is_smoothed_by_a_tenth_per_frame_and_shown_in_ms_and_fps()
    {
        using var host = new EngineHost();
        FPSDisplay fps = null!;
        host.Scenes.Register("S", s => fps = s.CreateObject("Fps").AddComponent<FPSDisplay>());
        host.Scenes.LoadScene("S");
        host.Time.TargetFrameRate = 0;
        fps.setTo60FPS = true;
        host.Update(0.05f);
        // Smoothing starts from zero: a tenth of 0.05 s is 0.005 s.
        Assert.Equal(0.005f, fps.deltaTime, 1e-6f);
        Assert.Equal(60, host.Time.TargetFrameRate);
        for (int i = 0; i < 300; i++) host.Update(1f / 60);
        // After 300 equal frames the share left from the start, 0.9 to the power 300, is
        // negligible, so the caption shows 1/60 s.
        Assert.Equal("16.7 ms (60 fps)", fps.Caption);
        Assert.Same(fps.Caption, fps.Caption);
        host.Scenes.LoadScene("S");
        Assert.False(fps.GameObject.IsDestroyed);
        Assert.Equal(12, FPSDisplay.BandHeight(640));
    }
}
