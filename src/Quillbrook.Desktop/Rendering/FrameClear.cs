using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Clears the frame to a colour, its depth and its stencil in one go. Raylib clears colour and depth only,
/// and the window's depth and stencil share each sample, so the depth clear has to keep the stencil bits:
/// a software rasteriser then reads back every sample of the multisampled depth buffer to change part of
/// it. Clearing the stencil too (nothing draws with it) makes the clear a plain fill, about a fifth of
/// the CPU time of a whole game frame in a multisampled window. Where the system's GL library cannot be
/// found, raylib's own clear is used.
/// </summary>
internal static unsafe class FrameClear
{
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;

    private static readonly delegate* unmanaged<uint, void> GlClear = Find();

    /// <summary>True when the full clear is used (the GL library's glClear was found).</summary>
    public static bool ClearsStencil => GlClear is not null;

    public static void Clear(Color color)
    {
        if (GlClear is null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlClear(ColorBit | DepthBit | StencilBit);
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glClear", out var clear)) return null;
        return (delegate* unmanaged<uint, void>)clear;
    }
}
