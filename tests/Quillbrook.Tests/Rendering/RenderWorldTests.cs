/*
 * Checks the per-host registry that drawing reads from: which renderers it lists, how materials
 * are shared, how culling radii scale and how render settings guard their values. RenderWorld.Of
 * finds the registry for a host, and components enter or leave it as they are attached, enabled,
 * activated or destroyed, with no frame run in between.
 */
using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void Renderers_are_listed_only_while_enabled_on_an_active_object_and_leave_when_destroyed()
    {
        using var t = new RenderTestScene();
        var world = RenderWorld.Of(t.Host);
        var parent = t.Create("block");
        var items = new MeshRenderer[5];
        for (int i = 0; i < items.Length; i++)
            items[i] = GameObject.Create("r" + i, parent: parent.Transform).Attach(new MeshRenderer { Material = new Material("m", Color.White) });
        Assert.Equal(5, world.Renderers.Count);

        items[1].Enabled = false;
        Assert.Equal(4, world.Renderers.Count);
        parent.SetActive(false);
        Assert.Equal(0, world.Renderers.Count);
        parent.SetActive(true);
        // Four and not five: items[1] was disabled by itself, and reactivating the parent must not
        // switch it back on.
        Assert.Equal(4, world.Renderers.Count);
        GameObject.Destroy(items[3].GameObject);
        Assert.Equal(3, world.Renderers.Count);
        // Compared as a set, so the test does not depend on the order of the list after removals.
        var listed = new HashSet<MeshRenderer>();
        for (int i = 0; i < world.Renderers.Count; i++) listed.Add(world.Renderers[i]);
        Assert.Equal(new HashSet<MeshRenderer> { items[0], items[2], items[4] }, listed);
    }

    [Fact]
    public void A_material_is_shared_so_one_change_reaches_every_renderer()
    {
        using var t = new RenderTestScene();
        var zone = new Material("DangerZone", Color.White);
        var a = t.Create("a").Attach(new MeshRenderer { Material = zone });
        var b = t.Create("b").Attach(new MeshRenderer { Material = zone });
        zone.Color = new Color(1, 0, 0);
        Assert.Equal(new Color(1, 0, 0), a.Material!.Color);
        Assert.Same(a.Material, b.Material);
        Assert.NotEqual(zone.Id, new Material("other", Color.White).Id);
    }

    /// <summary>
    /// The largest axis scale multiplies the unit radius: a cube's half diagonal is √3 / 2 = 0.866,
    /// and a sphere of radius 0.5 at scale 2 gives 1. The smaller axes and the translation by 5
    /// must not count.
    /// </summary>
    [Theory]
    [InlineData(MeshShape.Cube, 1f, 0.866f)]
    [InlineData(MeshShape.Sphere, 2f, 1f)]
    [InlineData(MeshShape.Capsule, 1f, 1f)]
    public void The_culling_radius_grows_with_the_largest_scale(MeshShape shape, float scale, float expected)
    {
        var r = new MeshRenderer { Shape = shape };
        var m = Matrix4x4.CreateScale(scale, scale * 0.5f, scale * 0.25f) * Matrix4x4.CreateTranslation(5, 0, 0);
        Assert.Equal(expected, r.WorldBoundsRadius(m), 3);
    }

    [Fact]
    public void Render_settings_keep_the_light_direction_unit_length()
    {
        using var t = new RenderTestScene();
        var settings = RenderWorld.Of(t.Host).Settings;
        settings.LightDirection = new Vector3(0, -4, 3);
        Assert.Equal(1f, settings.LightDirection.Length(), 4);
        // A zero vector has no direction to normalise, so the setting falls back to straight down.
        settings.LightDirection = Vector3.Zero;
        Assert.Equal(-Vector3.UnitY, settings.LightDirection);
        Assert.Same(settings, t.Host.GetService<RenderSettings>());
    }
}
