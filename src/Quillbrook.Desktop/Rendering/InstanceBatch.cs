using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Desktop.Rendering;

/// <summary>The raylib model matrices of every visible renderer sharing one shape and one material this frame.</summary>
internal sealed class InstanceBatch(MeshShape shape, Material material)
{
    public MeshShape Shape { get; } = shape;
    public Material Material { get; } = material;
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];
    public int Count { get; private set; }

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

    public void Reset() => Count = 0;
}
