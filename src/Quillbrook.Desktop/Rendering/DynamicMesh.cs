using System.Numerics;
using Raylib_cs;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// A mesh rebuilt every frame (particles, blob shadows): a fixed number of triangle slots in game world
/// space, written straight into the mesh buffers, with a colour per vertex. Only the used part is
/// uploaded and drawn; nothing is allocated after construction.
/// </summary>
internal sealed unsafe class DynamicMesh : IDisposable
{
    private Mesh _mesh;
    private int _vertices;

    public DynamicMesh(int triangleCapacity)
    {
        Capacity = triangleCapacity;
        int n = triangleCapacity * 3;
        _mesh = new Mesh { VertexCount = n, TriangleCount = triangleCapacity };
        _mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        _mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        _mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        _mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        Raylib.UploadMesh(ref _mesh, true);
    }

    public int Capacity { get; }
    public int TriangleCount => _vertices / 3;
    public bool IsFull => _vertices + 3 > Capacity * 3;

    public void Clear() => _vertices = 0;

    /// <summary>Adds a triangle in game space; its winding must already suit the mirror (see <see cref="MeshBuilder"/>).</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc)
    {
        if (IsFull) return;
        Put(a, normal, ca);
        Put(b, normal, cb);
        Put(c, normal, cc);
    }

    private void Put(Vector3 p, Vector3 n, Raylib_cs.Color color)
    {
        int i = _vertices++;
        float* v = _mesh.Vertices + i * 3;
        v[0] = -p.X; v[1] = p.Y; v[2] = p.Z;
        float* nn = _mesh.Normals + i * 3;
        nn[0] = -n.X; nn[1] = n.Y; nn[2] = n.Z;
        byte* c = _mesh.Colors + i * 4;
        c[0] = color.R; c[1] = color.G; c[2] = color.B; c[3] = color.A;
    }

    /// <summary>Uploads the triangles added since <see cref="Clear"/> and draws them.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (_vertices == 0) return;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _vertices * 4, 0);
        var used = _mesh;
        used.VertexCount = _vertices;
        used.TriangleCount = _vertices / 3;
        Raylib.DrawMesh(used, material, Matrix4x4.Identity);
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
