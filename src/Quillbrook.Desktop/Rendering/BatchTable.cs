using Quillbrook.Engine.Rendering;

namespace Quillbrook.Desktop.Rendering;

/// <summary>Batches by (shape, material), kept from frame to frame so steady frames allocate nothing.</summary>
internal sealed class BatchTable
{
    private const int DropAfterIdleFrames = 600;
    private readonly Dictionary<long, InstanceBatch> _byKey = new(64);
    private readonly List<InstanceBatch> _opaque = new(64);
    private readonly List<InstanceBatch> _transparent = new(16);

    public List<InstanceBatch> Opaque => _opaque;
    public List<InstanceBatch> Transparent => _transparent;

    public InstanceBatch Get(MeshShape shape, Material material)
    {
        long key = ((long)material.Id << 8) | (long)shape;
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch(shape, material);
            _byKey.Add(key, batch);
            (material.Transparent ? _transparent : _opaque).Add(batch);
        }
        return batch;
    }

    /// <summary>Starts a frame: empties every batch and forgets those unused for a long time.</summary>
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
            _byKey.Remove(((long)b.Material.Id << 8) | (long)b.Shape);
            batches.RemoveAt(i);
        }
    }
}
