using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The sea's mesh: a flat grid with even cells over the island and its shore, whose lines then spread out step by
/// step to far past the horizon. Every line runs the whole width, so cells of different sizes meet without cracks;
/// the waves are moved in the vertex shader, so the mesh is uploaded once.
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

    /// <summary>Uploads the grid of <see cref="Lines"/> on both axes, at height 0, facing up.</summary>
    public static Mesh Build(float evenHalf, float cell)
    {
        float[] lines = Lines(evenHalf, cell);
        int n = lines.Length;
        var mesh = new Mesh(n * n, (n - 1) * (n - 1) * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        float* vertices = mesh.Vertices;
        float* normals = mesh.Normals;
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                int v = ((z * n) + x) * 3;
                vertices[v] = lines[x];
                vertices[v + 1] = 0f;
                vertices[v + 2] = lines[z];
                normals[v] = 0f;
                normals[v + 1] = 1f;
                normals[v + 2] = 0f;
            }
        }

        ushort* indices = mesh.Indices;
        int k = 0;
        for (int z = 0; z < n - 1; z++)
        {
            for (int x = 0; x < n - 1; x++)
            {
                ushort a = (ushort)((z * n) + x);
                ushort b = (ushort)(a + 1);
                ushort c = (ushort)(a + n);
                ushort d = (ushort)(c + 1);
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
