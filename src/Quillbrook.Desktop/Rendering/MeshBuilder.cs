using System.Numerics;
using Raylib_cs;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Collects flat-shaded triangles in game space and turns them into a raylib mesh. Each triangle is
/// given with a point it faces away from (or an outward direction) and its winding is fixed so that,
/// once X is mirrored into raylib space, its front faces the camera and back-face culling works.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new(256);
    private readonly List<Vector3> _normals = new(256);

    public int TriangleCount => _positions.Count / 3;

    /// <summary>Corners of every triangle so far, three per triangle.</summary>
    public IReadOnlyList<Vector3> Positions => _positions;

    /// <summary>One normal per triangle.</summary>
    public Vector3[] FaceNormals()
    {
        var result = new Vector3[TriangleCount];
        for (int t = 0; t < result.Length; t++) result[t] = _normals[t * 3];
        return result;
    }

    /// <summary>Adds a triangle facing along <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-14f) return;
        var n = TriangleWinding.Orient(a, ref b, ref c, outward);
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
    }

    /// <summary>Adds a triangle of a convex shape around <paramref name="center"/>.</summary>
    public void Convex(Vector3 a, Vector3 b, Vector3 c, Vector3 center) => Triangle(a, b, c, (a + b + c) / 3f - center);

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    /// <summary>Uploads the triangles as a mesh in game space (non-indexed); the model matrix mirrors it.</summary>
    public unsafe Mesh Build()
    {
        int vertices = _positions.Count;
        var mesh = new Mesh { VertexCount = vertices, TriangleCount = vertices / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float)));
        for (int i = 0; i < vertices; i++)
        {
            var p = _positions[i];
            var n = _normals[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = 0; mesh.TexCoords[i * 2 + 1] = 0;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
