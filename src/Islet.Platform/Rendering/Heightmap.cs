using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Platform.Rendering;

/// <summary>
/// A square grid of heights centred on the origin, with the water line at y = 0. Each cell is two triangles whose
/// diagonal alternates like a checkerboard; <see cref="SampleHeight"/> follows those same triangles, so objects
/// stand exactly on the drawn and the collided surface.
/// </summary>
public sealed class Heightmap
{
    private readonly float[] heights;

    /// <summary>A grid of <paramref name="resolution"/> cells a side; <paramref name="heights"/> holds (resolution + 1)² samples, rows along x.</summary>
    public Heightmap(int resolution, float size, float[] heights, TerrainPalette? palette = null)
    {
        if (resolution < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "A heightmap needs at least one cell.");
        }

        if (heights.Length != (resolution + 1) * (resolution + 1))
        {
            throw new ArgumentException("A heightmap of " + resolution + " cells needs " + ((resolution + 1) * (resolution + 1)) + " heights.");
        }

        Resolution = resolution;
        Size = size;
        this.heights = heights;
        Palette = palette ?? new TerrainPalette();
    }

    /// <summary>Cells along each side.</summary>
    public int Resolution { get; }

    /// <summary>Width and depth of the whole grid in world units, centred on the origin.</summary>
    public float Size { get; }

    /// <summary>Edge length of one cell in world units.</summary>
    public float CellSize => Size / Resolution;

    /// <summary>The colours <see cref="BuildMesh"/> paints with.</summary>
    public TerrainPalette Palette { get; }

    /// <summary>Samples along one side.</summary>
    public int SampleCount => Resolution + 1;

    /// <summary>The height of grid sample (<paramref name="ix"/>, <paramref name="iz"/>), clamped to the grid.</summary>
    public float GetHeight(int ix, int iz)
    {
        ix = Math.Clamp(ix, 0, Resolution);
        iz = Math.Clamp(iz, 0, Resolution);
        return heights[(iz * SampleCount) + ix];
    }

    /// <summary>World position of a grid sample.</summary>
    public Vector3 GetVertex(int ix, int iz) =>
        new(-Size * 0.5f + (ix * CellSize), GetHeight(ix, iz), -Size * 0.5f + (iz * CellSize));

    /// <summary>The height of the triangulated surface at a world position; outside the grid, the nearest edge.</summary>
    public float SampleHeight(float x, float z)
    {
        float gx = Math.Clamp((x + (Size * 0.5f)) / CellSize, 0f, Resolution);
        float gz = Math.Clamp((z + (Size * 0.5f)) / CellSize, 0f, Resolution);
        Corners(gx, gz, out int ix, out int iz, out float u, out float v, out float h00, out float h10, out float h01, out float h11);
        if (MainDiagonal(ix, iz))
        {
            return v >= u
                ? h00 + ((h11 - h01) * u) + ((h01 - h00) * v)
                : h00 + ((h10 - h00) * u) + ((h11 - h10) * v);
        }

        return u + v <= 1f
            ? h00 + ((h10 - h00) * u) + ((h01 - h00) * v)
            : h11 + ((h01 - h11) * (1f - u)) + ((h10 - h11) * (1f - v));
    }

    /// <summary>
    /// The lowest of the three corners of the surface triangle under a world position, or negative infinity outside
    /// the grid: a collider made of the triangles above some height holds the point exactly when this is above it.
    /// </summary>
    public float LowestCornerAt(float x, float z)
    {
        float gx = (x + (Size * 0.5f)) / CellSize;
        float gz = (z + (Size * 0.5f)) / CellSize;
        if (!(gx >= 0f && gz >= 0f && gx <= Resolution && gz <= Resolution))
        {
            return float.NegativeInfinity;
        }

        Corners(gx, gz, out int ix, out int iz, out float u, out float v, out float h00, out float h10, out float h01, out float h11);
        if (MainDiagonal(ix, iz))
        {
            return v >= u ? MathF.Min(h00, MathF.Min(h01, h11)) : MathF.Min(h00, MathF.Min(h11, h10));
        }

        return u + v <= 1f ? MathF.Min(h00, MathF.Min(h10, h01)) : MathF.Min(h11, MathF.Min(h01, h10));
    }

    /// <summary>The grid cell holding grid coordinates (gx, gz), the position inside it and its four corner heights.</summary>
    private void Corners(float gx, float gz, out int ix, out int iz, out float u, out float v, out float h00, out float h10, out float h01, out float h11)
    {
        ix = Math.Min((int)gx, Resolution - 1);
        iz = Math.Min((int)gz, Resolution - 1);
        u = gx - ix;
        v = gz - iz;
        h00 = GetHeight(ix, iz);
        h10 = GetHeight(ix + 1, iz);
        h01 = GetHeight(ix, iz + 1);
        h11 = GetHeight(ix + 1, iz + 1);
    }

    /// <summary>The surface normal of the triangle under a world position.</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        float e = CellSize * 0.25f;
        float dx = SampleHeight(x + e, z) - SampleHeight(x - e, z);
        float dz = SampleHeight(x, z + e) - SampleHeight(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }

    /// <summary>Shared-vertex triangles of the surface, for a mesh collider; front faces point up.</summary>
    public void GetTriangles(out Vector3[] vertices, out int[] indices)
    {
        int n = SampleCount;
        vertices = new Vector3[n * n];
        for (int iz = 0; iz < n; iz++)
        {
            for (int ix = 0; ix < n; ix++)
            {
                vertices[(iz * n) + ix] = GetVertex(ix, iz);
            }
        }

        indices = new int[Resolution * Resolution * 6];
        int k = 0;
        for (int iz = 0; iz < Resolution; iz++)
        {
            for (int ix = 0; ix < Resolution; ix++)
            {
                int i00 = (iz * n) + ix;
                int i10 = i00 + 1;
                int i01 = i00 + n;
                int i11 = i01 + 1;
                if (MainDiagonal(ix, iz))
                {
                    k = Put(indices, k, i00, i01, i11);
                    k = Put(indices, k, i00, i11, i10);
                }
                else
                {
                    k = Put(indices, k, i00, i01, i10);
                    k = Put(indices, k, i10, i01, i11);
                }
            }
        }
    }

    /// <summary>
    /// The drawable surface: flat-shaded triangles coloured by slope (grass, rock) and, corner by corner, by height
    /// (sea floor, sand), so the sand's edge runs smoothly across the triangles instead of stepping along them.
    /// Triangles wholly below <paramref name="drawnFrom"/> are left out of the drawing: an opaque sea whose lowest
    /// trough lies above them covers them from every view, and drawing them cost vertex work and set-up for nothing.
    /// Their corners stay in the mesh, so its bounds (what the shadow map is fitted round) and the smoothed normals
    /// of the corners they share stay those of the whole surface. Colliders take <see cref="GetTriangles"/>, all of it.
    /// </summary>
    public Mesh BuildMesh(string name = "Terrain", float drawnFrom = float.NegativeInfinity)
    {
        GetTriangles(out Vector3[] shared, out int[] triangles);
        var positions = new Vector3[triangles.Length];
        var normals = new Vector3[triangles.Length];
        var colors = new Color[triangles.Length];
        var indices = new int[triangles.Length];
        int drawn = 0;
        var tint = new ValueNoise(977);
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 a = shared[triangles[t]];
            Vector3 b = shared[triangles[t + 1]];
            Vector3 c = shared[triangles[t + 2]];
            Vector3 normal = MeshBuilder.FaceNormal(a, b, c);
            Vector3 centre = (a + b + c) / 3f;
            Color land = LandColor(centre, normal, tint);
            for (int i = 0; i < 3; i++)
            {
                Vector3 corner = shared[triangles[t + i]];
                positions[t + i] = corner;
                normals[t + i] = normal;
                colors[t + i] = ShoreColor(land, corner.Y);
            }

            // A flat triangle reaches no higher than its highest corner.
            if (MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) >= drawnFrom)
            {
                drawn = Put(indices, drawn, t, t + 1, t + 2);
            }
        }

        Array.Resize(ref indices, drawn);
        return new Mesh(positions, normals, colors, indices, name);
    }

    /// <summary>A corner's colour: its triangle's land colour, turning to sand and then sea floor as the corner sinks.</summary>
    private Color ShoreColor(Color land, float height)
    {
        float sand = SmoothStep(Palette.SandLine + 0.24f, Palette.SandLine, height);
        float floor = SmoothStep(0.02f, -0.3f, height);
        return Color.Lerp(Color.Lerp(land, Palette.Sand, sand), Palette.SeaFloor, floor);
    }

    /// <summary>The colour of dry ground by its slope: grass with a gentle tint on the flat, rock on the steep.</summary>
    private Color LandColor(Vector3 centre, Vector3 normal, ValueNoise tint)
    {
        if (normal.Y < 0.72f)
        {
            return Palette.Rock;
        }

        float variation = tint.Sample(centre.X * 0.35f, centre.Z * 0.35f);
        Color grass = Color.Lerp(Palette.Grass, Palette.GrassLight, variation);
        if (centre.Y > Palette.StoneLine)
        {
            float stone = SmoothStep(Palette.StoneLine, Palette.StoneLine + Palette.StoneBlend, centre.Y) * Palette.StoneShare;
            grass = Color.Lerp(grass, Palette.Rock, stone * (0.8f + (0.2f * variation)));
        }

        return normal.Y < 0.86f ? Color.Lerp(grass, Palette.Rock, 0.35f) : grass;
    }

    private static bool MainDiagonal(int ix, int iz) => ((ix + iz) & 1) == 0;

    private static int Put(int[] indices, int k, int a, int b, int c)
    {
        indices[k] = a;
        indices[k + 1] = b;
        indices[k + 2] = c;
        return k + 3;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
