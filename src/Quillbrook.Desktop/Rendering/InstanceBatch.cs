using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// The raylib model matrices of every visible renderer sharing one shape and one material this frame
/// (large and small objects apart: see <see cref="WorldRenderer.NeedsPixelFog"/>).
/// Batches are pooled (see <see cref="BatchTable"/>), so one serves many (shape, material) pairs in turn.
/// </summary>
internal sealed class InstanceBatch
{
    /// <summary>Instances a new batch has room for before it grows.</summary>
    public const int InitialCapacity = 256;

    public MeshShape Shape { get; private set; }

    /// <summary>True for a batch of large objects, drawn with the fog worked out per pixel.</summary>
    public bool PixelFog { get; private set; }
    public Material Material { get; private set; } = null!;
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[InitialCapacity];
    public int Count { get; private set; }
    public int Capacity => Transforms.Length;

    /// <summary>Frames in a row with nothing to draw; long-unused batches are dropped.</summary>
    public int IdleFrames { get; set; }

    public void Add(in Matrix4x4 raylibModel)
    {
        // Grows only when more objects are seen than ever before, then stays.
        if (Count == Transforms.Length)
        {
            var bigger = new Matrix4x4[Transforms.Length * 2];
            Array.Copy(Transforms, bigger, Count);
            Transforms = bigger;
        }
        Transforms[Count++] = raylibModel;
    }

    /// <summary>Takes the batch (new or from the pool) for one shape, material and fog placement.</summary>
    public void Begin(MeshShape shape, Material material, bool pixelFog)
    {
        Shape = shape;
        PixelFog = pixelFog;
        Material = material;
        IdleFrames = 0;
        Reset();
    }

    /// <summary>Gives the batch back: it keeps its arrays but no longer holds on to the material.</summary>
    public void End()
    {
        Reset();
        Material = null!;
    }

    public void Reset() => Count = 0;
}
