using Quillbrook.Desktop.Rendering;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scenes;
using Quillbrook.Engine.UI;
using Raylib_cs;
using Image = Quillbrook.Engine.UI.Image;
using Transform = Quillbrook.Engine.Objects.Transform;

namespace Quillbrook.Desktop.UI;

/// <summary>
/// Draws every canvas of the host over the 3D frame: canvases in sort order, each tree depth first (so
/// later siblings are on top, as the pointer sees them), with group alphas, masks, images, texts and 3D
/// previews. Draws inside the window renderer's frame; fonts load on the first frame.
/// </summary>
public sealed class UiRenderer : IFrameRenderer, IDisposable
{
    private readonly UiFonts _fonts;
    private readonly TextDrawer _texts;
    private readonly ClipStack _clip = new();
    private IPreviewTextures? _previews;
    private int _screenHeight;
    private int _preparedLoads = -1, _preparedTexts = -1;

    /// <summary>Fonts are read from <paramref name="fontFolder"/> (content/Fonts).</summary>
    public UiRenderer(string fontFolder)
    {
        _fonts = new UiFonts(fontFolder);
        _texts = new TextDrawer(_fonts);
    }

    /// <summary>A renderer using the fonts bundled under a content folder (content/Fonts).</summary>
    public static UiRenderer ForContent(string contentRoot) => new(Path.Combine(contentRoot, "Fonts"));

    /// <summary>The texts' drawer, for measuring.</summary>
    internal TextDrawer Texts => _texts;

    public void Render(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var ui = UiSystem.Of(host);
        if (ui is null) return;
        _fonts.EnsureLoaded();
        _previews = host.GetService<IPreviewTextures>();
        _screenHeight = host.Input.ScreenHeight;
        var canvases = ui.Canvases;
        // A new scene or new texts (a level's track built with its hints): every text of the scenes, shown
        // or hidden, is laid out on this frame of building rather than at its first draw in play.
        if (host.Scenes.LoadCount != _preparedLoads || Text.Made != _preparedTexts)
        {
            _preparedLoads = host.Scenes.LoadCount;
            _preparedTexts = Text.Made;
            PrepareTexts(host.Scenes.KeptAlive);
            if (host.Scenes.Active is { } active) PrepareTexts(active);
        }
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled) Visit(canvases[i].Transform, 1f);
        }
        _clip.Reset();
        _texts.EndFrame();
    }

    private void PrepareTexts(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) PrepareTexts(roots[i].Transform);
    }

    /// <summary>Lays out every text under <paramref name="t"/>, inactive ones too.</summary>
    private void PrepareTexts(Transform t)
    {
        var obj = t.GameObject;
        if (obj.IsDestroyed) return;
        var rect = obj.GetComponent<UiRect>();
        if (rect is not null)
        {
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Text text) _texts.Prepare(text, rect);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) PrepareTexts(children[i]);
    }

    private void Visit(Transform t, float alpha)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled) alpha *= group.Alpha;
        if (alpha <= 0.002f) return;
        var rect = obj.GetComponent<UiRect>();
        bool masked = false;
        if (rect is not null)
        {
            var r = ScreenSpace.ToRaylib(rect.ScreenRect, _screenHeight);
            if (!_clip.Hides(r)) DrawParts(obj, rect, r, alpha);
            var mask = obj.GetComponent<RectMask>();
            if (mask is not null && mask.Enabled) { _clip.Push(r); masked = true; }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], alpha);
        if (masked) _clip.Pop();
    }

    private void DrawParts(GameObject obj, UiRect rect, Rectangle r, float alpha)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case Image image when rect.IsRotated: TurnedImageDrawer.Draw(image, rect, alpha, _screenHeight); break;
                case Image image: ImageDrawer.Draw(image, r, rect.PixelsPerUnit.Y, alpha, _clip); break;
                case Text text: _texts.Draw(text, rect, r, alpha, _screenHeight, _clip); break;
                case RenderPreview preview: DrawPreview(preview, r, alpha); break;
            }
        }
    }

    private void DrawPreview(RenderPreview preview, Rectangle r, float alpha)
    {
        if (_previews is null || r.Width < 1 || r.Height < 1) return;
        _clip.Lift();
        bool drawn = _previews.TryGet(preview, (int)r.Width, (int)r.Height, out var texture);
        _clip.Restore();
        if (!drawn) return;
        // Preview textures are render targets, stored bottom-up: flip them while drawing.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var tint = ScreenSpace.ToRaylib(Quillbrook.Engine.Rendering.Color.White, alpha);
        Raylib.DrawTexturePro(texture, source, r, System.Numerics.Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        _texts.Dispose();
        _fonts.Dispose();
    }
}
