/*
 * Renders single objects into textures that other drawing code can show as pictures. TryGet checks
 * that the preview and its target are alive, finds or makes the preview's entry, reloads the
 * texture when the size changes, and calls Draw only when the picture is due. Draw aims the camera
 * from CameraFor and has the shared WorldRenderer draw just the target's own renderers. The cache
 * owns the textures and unloads them on a resize, when the object holding the preview is
 * destroyed, or in Dispose.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Raylib_cs;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Draws each <see cref="RenderPreview"/>'s target, seen from its orbit camera, into a render texture
/// cached per preview and size, at most once a frame. Render textures are stored upside down: draw them
/// with a negative source height.
/// </summary>
internal sealed class PreviewTextures : IPreviewTextures, IDisposable
{
    private readonly EngineHost _host;
    private readonly WorldRenderer _world;
    private readonly Dictionary<RenderPreview, Entry> _entries = new();
    /// <summary>
    /// Scratch list reused by each Draw and left empty afterwards, so it keeps no destroyed
    /// renderer alive.
    /// </summary>
    private readonly List<MeshRenderer> _renderers = new(32);

    public PreviewTextures(EngineHost host, WorldRenderer world)
    {
        _host = host;
        _world = world;
        host.ObjectDestroyed += Forget;
    }

    public bool TryGet(RenderPreview preview, int width, int height, out Texture2D texture)
    {
        texture = default;
        if (!Component.IsAlive(preview) || width <= 0 || height <= 0) return false;
        var target = preview.Target;
        if (!GameObject.IsAlive(target) || !target!.ActiveInHierarchy) return false;
        if (!_entries.TryGetValue(preview, out var entry))
        {
            entry = new Entry();
            _entries.Add(preview, entry);
        }
        // An entry holds one size at a time, so asking for another size replaces the texture and
        // forces a redraw.
        if (entry.Width != width || entry.Height != height)
        {
            // Width 0 marks a new entry that has no texture to unload yet.
            if (entry.Width > 0) Raylib.UnloadRenderTexture(entry.Texture);
            entry.Texture = TextureTarget.Load(width, height);
            entry.Width = width;
            entry.Height = height;
            entry.Frame = -1;
        }
        long frame = _host.Time.FrameCount;
        // Due when never drawn, when RedrawEvery frames have passed (0 or less counts as 1), or
        // when the frame counter has gone back. With RedrawEvery 3, a picture drawn at frame 10 is
        // redrawn at 13.
        if (entry.Frame < 0 || frame - entry.Frame >= Math.Max(1, preview.RedrawEvery) || frame < entry.Frame)
        {
            Draw(preview, target, entry);
            entry.Frame = frame;
        }
        // The cache still owns this texture; callers must not unload it or keep it beyond the
        // current frame's drawing.
        texture = entry.Texture.Texture;
        return true;
    }

    /// <summary>The orbit camera of a preview around its target.</summary>
    public static CameraState CameraFor(RenderPreview preview, Vector3 targetPosition)
    {
        ArgumentNullException.ThrowIfNull(preview);
        float yaw = preview.Yaw * MathF.PI / 180f, pitch = preview.Pitch * MathF.PI / 180f;
        var look = targetPosition + new Vector3(0, preview.LookHeight, 0);
        // With yaw and pitch 0 the offset is (0, 0, -1), so the eye sits Distance behind the
        // target on -Z and looks towards +Z. Positive pitch raises it.
        var offset = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        var eye = look + offset * preview.Distance;
        return new CameraState(eye, CameraState.LookRotation(look - eye, Vector3.UnitY), 35f, 0.05f, MathF.Max(1f, preview.Far), ~0);
    }

    private void Draw(RenderPreview preview, GameObject target, Entry entry)
    {
        _renderers.Clear();
        target.GetComponentsInChildren(_renderers);
        var camera = CameraFor(preview, target.Transform.Position);
        Raylib.BeginTextureMode(entry.Texture);
        Raylib.ClearBackground(WorldSpace.ToRaylib(preview.Background));
        // A preview without its own lighting takes the world's settings, sky and fog changes
        // included.
        _world.DrawOnly(preview.Lighting ?? RenderWorld.Of(_host).Settings, _renderers, camera);
        // Ending through TextureTarget binds the frame's own picture again if one is being drawn;
        // ending through Raylib directly would leave the window bound.
        TextureTarget.End();
        _renderers.Clear();
    }

    private void Forget(GameObject destroyed)
    {
        foreach (var pair in _entries)
        {
            if (pair.Key.GameObject != destroyed) continue;
            Raylib.UnloadRenderTexture(pair.Value.Texture);
            // Removing during the loop works because the method returns at once and doesn't
            // advance the enumerator again.
            _entries.Remove(pair.Key);
            return;
        }
    }

    public void Dispose()
    {
        _host.ObjectDestroyed -= Forget;
        foreach (var entry in _entries.Values) Raylib.UnloadRenderTexture(entry.Texture);
        _entries.Clear();
    }

    private sealed class Entry
    {
        public RenderTexture2D Texture;
        public int Width;
        public int Height;
        public long Frame = -1;
    }
}
