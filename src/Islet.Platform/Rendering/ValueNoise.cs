namespace Islet.Platform.Rendering;

/// <summary>
/// Seeded value noise from an integer hash: the same seed gives the same terrain on every machine, with no
/// state and no random generator to share.
/// </summary>
public readonly struct ValueNoise
{
    private readonly uint seed;

    /// <summary>Noise fixed by <paramref name="seed"/>; two seeds give unrelated fields.</summary>
    public ValueNoise(int seed)
    {
        this.seed = (uint)seed * 0x9E3779B1u;
    }

    /// <summary>Smoothly interpolated noise in [0, 1] with features one unit apart.</summary>
    public float Sample(float x, float z)
    {
        int ix = (int)MathF.Floor(x);
        int iz = (int)MathF.Floor(z);
        float fx = x - ix;
        float fz = z - iz;
        float u = fx * fx * (3f - (2f * fx));
        float v = fz * fz * (3f - (2f * fz));
        float a = Lattice(ix, iz);
        float b = Lattice(ix + 1, iz);
        float c = Lattice(ix, iz + 1);
        float d = Lattice(ix + 1, iz + 1);
        float ab = a + ((b - a) * u);
        float cd = c + ((d - c) * u);
        return ab + ((cd - ab) * v);
    }

    /// <summary>Several octaves, each twice as fine and half as strong; the result stays in [0, 1].</summary>
    public float Fractal(float x, float z, int octaves)
    {
        float sum = 0f;
        float amplitude = 1f;
        float total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Sample(x + (i * 17.13f), z - (i * 9.71f)) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            x *= 2f;
            z *= 2f;
        }

        return sum / total;
    }

    /// <summary>A value in [0, 1] for one lattice point.</summary>
    public float Lattice(int x, int z)
    {
        uint h = seed ^ ((uint)x * 0x85EBCA6Bu) ^ ((uint)z * 0xC2B2AE35u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
