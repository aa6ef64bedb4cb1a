using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The finished 3D view of the last full frame (sea, filter and all, before the interface), kept so that a frame in
/// which only the interface changes (a menu fading in over the paused game, a hover in a dialog) lays it back and
/// draws the interface over it, instead of drawing the world again.
/// </summary>
internal sealed class ViewPicture : IDisposable
{
    private RenderTexture2D target;
    private bool loaded;

    /// <summary>Whether the picture shows the 3D view as last drawn.</summary>
    public bool Kept { get; private set; }

    /// <summary>Copies the window's colour as drawn so far (the world, before the interface); false when the driver cannot keep it.</summary>
    public bool Keep(int width, int height)
    {
        if (!loaded || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            loaded = true;
        }

        Rlgl.DrawRenderBatchActive();
        Kept = Rlgl.FramebufferComplete(target.Id);
        if (Kept)
        {
            // The window's own framebuffer; a multisampled one is resolved by the copy, as the screen shows it.
            FramebufferBlit.CopyColour(0, target.Id, width, height);
        }

        return Kept;
    }

    /// <summary>Draws the kept picture over the whole window <paramref name="width"/> × <paramref name="height"/> (in screen units).</summary>
    public void LayBack(int width, int height)
    {
        int w = target.Texture.Width;
        int h = target.Texture.Height;

        // Stored bottom row first: a negative source height turns it upright. Copied as it is, whatever its alpha.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Forgets the picture: the 3D view on the screen is no longer the kept one.</summary>
    public void Drop() => Kept = false;

    public void Dispose() => Release();

    private void Release()
    {
        Kept = false;
        if (loaded)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
            loaded = false;
        }
    }
}
