using Quillbrook.Engine.Rendering;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Batches by (shape, material, fog placement), kept from frame to frame. A batch unused for a while (its material gone
/// with an old scene) goes back to a pool that new (shape, material) pairs take from, arrays and all, so
/// neither steady frames nor the materials of a new level allocate.
/// </summary>
internal sealed class BatchTable
{
    private const int DropAfterIdleFrames = 600;

    /// <summary>
    /// Batches made up front (about 2 MB, each with room for 256 objects: a batch of Tundra's scenery came to more than
    /// 64 in one batch, and growing it was the window's only allocation in that world): a level's few dozen
    /// and those of the level before, still idling out, with room to spare.
    /// </summary>
    public const int PooledBatches = 128;

    private readonly Dictionary<long, InstanceBatch> _byKey = new(2 * PooledBatches);
    private readonly List<InstanceBatch> _opaque = new(PooledBatches);
    private readonly List<InstanceBatch> _transparent = new(PooledBatches);
    private readonly List<InstanceBatch> _spare = new(PooledBatches);

    public BatchTable()
    {
        for (int i = 0; i < PooledBatches; i++) _spare.Add(new InstanceBatch());
    }

    public List<InstanceBatch> Opaque => _opaque;
    public List<InstanceBatch> Transparent => _transparent;

    /// <summary>The batch for a shape and material; large objects (<paramref name="pixelFog"/>) get their own.</summary>
    public InstanceBatch Get(MeshShape shape, Material material, bool pixelFog = false)
    {
        long key = Key(shape, material, pixelFog);
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = TakeSpare();
            batch.Begin(shape, material, pixelFog);
            _byKey.Add(key, batch);
            (material.Transparent ? _transparent : _opaque).Add(batch);
        }
        return batch;
    }

    /// <summary>Starts a frame: empties every batch and lets go of those unused for a long time.</summary>
    public void BeginFrame()
    {
        Reset(_opaque);
        Reset(_transparent);
    }

    private void Reset(List<InstanceBatch> batches)
    {
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            b.IdleFrames = b.Count == 0 ? b.IdleFrames + 1 : 0;
            b.Reset();
            // A material switched between opaque and transparent moves list; an old one is let go.
            bool misplaced = b.Material.Transparent != (batches == _transparent);
            if (b.IdleFrames < DropAfterIdleFrames && !misplaced) continue;
            _byKey.Remove(Key(b.Shape, b.Material, b.PixelFog));
            batches.RemoveAt(i);
            b.End();
            _spare.Add(b);
        }
    }

    /// <summary>The spare batch with the most room (the arrays grown for a big batch serve the next big one).</summary>
    private InstanceBatch TakeSpare()
    {
        if (_spare.Count == 0) return new InstanceBatch();
        int best = 0;
        for (int i = 1; i < _spare.Count; i++)
            if (_spare[i].Capacity > _spare[best].Capacity) best = i;
        var batch = _spare[best];
        _spare[best] = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return batch;
    }

    private static long Key(MeshShape shape, Material material, bool pixelFog) =>
        ((long)material.Id << 9) | (pixelFog ? 256L : 0L) | (long)shape;
}
