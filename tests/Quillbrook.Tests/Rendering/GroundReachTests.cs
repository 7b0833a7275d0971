using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Rendering;

/// <summary>
/// Where the view looks down at the ground within its range, some ground plane must be there: otherwise
/// the sky shows below the horizon and the ground's edge is seen (wide windows, fullscreen). Rays go
/// through a grid over the whole screen, for the run camera over a whole played run.
/// </summary>
public sealed class GroundReachTests
{
    private const int Grid = 24;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 1080)]
    [InlineData(2400, 400)]
    public void The_ground_reaches_the_end_of_the_view_at_every_window_shape(int width, int height)
    {
        using var game = TestGame.Start(completed: 5, autoplay: true, levels: 1);
        var input = (ScriptedInput)game.Host.InputSource;
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        var gaps = new List<string>();
        for (int sample = 0; sample < 8 && !game.Host.QuitRequested && gaps.Count == 0; sample++)
        {
            game.RunUntil(() => false, sample == 0 ? 3 : 200);
            var world = RenderWorld.Of(game.Host);
            var planes = GroundPlanes(world);
            var camera = world.Cameras.Current;
            float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
            float aspect = width / (float)height;
            for (int i = 0; i <= Grid && gaps.Count == 0; i++)
            {
                for (int j = 0; j <= Grid; j++)
                {
                    float sx = -1f + 2f * i / Grid, sy = -1f + 2f * j / Grid;
                    var ray = Vector3.Normalize(camera.Forward + camera.Right * (sx * tan * aspect) + camera.Up * (sy * tan));
                    // The last stretch of the view is all fog; the ground must be there short of it.
                    if (!ReachesGroundInView(camera, ray, 0f, camera.Far * 0.95f) || Covered(camera, ray, planes)) continue;
                    gaps.Add($"frame {game.Host.Time.FrameCount}: no ground at screen ({sx:0.00}, {sy:0.00}), camera at {camera.Position}");
                    break;
                }
            }
        }
        Assert.Empty(gaps);
    }

    [Fact]
    public void The_far_ground_covers_the_view_it_is_sized_for()
    {
        // Across the ground, the far corners of a 60-degree view 120 deep on a 16:9 screen.
        float reach = Level_FarGround.ReachNeeded(120f, 60f, 1920, 1080);
        float halfHeight = 120f * MathF.Tan(MathF.PI / 6f);
        Assert.True(reach >= MathF.Sqrt(120f * 120f + MathF.Pow(halfHeight * 16f / 9f, 2)));
        // A wider screen needs more ground; a taller one no less than the depth of the view.
        Assert.True(Level_FarGround.ReachNeeded(120f, 60f, 3840, 1080) > reach);
        Assert.True(Level_FarGround.ReachNeeded(120f, 60f, 1080, 1920) >= 120f);
    }

    private static List<(Matrix4x4 ToLocal, float Y)> GroundPlanes(RenderWorld world)
    {
        var planes = new List<(Matrix4x4, float)>();
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Shape != MeshShape.Plane || r.Material is null) continue;
            var m = r.Transform.LocalToWorld;
            // Only flat planes near the ground (road, grass, the far ground).
            if (MathF.Abs(m.Translation.Y) > 0.5f || !Matrix4x4.Invert(m, out var toLocal)) continue;
            planes.Add((toLocal, m.Translation.Y));
        }
        return planes;
    }

    private static bool ReachesGroundInView(in CameraState camera, Vector3 ray, float groundY, float depth)
    {
        if (ray.Y > -1e-5f) return false;
        float t = (groundY - camera.Position.Y) / ray.Y;
        return t * Vector3.Dot(ray, camera.Forward) <= depth;
    }

    private static bool Covered(in CameraState camera, Vector3 ray, List<(Matrix4x4 ToLocal, float Y)> planes)
    {
        foreach (var (toLocal, y) in planes)
        {
            if (!ReachesGroundInView(camera, ray, y, camera.Far)) continue;
            var hit = camera.Position + ray * ((y - camera.Position.Y) / ray.Y);
            var local = Vector3.Transform(hit, toLocal);
            if (MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Z) <= 0.5f) return true;
        }
        return false;
    }
}
