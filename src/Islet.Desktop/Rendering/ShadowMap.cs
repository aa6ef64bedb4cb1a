using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>A depth-only framebuffer the sun renders into; the lit shader samples it for shadows.</summary>
internal sealed class ShadowMap : IDisposable
{
    public ShadowMap(int size)
    {
        Size = size;
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsComplete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();

        // Clamped, so samples past the edge read the border instead of wrapping to the far side.
        const int wrapS = 0x2802;
        const int wrapT = 0x2803;
        const int clampToEdge = 0x812F;
        Rlgl.TextureParameters(depth, wrapS, clampToEdge);
        Rlgl.TextureParameters(depth, wrapT, clampToEdge);

        Target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
    }

    public int Size { get; }

    public bool IsComplete { get; }

    public RenderTexture2D Target { get; }

    public uint DepthTexture => Target.Depth.Id;

    public void Dispose() => Rlgl.UnloadFramebuffer(Target.Id);
}
