using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Tests.Rendering;

public sealed class CameraCullingTests
{
    // A camera at the origin looking down +Z, 60 degrees high, seeing 100 units, in a square view.
    private static readonly CameraState Camera = new(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 100f, ~0);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]    // behind
    [InlineData(0f, 0f, -0.4f, 0.5f, true)]    // behind, but reaching into view
    [InlineData(0f, 0f, 99f, 0.5f, true)]      // just inside the far distance
    [InlineData(0f, 0f, 101f, 0.5f, false)]    // beyond it
    [InlineData(0f, 0f, 101f, 2f, true)]       // a big object reaching back inside
    [InlineData(30f, 0f, 10f, 0.5f, false)]    // far off to the side
    [InlineData(-30f, 0f, 10f, 0.5f, false)]
    [InlineData(0f, 30f, 10f, 0.5f, false)]    // far above
    [InlineData(6f, 0f, 10f, 0.5f, true)]      // at the edge of view
    [InlineData(6.7f, 0f, 10f, 1f, true)]      // centre outside, radius reaching in
    public void Objects_behind_beyond_the_far_distance_or_outside_the_view_are_skipped(float x, float y, float z, float radius, bool visible)
    {
        var culling = new CameraCulling(Camera, aspect: 1f);
        Assert.Equal(visible, culling.IsVisible(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Without_an_aspect_only_behind_and_far_are_tested()
    {
        var culling = new CameraCulling(Camera, aspect: 0f);
        Assert.True(culling.IsVisible(new Vector3(30, 0, 10), 0.5f));
        Assert.False(culling.IsVisible(new Vector3(0, 0, -5), 0.5f));
        Assert.False(culling.IsVisible(new Vector3(0, 0, 150), 0.5f));
    }

    [Fact]
    public void A_turned_camera_sees_along_its_own_forward()
    {
        var turned = Camera with { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) };
        var culling = new CameraCulling(turned, 1f);
        Assert.Equal(new Vector3(1, 0, 0), Round(turned.Forward));
        Assert.True(culling.IsVisible(new Vector3(10, 0, 0), 0.5f));
        Assert.False(culling.IsVisible(new Vector3(0, 0, 10), 0.5f));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
