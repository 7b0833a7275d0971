/*
 * Generates the triangles of each unit shape into a MeshBuilder, for the shared meshes and for the
 * particle templates. Build picks a generator, and the generators compute corners from a few
 * helpers: Ring for circles, OnSphere, OnCapsule and OnTorus for curved surfaces, Axis for the
 * box. Next to the corners, each face passes on which way is out: Quad and Triangle get an outward
 * direction, Convex gets a point inside the shape.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Our generators for the unit shapes of <see cref="MeshShape"/>, kept low-poly on purpose: software
/// rendering pays per triangle, and faceted shapes are the look of the game.
/// </summary>
internal static class ShapeMeshes
{
    public const int SphereRings = 6;
    public const int SphereSlices = 8;
    public const int RoundSegments = 10;

    public static void Build(MeshShape shape, MeshBuilder b)
    {
        switch (shape)
        {
            case MeshShape.Cube: Box(b); break;
            case MeshShape.Sphere: Sphere(b, SphereRings, SphereSlices); break;
            case MeshShape.Cylinder: Cylinder(b, 0.5f, 0.5f, RoundSegments); break;
            // A cone is a cylinder whose top radius is 0.
            case MeshShape.Cone: Cylinder(b, 0.5f, 0f, RoundSegments); break;
            case MeshShape.Plane: Plane(b); break;
            case MeshShape.Capsule: Capsule(b, 8); break;
            case MeshShape.Torus: Torus(b, 0.35f, 0.15f, 12, 6); break;
            case MeshShape.Wedge: Wedge(b); break;
            case MeshShape.Octahedron: Octahedron(b); break;
            // MeshLibrary builds each shape index when it is constructed, so a new MeshShape
            // without a case here throws at that point.
            default: throw new ArgumentOutOfRangeException(nameof(shape), shape, null);
        }
    }

    private static void Box(MeshBuilder b)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                // The corners follow the same order for both signs; only n tells the two opposite
                // faces apart. For axis 1 and sign 1 this is the top face at y = 0.5, spanned by Z
                // and X.
                b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        }
    }

    private static void Plane(MeshBuilder b) =>
        b.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);

    /// <summary>
    /// A sphere has as many rows as rings: 6 rows of 8 slices make 96 triangles, 16 of them
    /// collapsed at the poles.
    /// </summary>
    private static void Sphere(MeshBuilder b, int rings, int slices) => Rings(b, rings, slices, rings, OnSphere);

    /// <summary>
    /// A round surface as rows of quads, two triangles each, between its rings: point(ring, slice, shape, slices)
    /// gives the vertices, where shape is the surface's own figure (a sphere's rings, a capsule's cap rings).
    /// </summary>
    private static void Rings(MeshBuilder b, int rows, int slices, int shape, Func<int, int, int, int, Vector3> point)
    {
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                var p00 = point(i, j, shape, slices);
                var p01 = point(i, j + 1, shape, slices);
                var p10 = point(i + 1, j, shape, slices);
                var p11 = point(i + 1, j + 1, shape, slices);
                // The origin serves as the inside point, so this helper suits only convex surfaces
                // around the origin.
                b.Convex(p00, p01, p11, Vector3.Zero);
                b.Convex(p00, p11, p10, Vector3.Zero);
            }
        }
    }

    private static Vector3 OnSphere(int ring, int slice, int rings, int slices)
    {
        // Latitude runs from 0 at the top pole to pi at the bottom one. With 6 rings, ring 3 is
        // the equator at radius 0.5.
        float lat = MathF.PI * ring / rings;
        float lon = MathF.Tau * slice / slices;
        return new Vector3(MathF.Sin(lat) * MathF.Cos(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Sin(lon)) * 0.5f;
    }

    private static void Cylinder(MeshBuilder b, float bottomRadius, float topRadius, int segments)
    {
        var bottom = new Vector3(0, -0.5f, 0);
        var top = new Vector3(0, 0.5f, 0);
        for (int j = 0; j < segments; j++)
        {
            var d0 = Ring(j, segments);
            var d1 = Ring(j + 1, segments);
            var b0 = bottom + d0 * bottomRadius;
            var b1 = bottom + d1 * bottomRadius;
            var t0 = top + d0 * topRadius;
            var t1 = top + d1 * topRadius;
            b.Convex(b0, b1, t1, Vector3.Zero);
            // For a cone t0 and t1 are the same point, so this triangle has no area and b0, b1, t1
            // alone forms the side.
            b.Convex(b0, t1, t0, Vector3.Zero);
            b.Triangle(bottom, b0, b1, -Vector3.UnitY);
            if (topRadius > 0) b.Triangle(top, t0, t1, Vector3.UnitY);
        }
    }

    private static void Capsule(MeshBuilder b, int segments)
    {
        // Radius 0.5, total height 2: two half spheres joined by a cylinder of height 1.
        const int capRings = 3;
        // Two caps of 3 rows plus one row for the straight wall give 7 rows.
        Rings(b, capRings * 2 + 1, segments, capRings, OnCapsule);
    }

    private static Vector3 OnCapsule(int ring, int slice, int capRings, int slices)
    {
        // Rings 0..capRings form the top cap, capRings+1..2*capRings+1 the bottom one.
        bool topCap = ring <= capRings;
        // The equator is used twice: rings 3 and 4 both map to sphere ring 3, shifted to y = 0.5
        // and y = -0.5, and the row between them is the wall. Ring 7 maps to 6, the bottom pole at
        // y = -1.
        int r = topCap ? ring : ring - 1;
        var p = OnSphere(r, slice, capRings * 2, slices);
        return p + new Vector3(0, topCap ? 0.5f : -0.5f, 0);
    }

    private static void Torus(MeshBuilder b, float major, float minor, int segments, int sides)
    {
        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                var p00 = OnTorus(i, j, segments, sides, major, minor);
                var p01 = OnTorus(i, j + 1, segments, sides, major, minor);
                var p10 = OnTorus(i + 1, j, segments, sides, major, minor);
                var p11 = OnTorus(i + 1, j + 1, segments, sides, major, minor);
                // A torus isn't convex: faces around the hole look towards the origin. Outward is
                // therefore measured from the middle of the tube, at the half step between
                // segments i and i + 1, hence the doubled count.
                var mid = Ring(2 * i + 1, segments * 2) * major;
                var c = (p00 + p01 + p10 + p11) / 4f;
                b.Quad(p00, p01, p11, p10, c - mid);
            }
        }
    }

    private static Vector3 OnTorus(int i, int j, int segments, int sides, float major, float minor)
    {
        var around = Ring(i, segments);
        float a = MathF.Tau * j / sides;
        // Major 0.35 and minor 0.15 give an outer radius of 0.5 and a hole of radius 0.2, lying
        // flat in XZ.
        return around * (major + minor * MathF.Cos(a)) + new Vector3(0, minor * MathF.Sin(a), 0);
    }

    private static void Wedge(MeshBuilder b)
    {
        // The centroid of the triangular profile, strictly inside. The origin wouldn't be, since
        // it lies on the sloping face.
        var center = new Vector3(0, -1f / 6f, 1f / 6f);
        Vector3 l0 = new(-0.5f, -0.5f, -0.5f), r0 = new(0.5f, -0.5f, -0.5f);
        Vector3 l1 = new(-0.5f, -0.5f, 0.5f), r1 = new(0.5f, -0.5f, 0.5f);
        Vector3 lt = new(-0.5f, 0.5f, 0.5f), rt = new(0.5f, 0.5f, 0.5f);
        b.Quad(l0, r0, r1, l1, -Vector3.UnitY);
        b.Quad(l1, r1, rt, lt, Vector3.UnitZ);
        // The slope climbs from the low edge at z = -0.5 to the high edge at z = 0.5, so it faces
        // up and back. This vector gives a direction only; its length isn't 1.
        b.Quad(l0, r0, rt, lt, new Vector3(0, 1, -1));
        b.Convex(l0, l1, lt, center);
        b.Convex(r0, r1, rt, center);
    }

    private static void Octahedron(MeshBuilder b)
    {
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                    b.Convex(new Vector3(sx * 0.5f, 0, 0), new Vector3(0, sy * 0.5f, 0), new Vector3(0, 0, sz * 0.5f), Vector3.Zero);
    }

    /// <summary>
    /// Unit direction in the XZ plane at step j of a full turn. Callers also pass j equal to
    /// segments, which comes back to the start within rounding and closes the shape.
    /// </summary>
    private static Vector3 Ring(int j, int segments)
    {
        float a = MathF.Tau * j / segments;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
