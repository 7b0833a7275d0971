/*
 * Loads the bench scene into a host without a window, runs three seconds of frames, and pins the
 * amount of work in it and the camera's pace so that bench figures stay comparable.
 */
using Quillbrook.Desktop.Bench;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Tests.Rendering;

public sealed class RenderBenchSceneTests
{
    [Fact]
    public void The_bench_holds_the_reference_work_and_its_camera_moves_a_twentieth_of_a_unit_a_frame()
    {
        using var host = new EngineHost();
        host.Scenes.LoadScene(RenderBenchScene.Install(host));
        Assert.Equal(0, host.Time.TargetFrameRate);
        for (int i = 0; i < 180; i++) host.Update(1f / 60f);
        var world = RenderWorld.Of(host);
        Assert.Equal(1 + 400 + 400, world.Renderers.Count);
        Assert.Equal(1, world.Particles.Count);
        Assert.InRange(world.Particles[0].Count, 190, 205);
        float z = world.Cameras.Current.Position.Z;
        host.Update(1f / 60f);
        // 0.05 units in a sixtieth of a second is 3 units a second along Z.
        Assert.Equal(0.05f, world.Cameras.Current.Position.Z - z, 3);
    }
}
