using System.Runtime.InteropServices;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// rlgl's framebuffer copy with its arguments (the bound read framebuffer into the bound draw
/// framebuffer, nearest texels): the binding's own declaration takes none.
/// </summary>
internal static partial class FramebufferBlit
{
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    public static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
