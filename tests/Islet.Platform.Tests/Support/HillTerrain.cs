using Islet.Platform.Rendering;

namespace Islet.Platform.Tests.Support;

/// <summary>
/// A bumpy hill standing in a sea: land in the middle, water at the corners, with slopes of every steepness in
/// between, so heightmap sampling, colouring and collision all meet real facets rather than a flat plane.
/// </summary>
internal static class HillTerrain
{
    public static Heightmap Make(int resolution, float size, int seed = 42)
    {
        var bumps = new ValueNoise(seed);
        int n = resolution + 1;
        var heights = new float[n * n];
        float hillRadius = size * 0.4f;
        for (int iz = 0; iz < n; iz++)
        {
            for (int ix = 0; ix < n; ix++)
            {
                float x = -size * 0.5f + (size * ix / resolution);
                float z = -size * 0.5f + (size * iz / resolution);
                float dome = 4f * (1f - (((x * x) + (z * z)) / (hillRadius * hillRadius))) - 1f;
                heights[(iz * n) + ix] = dome + ((bumps.Fractal(x * 0.15f, z * 0.15f, 3) - 0.5f) * 2f);
            }
        }

        return new Heightmap(resolution, size, heights);
    }
}
