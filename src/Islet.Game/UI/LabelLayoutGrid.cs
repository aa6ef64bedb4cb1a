using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// The rectangles of one kind that a <see cref="LabelLayout"/> keeps labels off (blocked areas, or labels already
/// placed), filed by the screen cells they touch, so a spot is weighed against those near it and not against every
/// one: in a crowd of a few hundred neighbours that is the difference between a frame's layout costing a fraction of a
/// millisecond and costing a hundred. Asked what lies near a rectangle, it lists every rectangle filed in a cell the
/// asked one touches, each once and in the order they were added, so sums taken over the list come out exactly as
/// sums over all of them would: a rectangle that touches no cell adds nothing. A rectangle the cells cannot hold (not
/// finite) is listed for every question, and a question that is not finite gets the whole list. Arrays only grow, so
/// a frame's filing and questions allocate nothing once they have grown.
/// </summary>
internal sealed class LabelLayoutGrid
{
    /// <summary>About the height of a label: a label's spot then touches a handful of cells.</summary>
    private const float CellSize = 32f;

    /// <summary>Cells across and down at most, so a very large screen keeps a small grid of larger cells.</summary>
    private const int MostCells = 128;

    private ScreenRect[] rects = new ScreenRect[32];
    private int[] askedLast = new int[32];
    private int count;

    private int[] cellFirst = new int[1];
    private int[] entryNext = new int[64];
    private int[] entryRect = new int[64];
    private int entryCount;

    private int[] unfiled = new int[4];
    private int unfiledCount;

    private int[] near = new int[32];
    private int question;

    private bool filing;
    private float originX;
    private float originY;
    private float cellWidth;
    private float cellHeight;
    private int columns;
    private int rows;

    /// <summary>How many rectangles were added since <see cref="Begin"/>.</summary>
    public int Count => count;

    /// <summary>The <paramref name="index"/>th rectangle added since <see cref="Begin"/>.</summary>
    public ScreenRect this[int index] => rects[index];

    /// <summary>Empties the grid and lays its cells over <paramref name="area"/> (the screen).</summary>
    public void Begin(ScreenRect area)
    {
        Array.Clear(askedLast, 0, count);
        count = 0;
        entryCount = 0;
        unfiledCount = 0;
        question = 0;
        columns = Cells(area.Width, out cellWidth);
        rows = Cells(area.Height, out cellHeight);
        originX = area.X;
        originY = area.Y;
        filing = float.IsFinite(originX) && float.IsFinite(originY);
        int cells = columns * rows;
        if (cellFirst.Length < cells)
        {
            cellFirst = new int[cells];
        }

        Array.Fill(cellFirst, -1, 0, cells);
    }

    /// <summary>Adds <paramref name="rect"/> after those added before it.</summary>
    public void Add(ScreenRect rect)
    {
        if (count == rects.Length)
        {
            Array.Resize(ref rects, count * 2);
            Array.Resize(ref askedLast, count * 2);
        }

        int index = count++;
        rects[index] = rect;
        if (!Fileable(rect))
        {
            Grow(ref unfiled, unfiledCount);
            unfiled[unfiledCount++] = index;
            return;
        }

        (int column0, int column1, int row0, int row1) = Span(rect);
        for (int row = row0; row <= row1; row++)
        {
            for (int column = column0; column <= column1; column++)
            {
                if (entryCount == entryRect.Length)
                {
                    Array.Resize(ref entryRect, entryCount * 2);
                    Array.Resize(ref entryNext, entryCount * 2);
                }

                int cell = (row * columns) + column;
                entryRect[entryCount] = index;
                entryNext[entryCount] = cellFirst[cell];
                cellFirst[cell] = entryCount++;
            }
        }
    }

    /// <summary>
    /// The indices, in the order they were added, of every rectangle that may overlap <paramref name="rect"/>; the
    /// list holds until the next question.
    /// </summary>
    public ReadOnlySpan<int> Near(ScreenRect rect)
    {
        int found = 0;
        if (!Fileable(rect))
        {
            Grow(ref near, count);
            for (int i = 0; i < count; i++)
            {
                near[i] = i;
            }

            return near.AsSpan(0, count);
        }

        question++;
        (int column0, int column1, int row0, int row1) = Span(rect);
        for (int row = row0; row <= row1; row++)
        {
            for (int column = column0; column <= column1; column++)
            {
                for (int entry = cellFirst[(row * columns) + column]; entry >= 0; entry = entryNext[entry])
                {
                    Note(entryRect[entry], ref found);
                }
            }
        }

        for (int i = 0; i < unfiledCount; i++)
        {
            Note(unfiled[i], ref found);
        }

        // A handful of indices, nearly in order already (each cell lists its newest first): an insertion sort.
        for (int i = 1; i < found; i++)
        {
            int index = near[i];
            int j = i - 1;
            while (j >= 0 && near[j] > index)
            {
                near[j + 1] = near[j];
                j--;
            }

            near[j + 1] = index;
        }

        return near.AsSpan(0, found);
    }

    private static int Cells(float length, out float size)
    {
        if (!float.IsFinite(length) || length <= CellSize)
        {
            size = float.IsFinite(length) && length > 0f ? length : 1f;
            return 1;
        }

        int cells = Math.Min(MostCells, (int)MathF.Ceiling(length / CellSize));
        size = length / cells;
        return cells;
    }

    private static void Grow(ref int[] array, int needed)
    {
        if (needed >= array.Length)
        {
            Array.Resize(ref array, Math.Max(needed + 1, array.Length * 2));
        }
    }

    private bool Fileable(ScreenRect rect) =>
        filing && float.IsFinite(rect.X) && float.IsFinite(rect.Y) && float.IsFinite(rect.XMax) && float.IsFinite(rect.YMax);

    private void Note(int index, ref int found)
    {
        if (askedLast[index] == question)
        {
            return;
        }

        askedLast[index] = question;
        Grow(ref near, found);
        near[found++] = index;
    }

    /// <summary>
    /// The cells a rectangle touches, clamped to the grid: a rectangle beyond the screen's edge is filed in the edge's
    /// cells, and since the mapping only ever rises with the coordinate two rectangles that overlap share a cell.
    /// </summary>
    private (int Column0, int Column1, int Row0, int Row1) Span(ScreenRect rect) =>
        (Cell(rect.X, originX, cellWidth, columns), Cell(rect.XMax, originX, cellWidth, columns),
         Cell(rect.Y, originY, cellHeight, rows), Cell(rect.YMax, originY, cellHeight, rows));

    private static int Cell(float at, float origin, float size, int cells) =>
        (int)Math.Clamp(MathF.Floor((at - origin) / size), 0f, cells - 1);
}
