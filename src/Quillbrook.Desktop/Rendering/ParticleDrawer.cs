/*
 * Turns live particles into triangles on the CPU. The constructor bakes a cube and an octahedron
 * into flat arrays, and Write copies one of them per visible particle into the caller's mesh,
 * spun, scaled, moved to the particle's centre and given a single colour. The templates don't
 * change after construction, so nothing carries over from one Write to the next.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Desktop.Rendering;

/// <summary>Writes every visible particle as a small lit cube or gem into one dynamic mesh.</summary>
internal sealed class ParticleDrawer
{
    /// <summary>
    /// Three corners per triangle: triangle t uses corners 3t to 3t+2 and entry t of the matching
    /// normals array.
    /// </summary>
    private readonly Vector3[] _cube;
    private readonly Vector3[] _cubeNormals;
    private readonly Vector3[] _gem;
    private readonly Vector3[] _gemNormals;

    public ParticleDrawer()
    {
        (_cube, _cubeNormals) = Template(MeshShape.Cube);
        (_gem, _gemNormals) = Template(MeshShape.Octahedron);
    }

    public void Write(RenderList<ParticleEffect> effects, in CameraCulling culling, int cullingMask, DynamicMesh mesh)
    {
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (effect.Count == 0 || (cullingMask & (1 << effect.GameObject.Layer)) == 0) continue;
            bool local = effect.Space == ParticleSpace.Local;
            var toWorld = local ? effect.Transform.LocalToWorld : Matrix4x4.Identity;
            // Any shape other than Cube, Sphere included, is drawn as the gem.
            var corners = effect.Shape == ParticleShape.Cube ? _cube : _gem;
            var normals = effect.Shape == ParticleShape.Cube ? _cubeNormals : _gemNormals;
            var particles = effect.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                effect.Appearance(p, out float size, out var color);
                // Only the centre goes through the emitter's transform; its rotation and scale
                // don't reach the cube or gem itself.
                var center = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                if (size <= 0 || color.A <= 0 || !culling.IsVisible(center, size)) continue;
                // normals.Length is the triangle count of one template. The first particle that
                // doesn't fit ends the whole write, so later effects in the list are left out too.
                if (mesh.TriangleCount + normals.Length > mesh.Capacity) return;
                WriteOne(mesh, corners, normals, center, size, p.Spin, WorldSpace.ToRaylib(color));
            }
        }
    }

    private static void WriteOne(DynamicMesh mesh, Vector3[] corners, Vector3[] normals, Vector3 center, float size, float spin, Raylib_cs.Color color)
    {
        float cos = MathF.Cos(spin), sin = MathF.Sin(spin);
        for (int t = 0; t < normals.Length; t++)
        {
            var a = center + Turn(corners[t * 3], cos, sin) * size;
            var b = center + Turn(corners[t * 3 + 1], cos, sin) * size;
            var c = center + Turn(corners[t * 3 + 2], cos, sin) * size;
            mesh.Add(a, b, c, Turn(normals[t], cos, sin), color, color, color);
        }
    }

    /// <summary>
    /// Rotates about the Y axis: with cos 0 and sin 1, (1, 0, 0) becomes (0, 0, -1).
    /// </summary>
    private static Vector3 Turn(Vector3 v, float cos, float sin) => new(v.X * cos + v.Z * sin, v.Y, v.Z * cos - v.X * sin);

    private static (Vector3[] Corners, Vector3[] Normals) Template(MeshShape shape)
    {
        var builder = new MeshBuilder();
        ShapeMeshes.Build(shape, builder);
        return (builder.Positions.ToArray(), builder.FaceNormals());
    }
}
