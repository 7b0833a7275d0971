/*
 * Keeps one 32-bit mask per layer, in which bit b of mask a tells whether layers a and b may
 * touch; Set writes both directions, so Collide gives the same answer in either order.
 */
namespace Quillbrook.Engine.Physics;

/// <summary>Which of the 32 object layers touch each other; everything touches by default.</summary>
internal sealed class LayerMatrix
{
    private readonly uint[] _masks = new uint[32];

    public LayerMatrix() => Array.Fill(_masks, uint.MaxValue);

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
    }

    /// <summary>
    /// Wraps instead of throwing: layer 33 reads as layer 1.
    /// </summary>
    public bool Collide(int a, int b) => (_masks[a & 31] & (1u << (b & 31))) != 0;

    private static void Check(int layer)
    {
        // The cast turns a negative layer into a huge number, so one comparison covers both ends.
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }
}
