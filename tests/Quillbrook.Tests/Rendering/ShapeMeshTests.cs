/*
 * Builds the mesh of each MeshShape and checks its geometry without a window: winding, outward
 * normals and the radius used for culling. The shapes come from the enum itself, so a newly added
 * one is tested without a change here.
 */
using System.Numerics;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Tests.Rendering;

public sealed class ShapeMeshTests
{
    public static TheoryData<MeshShape> Shapes()
    {
        var data = new TheoryData<MeshShape>();
        foreach (var s in Enum.GetValues<MeshShape>()) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_points_outward_and_is_wound_for_the_mirrored_culled_draw(MeshShape shape)
    {
        var b = new MeshBuilder();
        ShapeMeshes.Build(shape, b);
        var normals = b.FaceNormals();
        Assert.InRange(normals.Length, 2, 400);
        // The wedge fills only half its box, so its centre of mass is off the origin: a triangle
        // with corners at -0.5, -0.5 and 0.5 averages -1/6.
        var center = shape == MeshShape.Wedge ? new Vector3(0, -1f / 6f, 1f / 6f) : Vector3.Zero;
        for (int t = 0; t < normals.Length; t++)
        {
            Vector3 p0 = b.Positions[t * 3], p1 = b.Positions[t * 3 + 1], p2 = b.Positions[t * 3 + 2];
            var centroid = (p0 + p1 + p2) / 3f;
            // After mirroring X the raw winding turns round, so in game space it must point inward.
            Assert.True(Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normals[t]) < 0, $"{shape} triangle {t} is wound outward");
            // Faces round a torus's hole rightly point towards the centre, and a flat plane has no
            // inside, so the outward check fits neither.
            if (shape is MeshShape.Torus or MeshShape.Plane) continue;
            Assert.True(Vector3.Dot(centroid - center, normals[t]) > 0, $"{shape} triangle {t} faces inward");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_fit_their_culling_radius(MeshShape shape)
    {
        var b = new MeshBuilder();
        ShapeMeshes.Build(shape, b);
        float radius = MeshShapes.UnitBoundsRadius(shape);
        // Corners may lie exactly on the radius, so a thousandth is allowed for rounding.
        for (int i = 0; i < b.Positions.Count; i++)
            Assert.True(b.Positions[i].Length() <= radius + 1e-3f, $"{shape} corner {b.Positions[i]} outside {radius}");
    }
}
