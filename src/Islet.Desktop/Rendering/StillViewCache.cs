using System.Numerics;
using Islet.Platform.Core;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The picture of the opaque world (sky, land, buildings, with their shadows) kept from a still frame, colour and
/// depth, and laid back under the parts that move (the sea, particles, outlines, whatever is carried) for as long as
/// the world would be drawn the same way (see <see cref="StillViewSignature"/>). A player spends most of the game
/// looking at a still island while deciding, and those frames then cost the sea and the interface, not every roof.
/// </summary>
/// <remarks>
/// The colour is copied from the frame's own target after the opaque pass, so a multisampled window keeps its smooth
/// edges (the copy resolves the samples); the depth is drawn again into the kept target from the same instances,
/// which every driver can do, where copying a multisampled depth buffer depends on matching formats. A frame is kept
/// only when it is the same as the one before: while the view moves, nothing extra is paid.
/// </remarks>
internal sealed class StillViewCache : IDisposable
{
    private RenderTexture2D target;
    private Shader restore;
    private int keptDepthAt;
    private bool loaded;
    private bool warned;

    /// <summary>The target whose depth the kept view's depth pass draws into, after <see cref="Prepare"/>.</summary>
    public RenderTexture2D Target => target;

    /// <summary>Compiles the shader that lays the picture back; false when it failed (nothing is then kept).</summary>
    public bool Load()
    {
        restore = Raylib.LoadShaderFromMemory(null, ShaderSources.KeptViewFragment);
        keptDepthAt = Raylib.GetShaderLocation(restore, "keptDepth");
        return restore.Id != 0 && restore.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>Makes the kept target <paramref name="width"/> × <paramref name="height"/>; false when the driver cannot.</summary>
    public bool Prepare(int width, int height)
    {
        if (!loaded || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Load(width, height);
            loaded = true;
        }

        if (Rlgl.FramebufferComplete(target.Id))
        {
            return true;
        }

        if (!warned)
        {
            warned = true;
            Log.Warning("The still-view framebuffer is incomplete; every frame is drawn in full.");
        }

        return false;
    }

    /// <summary>
    /// Copies the colour of the framebuffer being drawn into (the opaque world is finished in it) to the kept target,
    /// whose depth was drawn this frame; it stands in from the next frame on.
    /// </summary>
    public void KeepColour()
    {
        Rlgl.DrawRenderBatchActive();
        FramebufferBlit.CopyColour(Rlgl.GetActiveFramebuffer(), target.Id, target.Texture.Width, target.Texture.Height);
    }

    /// <summary>
    /// Lays the kept picture over the frame being drawn, depth included, so what is drawn after it is hidden by the
    /// land as it would be. Call with the sky already drawn and the depth buffer cleared.
    /// </summary>
    public void Restore()
    {
        int width = target.Texture.Width;
        int height = target.Texture.Height;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Raylib.BeginShaderMode(restore);
        Raylib.SetShaderValueTexture(restore, keptDepthAt, target.Depth);

        // Both pictures are stored bottom row first: a negative source height turns them upright together.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        if (restore.Id != 0)
        {
            Raylib.UnloadShader(restore);
            restore = default;
        }
    }

    private static RenderTexture2D Load(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        uint colour;
        unsafe
        {
            colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        uint depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 },
        };
    }

    private void Release()
    {
        if (!loaded)
        {
            return;
        }

        Rlgl.UnloadTexture(target.Texture.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        target = default;
        loaded = false;
    }
}
