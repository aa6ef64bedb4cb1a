using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The sea's mesh: a flat grid with even cells over the island and its shore, whose lines then spread out step by
/// step to far past the horizon. Every line runs the whole width, so cells of different sizes meet without cracks;
/// the waves are moved in the vertex shader, so the mesh is uploaded once, in parts of chosen cells on the same lines.
/// </summary>
internal static unsafe class SeaGrid
{
    /// <summary>Each cell past the even part is this much wider than the one before.</summary>
    public const float Growth = 1.2f;

    /// <summary>How far the sea reaches from its centre: past the camera's far plane from anywhere it can stand.</summary>
    public const float Reach = 2000f;

    /// <summary>The grid lines along one axis, symmetric about 0: even steps of <paramref name="cell"/> up to <paramref name="evenHalf"/>, then growing to <see cref="Reach"/>.</summary>
    public static float[] Lines(float evenHalf, float cell)
    {
        var positive = new List<float>();
        int even = Math.Max(1, (int)MathF.Ceiling(evenHalf / cell));
        for (int i = 1; i <= even; i++)
        {
            positive.Add(i * cell);
        }

        float step = cell;
        float at = positive[^1];
        while (at < Reach)
        {
            step *= Growth;
            at = MathF.Min(Reach, at + step);
            positive.Add(at);
        }

        var lines = new float[(positive.Count * 2) + 1];
        int middle = positive.Count;
        for (int i = 0; i < positive.Count; i++)
        {
            lines[middle + 1 + i] = positive[i];
            lines[middle - 1 - i] = -positive[i];
        }

        return lines;
    }

    /// <summary>
    /// The cells of kind <paramref name="kind"/> in <paramref name="kinds"/> (<paramref name="cells"/> a side, row by
    /// row); given <paramref name="touching"/>, only those next to a cell of that kind, along a side or at a corner.
    /// </summary>
    public static bool[] Pick(SeaCell[] kinds, int cells, SeaCell kind, SeaCell? touching = null)
    {
        var picked = new bool[kinds.Length];
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int i = (z * cells) + x;
                picked[i] = kinds[i] == kind && (touching is not SeaCell other || Touches(kinds, cells, x, z, other));
            }
        }

        return picked;
    }

    /// <summary>
    /// Uploads the cells of the grid on <paramref name="lines"/> (both axes, at height 0) marked in
    /// <paramref name="picked"/> (row by row along z); only the corners those cells use become vertices, since every
    /// vertex is shaded.
    /// </summary>
    public static Mesh Build(float[] lines, bool[] picked)
    {
        int n = lines.Length;
        int[] vertexOf = NumberCorners(picked, n, out int vertexCount, out int cellCount);
        var mesh = new Mesh(vertexCount, cellCount * 2);
        if (cellCount == 0)
        {
            return mesh;
        }

        mesh.AllocVertices();
        mesh.AllocIndices();
        PlaceVertices(mesh.Vertices, vertexOf, lines);
        AddTriangles(mesh.Indices, vertexOf, picked, n);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Numbers the corners of the <paramref name="n"/> × <paramref name="n"/> grid lines that picked cells use, in
    /// the order they are first met (-1 for a corner no picked cell uses); counts the vertices and the cells.
    /// </summary>
    private static int[] NumberCorners(bool[] picked, int n, out int vertexCount, out int cellCount)
    {
        int cells = n - 1;
        var vertexOf = new int[n * n];
        Array.Fill(vertexOf, -1);
        vertexCount = 0;
        cellCount = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                if (!picked[(z * cells) + x])
                {
                    continue;
                }

                cellCount++;
                foreach (int corner in (ReadOnlySpan<int>)[(z * n) + x, (z * n) + x + 1, ((z + 1) * n) + x, ((z + 1) * n) + x + 1])
                {
                    if (vertexOf[corner] < 0)
                    {
                        vertexOf[corner] = vertexCount++;
                    }
                }
            }
        }

        return vertexOf;
    }

    /// <summary>Writes each numbered corner's position, on the grid <paramref name="lines"/> at height 0.</summary>
    private static void PlaceVertices(float* vertices, int[] vertexOf, float[] lines)
    {
        int n = lines.Length;
        for (int corner = 0; corner < vertexOf.Length; corner++)
        {
            int v = vertexOf[corner] * 3;
            if (v >= 0)
            {
                vertices[v] = lines[corner % n];
                vertices[v + 1] = 0f;
                vertices[v + 2] = lines[corner / n];
            }
        }
    }

    /// <summary>Writes the two triangles of each picked cell, from its numbered corners.</summary>
    private static void AddTriangles(ushort* indices, int[] vertexOf, bool[] picked, int n)
    {
        int cells = n - 1;
        int k = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                if (!picked[(z * cells) + x])
                {
                    continue;
                }

                ushort a = (ushort)vertexOf[(z * n) + x];
                ushort b = (ushort)vertexOf[(z * n) + x + 1];
                ushort c = (ushort)vertexOf[((z + 1) * n) + x];
                ushort d = (ushort)vertexOf[((z + 1) * n) + x + 1];
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
            }
        }
    }

    private static bool Touches(SeaCell[] kinds, int cells, int x, int z, SeaCell kind)
    {
        for (int nz = Math.Max(0, z - 1); nz <= Math.Min(cells - 1, z + 1); nz++)
        {
            for (int nx = Math.Max(0, x - 1); nx <= Math.Min(cells - 1, x + 1); nx++)
            {
                if (kinds[(nz * cells) + nx] == kind)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
