using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>The GL state the world's passes share, and the state they leave behind for the interface.</summary>
internal static class RenderState
{
    /// <summary>The engine's meshes wind the other way round from GL's default: their outside faces are GL's back faces.</summary>
    public const int CullFront = 0;

    public const int CullBack = 1;

    public const int ShadowSlot = 10;

    public const int TintSlot = 12;

    /// <summary>Depth tested and written, inside faces culled: what every opaque pass of the world starts from.</summary>
    public static void BeginOpaque()
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>Hands the frame on to the interface the way raylib's 2D drawing expects it.</summary>
    public static void Restore()
    {
        Rlgl.DisableScissorTest();
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }
}
