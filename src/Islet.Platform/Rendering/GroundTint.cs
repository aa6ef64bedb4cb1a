using Islet.Platform.Core;

namespace Islet.Platform.Rendering;

/// <summary>
/// A small colour grid laid over the ground in world space, which the renderer's ground shader blends over the
/// terrain: cell (x, z) covers the square from (<see cref="OriginX"/> + x * <see cref="CellSize"/>,
/// <see cref="OriginZ"/> + z * <see cref="CellSize"/>) one cell wide; a cell's alpha says how strongly it tints,
/// 0 leaving the ground as it is. One per engine (<c>engine.Global&lt;GroundTint&gt;()</c>): the game writes it,
/// the renderer reads it, and <see cref="Version"/> tells the reader that the pixels or the placement changed.
/// </summary>
public sealed class GroundTint
{
    private byte[] pixels = Array.Empty<byte>();

    /// <summary>Whether the tint is drawn at all.</summary>
    public bool Visible { get; private set; }

    /// <summary>World x of the grid's first cell edge.</summary>
    public float OriginX { get; private set; }

    /// <summary>World z of the grid's first cell edge.</summary>
    public float OriginZ { get; private set; }

    /// <summary>Edge length of one cell in world units.</summary>
    public float CellSize { get; private set; } = 1f;

    /// <summary>Cells along x.</summary>
    public int Width { get; private set; }

    /// <summary>Cells along z.</summary>
    public int Height { get; private set; }

    /// <summary>
    /// Row-major RGBA bytes, <see cref="Width"/> cells to a row, z growing row by row, the colour premultiplied by
    /// the alpha: the cells are filtered into each other where drawn, and a clear cell (all zero) then fades its
    /// tinted neighbour out instead of darkening it.
    /// </summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>
    /// Grows on every placement, visibility change and <see cref="MarkChanged"/>; readers re-upload when it moves.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Lays the grid out; the cells start clear. A grid of the same size keeps its buffer.</summary>
    public void Place(float originX, float originZ, float cellSize, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell must have a positive, finite size.");
        }

        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Height = height;
        if (pixels.Length != width * height * 4)
        {
            pixels = new byte[width * height * 4];
        }
        else
        {
            Array.Clear(pixels);
        }

        Version++;
    }

    /// <summary>
    /// Writes one cell's colour (alpha is the tint strength); call <see cref="MarkChanged"/> after a batch of writes.
    /// The cell must lie in the grid: only an index past the whole grid throws, an x past the width wraps.
    /// </summary>
    public void SetCell(int x, int z, Color color)
    {
        int i = ((z * Width) + x) * 4;
        float alpha = Math.Clamp(color.A, 0f, 1f);
        pixels[i] = ToByte(color.R * alpha);
        pixels[i + 1] = ToByte(color.G * alpha);
        pixels[i + 2] = ToByte(color.B * alpha);
        pixels[i + 3] = ToByte(alpha);
    }

    /// <summary>Clears one cell to no tint, with the same rules as <see cref="SetCell"/>.</summary>
    public void ClearCell(int x, int z)
    {
        int i = ((z * Width) + x) * 4;
        pixels[i] = 0;
        pixels[i + 1] = 0;
        pixels[i + 2] = 0;
        pixels[i + 3] = 0;
    }

    /// <summary>The alpha byte of a cell, for readers that only ask whether it tints.</summary>
    public byte AlphaAt(int x, int z) => pixels[(((z * Width) + x) * 4) + 3];

    /// <summary>Shows or hides the whole tint without touching its cells.</summary>
    public void Show(bool visible)
    {
        if (Visible != visible)
        {
            Visible = visible;
            Version++;
        }
    }

    /// <summary>Tells the reader that cells were written since it last looked.</summary>
    public void MarkChanged() => Version++;

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
