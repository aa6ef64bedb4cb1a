using System.Numerics;
using Islet.Platform.Rendering;
using RMesh = Raylib_cs.Mesh;

namespace Islet.Desktop.Rendering;

/// <summary>
/// One engine mesh uploaded to the GPU, unrolled into plain triangles (so no 16-bit index limit), with the
/// smoothed normal of each corner in the tangent slot for the outline hull.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private GpuMesh(RMesh mesh, int version)
    {
        Native = mesh;
        Version = version;
    }

    public RMesh Native { get; }

    public int Version { get; }

    public static GpuMesh Upload(Mesh source)
    {
        int count = source.Indices.Length;
        var mesh = new RMesh(count, count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTangents();
        mesh.AllocTexCoords();

        var smooth = SmoothNormals(source);
        float* vertices = mesh.Vertices;
        float* normals = mesh.Normals;
        float* tangents = mesh.Tangents;
        byte* colors = mesh.Colors;
        for (int i = 0; i < count; i++)
        {
            int v = source.Indices[i];
            Vector3 p = source.Positions[v];
            Vector3 n = source.Normals[v];
            Vector3 s = smooth[p];
            vertices[(i * 3) + 0] = p.X;
            vertices[(i * 3) + 1] = p.Y;
            vertices[(i * 3) + 2] = p.Z;
            normals[(i * 3) + 0] = n.X;
            normals[(i * 3) + 1] = n.Y;
            normals[(i * 3) + 2] = n.Z;
            tangents[(i * 4) + 0] = s.X;
            tangents[(i * 4) + 1] = s.Y;
            tangents[(i * 4) + 2] = s.Z;
            tangents[(i * 4) + 3] = 1f;
            Islet.Platform.Core.Color c = source.Colors[v];
            colors[(i * 4) + 0] = ToByte(c.R);
            colors[(i * 4) + 1] = ToByte(c.G);
            colors[(i * 4) + 2] = ToByte(c.B);
            colors[(i * 4) + 3] = ToByte(c.A);
        }

        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        ReleaseCpuCopies(ref mesh);
        return new GpuMesh(mesh, source.Version);
    }

    /// <summary>
    /// Frees the GPU buffers and the arrays allocated in Upload; call it once.
    /// </summary>
    public void Dispose() => Raylib_cs.Raylib.UnloadMesh(Native);

    /// <summary>
    /// Frees the library's copy of the vertex data once the GPU holds it: the renderer only ever draws from the
    /// uploaded buffers, and an island's terrain alone is several megabytes a copy. The unload frees what stays set,
    /// so the freed arrays are cleared.
    /// </summary>
    private static void ReleaseCpuCopies(ref RMesh mesh)
    {
        Raylib_cs.Raylib.MemFree(mesh.Vertices);
        Raylib_cs.Raylib.MemFree(mesh.Normals);
        Raylib_cs.Raylib.MemFree(mesh.Tangents);
        Raylib_cs.Raylib.MemFree(mesh.Colors);
        Raylib_cs.Raylib.MemFree(mesh.TexCoords);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Tangents = null;
        mesh.Colors = null;
        mesh.TexCoords = null;
    }

    /// <summary>For each distinct corner position, the sum of the distinct face normals meeting there.</summary>
    private static Dictionary<Vector3, Vector3> SmoothNormals(Mesh source)
    {
        var faces = new Dictionary<Vector3, List<Vector3>>();
        for (int i = 0; i < source.VertexCount; i++)
        {
            Vector3 p = source.Positions[i];
            if (!faces.TryGetValue(p, out List<Vector3>? list))
            {
                list = new List<Vector3>(4);
                faces[p] = list;
            }

            Vector3 n = source.Normals[i];
            bool seen = false;
            for (int k = 0; k < list.Count && !seen; k++)
            {
                // Nearly parallel unit normals count once, so a flat face split into two triangles
                // weighs no more than its neighbour: a cube's corner gets (1, 1, 1) before
                // normalising.
                seen = Vector3.Dot(list[k], n) > 0.999f;
            }

            if (!seen)
            {
                list.Add(n);
            }
        }

        var result = new Dictionary<Vector3, Vector3>(faces.Count);
        foreach (KeyValuePair<Vector3, List<Vector3>> entry in faces)
        {
            Vector3 sum = Vector3.Zero;
            foreach (Vector3 n in entry.Value)
            {
                sum += n;
            }

            // Opposite normals cancel to zero, which Normalize would turn into NaN; the first
            // normal stands in.
            result[entry.Key] = sum.LengthSquared() > 1e-8f ? Vector3.Normalize(sum) : entry.Value[0];
        }

        return result;
    }

    /// <summary>
    /// Clamped after scaling, so 1.2 gives 306, then 255, instead of wrapping.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
