namespace Quillbrook.Engine.Rendering;

/// <summary>
/// The low-poly shapes every mesh renderer draws. Each fits a unit box centred on the origin (a cube of
/// side 1, a sphere of diameter 1, a plane of 1 x 1 on the ground; the capsule is 2 tall); the transform scales it.
/// </summary>
public enum MeshShape
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    /// <summary>A flat 1 x 1 square facing up (road slabs, water, ground).</summary>
    Plane,
    /// <summary>A capsule along Y, radius 0.5 and height 2 (a snake segment).</summary>
    Capsule,
    Torus,
    /// <summary>A ramp rising from -Z to +Z.</summary>
    Wedge,
    /// <summary>An eight-faced gem: rocks and sparkles.</summary>
    Octahedron,
}

/// <summary>Facts about the shapes that the engine needs without a mesh (culling bounds).</summary>
public static class MeshShapes
{
    /// <summary>Number of shapes, for tables indexed by shape.</summary>
    public const int Count = (int)MeshShape.Octahedron + 1;

    /// <summary>Radius of the sphere around the origin that holds the unit shape.</summary>
    public static float UnitBoundsRadius(MeshShape shape) => shape switch
    {
        MeshShape.Sphere or MeshShape.Octahedron => 0.5f,
        MeshShape.Plane => 0.7072f,
        MeshShape.Torus => 0.5f,
        MeshShape.Capsule => 1f,
        _ => 0.8661f,
    };
}
