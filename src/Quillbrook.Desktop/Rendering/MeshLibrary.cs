using Quillbrook.Engine.Rendering;
using Raylib_cs;

namespace Quillbrook.Desktop.Rendering;

/// <summary>One uploaded mesh per shape, built once when the window opens and shared by every renderer.</summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[MeshShapes.Count];

    public MeshLibrary()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            var builder = new MeshBuilder();
            ShapeMeshes.Build((MeshShape)i, builder);
            _meshes[i] = builder.Build();
        }
    }

    public Mesh this[MeshShape shape] => _meshes[(int)shape];

    /// <summary>Triangles of a shape's mesh (what software rendering pays for).</summary>
    public int TriangleCount(MeshShape shape) => _meshes[(int)shape].TriangleCount;

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++) Raylib.UnloadMesh(_meshes[i]);
    }
}
