using Quillbrook.Engine.Rendering;
using Raylib_cs;
using EngineColor = Quillbrook.Engine.Rendering.Color;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Draws the 3D world seen from a camera state into the current target: opaque batches instanced,
/// then blob shadows, particles and transparent batches. Everything it uses is made once.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private const int ParticleTriangles = 12 * 1024;
    private const int ShadowTriangles = ShadowDrawer.TrianglesPerShadow * 128;
    private readonly MeshLibrary _meshes = new();
    private readonly LitShader _pixelFog = new(LitVariant.InstancedPixelFog);
    private readonly LitShader _instanced = new(LitVariant.InstancedVertexFog);
    private readonly LitShader _plain = new(LitVariant.PlainVertexFog);
    private readonly BatchTable _batches = new();
    private readonly InstancedDraw _draw = new();
    private readonly DynamicMesh _particleMesh = new(ParticleTriangles);
    private readonly DynamicMesh _shadowMesh = new(ShadowTriangles);
    private readonly ParticleDrawer _particles = new();
    private readonly ShadowDrawer _shadows = new();

    /// <summary>
    /// The largest object (radius of its bounding sphere, in world units) drawn with the fog per vertex. A
    /// face of such an object spans at most twice this, over which the fog, interpolated straight between
    /// the corners, stays within about one colour level of the fog worked out per pixel; larger objects
    /// (the ground, the road, a long kerb) keep the fog per pixel.
    /// </summary>
    public const float MaxVertexFogRadius = 1.5f;

    /// <summary>True when an object of this bounding radius is drawn with the fog per pixel.</summary>
    public static bool NeedsPixelFog(float worldRadius) => worldRadius > MaxVertexFogRadius;

    /// <summary>How instanced batches reach the GL (kept instance buffer or raylib's own call).</summary>
    public InstancedDraw Instancing => _draw;

    /// <summary>Objects drawn last frame (after culling), for the frame-time overlay and tests.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>The whole world as the camera sees it, with its culling mask.</summary>
    public void Draw(RenderWorld world, in CameraState camera, float aspect)
    {
        var culling = new CameraCulling(camera, aspect);
        _batches.BeginFrame();
        DrawnObjects = 0;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((camera.CullingMask & (1 << r.GameObject.Layer)) != 0) Collect(r, culling);
        }
        _shadowMesh.Clear();
        _shadows.Write(world.Shadows, culling, camera.CullingMask, _shadowMesh);
        _particleMesh.Clear();
        _particles.Write(world.Particles, culling, camera.CullingMask, _particleMesh);
        Submit(world.Settings, camera, world.Settings.FogDensity, camera.Far);
    }

    /// <summary>Only the given renderers, without fog, shadows or particles (3D previews in the UI).</summary>
    public void DrawOnly(RenderSettings lighting, List<MeshRenderer> renderers, in CameraState camera)
    {
        _batches.BeginFrame();
        var culling = new CameraCulling(camera, 0);
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].IsActiveAndEnabled) Collect(renderers[i], culling);
        _shadowMesh.Clear();
        _particleMesh.Clear();
        Submit(lighting, camera, 0f, 0f);
    }

    private void Collect(MeshRenderer r, in CameraCulling culling)
    {
        var material = r.Material;
        if (material is null) return;
        var m = r.Transform.LocalToWorld;
        float radius = r.WorldBoundsRadius(m);
        if (!culling.IsVisible(m.Translation, radius)) return;
        _batches.Get(r.Shape, material, NeedsPixelFog(radius)).Add(WorldSpace.ToRaylib(m));
        DrawnObjects++;
    }

    private void Submit(RenderSettings settings, in CameraState camera, float fogDensity, float fogFar)
    {
        var eye = WorldSpace.ToRaylib(camera.Position);
        var view = new Camera3D(eye, WorldSpace.ToRaylib(camera.Position + camera.Forward),
            WorldSpace.ToRaylib(camera.Up), camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(view);
        _pixelFog.SetFrame(settings, eye, fogDensity, fogFar);
        _instanced.SetFrame(settings, eye, fogDensity, fogFar);
        _plain.SetFrame(settings, eye, fogDensity, fogFar);
        DrawBatches(_batches.Opaque, opaque: true);
        if (_shadowMesh.TriangleCount > 0)
        {
            Rlgl.DisableDepthMask();
            _plain.SetSurface(EngineColor.White, EngineColor.Black, unlit: true);
            _shadowMesh.Draw(_plain.Material);
            Rlgl.EnableDepthMask();
        }
        if (_particleMesh.TriangleCount > 0)
        {
            _plain.SetSurface(EngineColor.White, EngineColor.Black, unlit: false);
            _particleMesh.Draw(_plain.Material);
        }
        if (_batches.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            DrawBatches(_batches.Transparent, opaque: false);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Draws the batches. A fully opaque surface is drawn without blending: the picture is the same (the
    /// blend would keep all of the new colour), but the rasteriser no longer reads back every covered
    /// sample of the multisampled frame first. Blending is on again afterwards, as the UI expects it.
    /// </summary>
    private void DrawBatches(List<InstanceBatch> batches, bool opaque)
    {
        bool blending = true;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Count == 0) continue;
            bool blend = !opaque || b.Material.Color.A < 1f;
            if (blend != blending)
            {
                if (blend) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
                blending = blend;
            }
            var shader = b.PixelFog ? _pixelFog : _instanced;
            shader.SetSurface(b.Material.Color, b.Material.Emission, unlit: false);
            _draw.Draw(_meshes[b.Shape], shader.Material, b.Transforms, b.Count);
        }
        if (!blending) Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        _particleMesh.Dispose();
        _shadowMesh.Dispose();
        _pixelFog.Dispose();
        _instanced.Dispose();
        _plain.Dispose();
        _draw.Dispose();
        _meshes.Dispose();
    }
}
