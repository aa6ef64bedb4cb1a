using System.Runtime.InteropServices;

namespace Islet.Desktop.Rendering;

/// <summary>
/// raylib's framebuffer copy, bound here with its rectangles and buffer mask: the binding in Raylib-cs 7.0.2 takes
/// no arguments, though the native function reads nine.
/// </summary>
internal static partial class FramebufferBlit
{
    /// <summary>The colour buffers, as the copy's buffer mask.</summary>
    public const int ColorBuffer = 0x4000;

    /// <summary>
    /// Copies a <paramref name="width"/> × <paramref name="height"/> rectangle from the framebuffer bound for reading
    /// to the one bound for drawing, resolving the samples when the source is multisampled.
    /// </summary>
    public static void Copy(int width, int height, int mask) => rlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, mask);

    [LibraryImport(Raylib_cs.Raylib.NativeLibName)]
    private static partial void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
