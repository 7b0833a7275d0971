/*
 * Builds the same stack in separate worlds and compares the final crate poses as raw bits, so a
 * difference in the last binary digit already counts.
 */
namespace Quillbrook.Tests.Physics;

public sealed class DeterminismTests
{
    private static int[] Run(int seed)
    {
        using var s = new PhysicsScene(seed);
        var crates = Stack.Build(s, boxes: 40, triggers: 50);
        s.Run(150);
        var bits = new int[crates.Count * 7];
        for (int i = 0; i < crates.Count; i++)
        {
            var p = crates[i].Transform.Position;
            var q = crates[i].Transform.Rotation;
            float[] values = [p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W];
            // Seven slots per crate: the W of crate 2 lands at 2 * 7 + 6 = 20.
            for (int k = 0; k < 7; k++) bits[i * 7 + k] = BitConverter.SingleToInt32Bits(values[k]);
        }
        return bits;
    }

    [Fact]
    public void The_same_seed_and_steps_give_bit_identical_poses_and_another_seed_does_not()
    {
        var first = Run(7);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }
}
