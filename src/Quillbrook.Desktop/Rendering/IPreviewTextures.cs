using Quillbrook.Engine.Rendering;
using Raylib_cs;

namespace Quillbrook.Desktop.Rendering;

/// <summary>Renders 3D previews into textures that the UI drawer places in their cells.</summary>
public interface IPreviewTextures
{
    /// <summary>The preview drawn at the given pixel size this frame; false when it cannot be drawn.</summary>
    bool TryGet(RenderPreview preview, int width, int height, out Texture2D texture);
}
