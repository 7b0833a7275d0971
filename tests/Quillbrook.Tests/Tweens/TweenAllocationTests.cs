/*
 * Checks that stepping many running tweens of different kinds allocates no memory on the calling
 * thread. The test sets everything up and takes some warm-up steps first, then counts allocated
 * bytes around blocks of 100 steps. It calls Tweens.Step directly, so the rest of the host's frame
 * is left out of the count.
 */
using System.Numerics;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Tests.Tweens;

public sealed class TweenAllocationTests
{
    [Fact]
    public void A_steady_step_of_300_running_tweens_allocates_nothing()
    {
        using var world = new TweenWorld();
        var box = new Box();
        for (int i = 0; i < 50; i++)
        {
            var t = world.Make("t" + i).Transform;
            Tween.To(world.Host, box, () => box.Value, v => box.Value = v, 1f, 100f).SetLoops(-1, LoopType.Yoyo);
            t.DoMove(new Vector3(i, 0, 0), 100f);
            t.DoRotateBy(new Vector3(0, 360, 0), 1f).SetEase(Ease.Linear).SetLoops(-1);
            t.DoShakeScale(100f, new Vector3(1, 1, 0));
            t.DoJump(new Vector3(0, 0, 10), 2f, 3, 100f).SetEase(Ease.OutBounce);
            var pulse = new Sequence(world.Host, t)
                .Append(Tween.To(world.Host, box, () => box.Count, c => box.Count = c, 10, 0.5f))
                .AppendCallback(static () => { })
                .AppendInterval(0.25f);
            pulse.SetLoops(-1);
        }
        // Six tweens per turn of the loop, times 50; the one inside the sequence is not counted by
        // itself.
        Assert.Equal(300, world.Host.Tweens.Count);
        for (int i = 0; i < 10; i++) world.Host.Tweens.Step(TweenWorld.Frame);

        // The quietest of a few windows: on a busy machine the runtime itself allocates on this thread now
        // and then (tiered compilation), which no tween step causes.
        long quietest = long.MaxValue;
        // At most 10 + 400 steps of 1/16 s make about 26 s, short of the 100 s durations, so no
        // tween ends, while the 0.75 s pulses and 1 s turns do loop inside the windows.
        for (int window = 0; window < 4 && quietest > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) world.Host.Tweens.Step(TweenWorld.Frame);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
        Assert.Equal(300, world.Host.Tweens.Count);
    }
}
