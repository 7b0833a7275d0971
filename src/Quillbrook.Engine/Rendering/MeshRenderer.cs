using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Draws one shape with a material at the object's world transform. Renderers of the same shape and
/// material are drawn together in one instanced batch.
/// </summary>
public sealed class MeshRenderer : Component, IRenderListItem
{
    /// <summary>The shape drawn, scaled by the transform.</summary>
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    /// <summary>The shared look; nothing is drawn without one.</summary>
    public Material? Material { get; set; }

    /// <summary>Radius of the unit shape used for culling, before the transform's scale; 0 uses the shape's own.</summary>
    public float BoundsRadius { get; set; }

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    /// <summary>A new child of <paramref name="parent"/> that draws one shape: a part of a model put together in code.</summary>
    public static MeshRenderer CreatePart(Transform parent, string name, MeshShape shape, Material material, Vector3 localPosition, Vector3 localScale)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = GameObject.Create(name, parent: parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>The culling radius for a world matrix (the unit radius times the largest axis scale).</summary>
    public float WorldBoundsRadius(in Matrix4x4 world)
    {
        float unit = BoundsRadius > 0 ? BoundsRadius : MeshShapes.UnitBoundsRadius(Shape);
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return unit * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    protected internal override void OnEnable() => RenderWorld.Of(Host).Renderers.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Host).Renderers.Remove(this);
}
