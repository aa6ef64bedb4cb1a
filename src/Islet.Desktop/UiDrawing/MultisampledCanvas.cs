using System.Runtime.InteropServices;
using Islet.Desktop.Rendering;
using Raylib_cs;

namespace Islet.Desktop.UiDrawing;

/// <summary>
/// A four-sample framebuffer to draw a layer's picture into when the window itself is multisampled, then resolved
/// into the picture: the edges of a rectangle at a fraction of a pixel then cover it as they do on the window, so the
/// picture laid back matches the layer drawn there. raylib makes no multisampled targets, so the renderbuffer comes
/// from the OpenGL entry points raylib's own loader fetched for the window's context; where they are missing,
/// <see cref="TryDraw"/> says so.
/// </summary>
internal sealed unsafe class MultisampledCanvas : IDisposable
{
    private const uint Renderbuffer = 0x8D41;
    private const uint Rgba8 = 0x8058;
    private const int Samples = 4;

    private static bool resolved;
    private static delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private static delegate* unmanaged<uint, uint, void> bindRenderbuffer;
    private static delegate* unmanaged<uint, int, uint, int, int, void> storageMultisample;
    private static delegate* unmanaged<int, uint*, void> deleteRenderbuffers;

    private uint framebuffer;
    private uint colour;
    private int width;
    private int height;

    /// <summary>
    /// Clears a multisampled canvas the size of <paramref name="into"/>, runs <paramref name="draw"/> into it and
    /// resolves it into <paramref name="into"/>; false (and nothing drawn) when the driver cannot.
    /// </summary>
    public bool TryDraw(RenderTexture2D into, Action draw)
    {
        if (!Ready(into.Texture.Width, into.Texture.Height))
        {
            return false;
        }

        var target = new RenderTexture2D { Id = framebuffer, Texture = new Texture2D { Width = width, Height = height } };
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        draw();
        Raylib.EndTextureMode();

        FramebufferBlit.CopyColour(framebuffer, into.Id, width, height);
        Rlgl.DisableFramebuffer();
        return true;
    }

    public void Dispose() => Release();

    private bool Ready(int w, int h)
    {
        Resolve();
        if (genRenderbuffers == null)
        {
            return false;
        }

        if (framebuffer != 0 && width == w && height == h)
        {
            return true;
        }

        Release();
        uint id;
        genRenderbuffers(1, &id);
        colour = id;
        bindRenderbuffer(Renderbuffer, colour);
        storageMultisample(Renderbuffer, Samples, Rgba8, w, h);
        bindRenderbuffer(Renderbuffer, 0);
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        (width, height) = (w, h);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Release();
            return false;
        }

        return true;
    }

    private void Release()
    {
        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            framebuffer = 0;
        }

        if (colour != 0)
        {
            uint id = colour;
            deleteRenderbuffers(1, &id);
            colour = 0;
        }
    }

    private static void Resolve()
    {
        if (resolved)
        {
            return;
        }

        resolved = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library))
        {
            return;
        }

        IntPtr gen = Entry(library, "glad_glGenRenderbuffers");
        IntPtr bind = Entry(library, "glad_glBindRenderbuffer");
        IntPtr storage = Entry(library, "glad_glRenderbufferStorageMultisample");
        IntPtr delete = Entry(library, "glad_glDeleteRenderbuffers");
        if (gen != IntPtr.Zero && bind != IntPtr.Zero && storage != IntPtr.Zero && delete != IntPtr.Zero)
        {
            genRenderbuffers = (delegate* unmanaged<int, uint*, void>)gen;
            bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)bind;
            storageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)storage;
            deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)delete;
        }
    }

    /// <summary>The function a loader slot points at, or zero.</summary>
    private static IntPtr Entry(IntPtr library, string slot) =>
        NativeLibrary.TryGetExport(library, slot, out IntPtr at) ? *(IntPtr*)at : IntPtr.Zero;
}
