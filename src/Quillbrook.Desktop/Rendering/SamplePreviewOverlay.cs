using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Rendering;
using Raylib_cs;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// The sample road's corner card: the first <see cref="RenderPreview"/> tagged
/// <see cref="SampleRoadScene.PreviewTag"/>, drawn through the preview textures the UI will use.
/// </summary>
internal sealed class SamplePreviewOverlay(IPreviewTextures previews) : IFrameRenderer
{
    public void Render(EngineHost host)
    {
        var holder = host.Scenes.Active?.FindWithTag(SampleRoadScene.PreviewTag);
        var preview = holder?.GetComponent<RenderPreview>();
        if (preview is null) return;
        int size = Math.Max(64, Raylib.GetScreenWidth() / 4);
        int x = Raylib.GetScreenWidth() - size - 16, y = 16;
        if (!previews.TryGet(preview, size, size, out var texture)) return;
        var card = new Rectangle(x - 4, y - 4, size + 8, size + 8);
        Raylib.DrawRectangleRounded(card, 0.2f, 6, new Raylib_cs.Color(255, 255, 255, 170));
        // Render textures are stored upside down.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, size, -size), new Rectangle(x, y, size, size), Vector2.Zero, 0, Raylib_cs.Color.White);
    }
}
