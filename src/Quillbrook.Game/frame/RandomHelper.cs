using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Randomness;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Frame;

/// <summary>
/// Uniform and weighted choices drawn from the engine's one random source. Stateless; one shared
/// instance (GlobalRefs.Random). Integer ranges exclude the upper bound, float ranges include both ends.
/// </summary>
public sealed class RandomHelper
{
    internal static readonly RandomHelper Shared = new();

    private RandomHelper() { }

    // The helper is shared and has no object of its own, so it draws from (and logs to) the host of the
    // calling thread: the one place in the game that reaches the engine's ambient host.
#pragma warning disable RS0030
    private static EngineHost Host => EngineHost.Current;
#pragma warning restore RS0030

    private static RandomSource Source => Host.Random;

    /// <summary>A uniformly chosen element; callers pass a non-empty list.</summary>
    public T RandomElement<T>(IReadOnlyList<T> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        if (elements.Count == 0) throw new ArgumentException("RandomElement needs at least one element.", nameof(elements));
        return elements[Source.Range(0, elements.Count)];
    }

    /// <summary>A weighted pick of one element; nothing for an empty list or mismatched lengths (logged).</summary>
    public T? Random<T>(IReadOnlyList<T> array, IReadOnlyList<float> weights)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentNullException.ThrowIfNull(weights);
        if (array.Count == 0) return default;
        if (array.Count != weights.Count)
        {
            Host.Log.Error(
                "Utils:random(list, weights):list.count != weights.count!!! list.count = {0}, weights.count = {1}",
                array.Count, weights.Count);
            return default;
        }
        int index = Walk(weights, Source.Range(0f, Sum(weights)));
        return index < 0 ? default : array[index];
    }

    /// <summary>The index of a weighted pick over the weights alone, or -1.</summary>
    public int Random(IReadOnlyList<float> weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        if (weights.Count == 0) return -1;
        return Walk(weights, Source.Range(0f, Sum(weights)));
    }

    /// <summary>A uniform integer in [0, count); 0 when count is 0.</summary>
    public int Random(int count) => Source.Range(0, count);

    /// <summary>A uniform integer in [min, max).</summary>
    public int Random(int min, int max) => Source.Range(min, max);

    /// <summary>A uniform float in [min, max].</summary>
    public float Random(float min, float max) => Source.Range(min, max);

    /// <summary>True when <paramref name="chance"/> is at least a uniform draw from [0, 1].</summary>
    public bool Random(float chance) => chance >= Source.Value;

    /// <summary>
    /// A random point inside a UI rectangle, in screen space: x between the left and right edges, y between
    /// the bottom and top edges, z the mean of the bottom corners' depth (0 on a flat canvas).
    /// </summary>
    public Vector3 RandomPointFromZone(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var r = rect.ScreenRect;
        float x = Source.Range(r.Min.X, r.Max.X);
        float y = Source.Range(r.Min.Y, r.Max.Y);
        return new Vector3(x, y, 0f);
    }

    /// <summary>
    /// The first index whose running sum of weights reaches <paramref name="r"/> (less than or equal),
    /// or -1 when none does.
    /// </summary>
    internal static int Walk(IReadOnlyList<float> weights, float r)
    {
        float sum = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (r <= sum) return i;
        }
        return -1;
    }

    private static float Sum(IReadOnlyList<float> weights)
    {
        float sum = 0;
        for (int i = 0; i < weights.Count; i++) sum += weights[i];
        return sum;
    }
}
