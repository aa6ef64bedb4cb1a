using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The sun's depth map the lit shader samples for shadows, over a copy of it that holds the still casters alone.
/// The still casters are drawn into the copy when they change; whatever moves is drawn each frame into the map that
/// is read, within its own small rectangle, after the rectangle of the frame before is laid back from the copy. So a
/// carried building costs its own triangles in one map and one set of taps in the lit shader, and the still world
/// is neither drawn again nor shaded twice.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly RenderTexture2D still;
    private readonly RenderTexture2D shown;
    private MapRect drawnOver;

    public ShadowMap(int size)
    {
        Size = size;
        still = Load(size);
        shown = Load(size);
        IsComplete = Rlgl.FramebufferComplete(still.Id) && Rlgl.FramebufferComplete(shown.Id);
    }

    public int Size { get; }

    public bool IsComplete { get; }

    /// <summary>Where the still casters are drawn (cleared first), then handed over with <see cref="StillDrawn"/>.</summary>
    public RenderTexture2D StillTarget => still;

    /// <summary>The map the lit shader reads: the still casters and whatever moves.</summary>
    public uint DepthTexture => shown.Depth.Id;

    /// <summary>The still casters were drawn again: the map read is theirs alone until something moves.</summary>
    public void StillDrawn()
    {
        FramebufferBlit.CopyDepth(still.Id, shown.Id, new MapRect(0, 0, Size, Size));
        drawnOver = default;
    }

    /// <summary>
    /// Starts drawing the moving casters into the map read, only within <paramref name="area"/> (map pixels, GL's
    /// origin), once the area of the frame before is the still casters' again; end with <see cref="EndMoving"/>.
    /// </summary>
    public void BeginMoving(MapRect area)
    {
        LayBackStill();
        Raylib.BeginTextureMode(shown);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, area.Y, area.Width, area.Height);
        drawnOver = area;
    }

    public static void EndMoving()
    {
        Raylib.EndTextureMode();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Nothing moves this frame: the map read shows the still casters alone.</summary>
    public void LayBackStill()
    {
        if (drawnOver.Width > 0 && drawnOver.Height > 0)
        {
            FramebufferBlit.CopyDepth(still.Id, shown.Id, drawnOver);
        }

        drawnOver = default;
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(still.Id);
        Rlgl.UnloadFramebuffer(shown.Id);
    }

    /// <summary>A depth-only framebuffer of <paramref name="size"/>², its texture clamped so samples past the edge read the border instead of wrapping to the far side.</summary>
    private static RenderTexture2D Load(int size)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        const int wrapS = 0x2802;
        const int wrapT = 0x2803;
        const int clampToEdge = 0x812F;
        Rlgl.TextureParameters(depth, wrapS, clampToEdge);
        Rlgl.TextureParameters(depth, wrapT, clampToEdge);
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
    }
}
