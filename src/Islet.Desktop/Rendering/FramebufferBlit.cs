using System.Runtime.InteropServices;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// raylib's framebuffer copy, bound here with its rectangles and buffer mask: the binding in Raylib-cs 7.0.2 takes
/// no arguments, though the native function reads nine.
/// </summary>
internal static partial class FramebufferBlit
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColorBuffer = 0x4000;
    private const int DepthBuffer = 0x100;

    /// <summary>
    /// Copies the colour of a <paramref name="width"/> × <paramref name="height"/> framebuffer into another of that
    /// size, resolving the samples when the source is multisampled (0 is the window); <paramref name="from"/> is bound
    /// again afterwards.
    /// </summary>
    public static void CopyColour(uint from, uint to, int width, int height)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        rlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBuffer);
        Rlgl.BindFramebuffer(Framebuffer, from);
    }

    /// <summary>Copies the depth within <paramref name="area"/> from one framebuffer to the same place in another of the same depth format; none is bound afterwards.</summary>
    public static void CopyDepth(uint from, uint to, MapRect area)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        // raylib hands its numbers to glBlitFramebuffer as they are, which reads them as the far corner, not a size.
        int right = area.X + area.Width;
        int top = area.Y + area.Height;
        rlBlitFramebuffer(area.X, area.Y, right, top, area.X, area.Y, right, top, DepthBuffer);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    [LibraryImport(Raylib.NativeLibName)]
    private static partial void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
