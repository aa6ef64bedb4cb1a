using System.Numerics;
using Islet.Platform.Rendering;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The GPU copy of the engine's <see cref="GroundTint"/>: a small RGBA texture, filtered so the cells blend into
/// each other, sent again only when the tint's version moves on, and bound for the ground shader with the world
/// rectangle it covers.
/// </summary>
internal sealed unsafe class GroundTintTexture : IDisposable
{
    private Texture2D texture;
    private int version = -1;

    /// <summary>Whether the tint shows this frame (it is visible and has cells).</summary>
    public bool Active { get; private set; }

    /// <summary>x, z of the covered square's corner, then its width and depth, for the shader's lookup.</summary>
    public Vector4 Rect { get; private set; }

    public void Sync(GroundTint tint)
    {
        Active = tint.Visible && tint.Width > 0;
        if (!Active || tint.Version == version)
        {
            return;
        }

        version = tint.Version;
        if (texture.Id == 0 || texture.Width != tint.Width || texture.Height != tint.Height)
        {
            Release();
            Image blank = Raylib.GenImageColor(tint.Width, tint.Height, new Color(0, 0, 0, 0));
            texture = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }

        fixed (byte* pixels = tint.Pixels)
        {
            Raylib.UpdateTexture(texture, pixels);
        }

        Rect = new Vector4(tint.OriginX, tint.OriginZ, tint.Width * tint.CellSize, tint.Height * tint.CellSize);
    }

    public uint TextureId => texture.Id;

    public void Dispose() => Release();

    private void Release()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
            texture = default;
        }
    }
}
