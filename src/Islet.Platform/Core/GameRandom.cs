namespace Islet.Platform.Core;

/// <summary>
/// A random source seedable from the command line so a run can be replayed: the game's own, and one for its looks.
/// A small xorshift generator: deterministic across platforms and runtime versions.
/// </summary>
public sealed class GameRandom
{
    // Any fixed pattern does: SplitMix spreads it, so the looks of seed n share nothing with the game of seed n.
    private const int LooksSeedMask = 0x5A17_C0DE;

    private ulong state;

    /// <summary>A generator whose sequence is fixed by <paramref name="seed"/>.</summary>
    public GameRandom(int seed)
    {
        Reseed(seed);
    }

    /// <summary>A generator for effects, fixed by <paramref name="seed"/> yet apart from the game's own sequence of that seed.</summary>
    public static GameRandom ForLooks(int seed) => new(seed ^ LooksSeedMask);

    /// <summary>Restarts the sequence as if newly made with <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        // SplitMix64 spreads small seeds over the whole state, so seeds 1 and 2 start far apart.
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = z ^ (z >> 31);
        if (state == 0)
        {
            state = 0x2545F4914F6CDD1DUL;
        }
    }

    /// <summary>Uniform integer in [0, n); 0 when n is 0 or less.</summary>
    public int Range(int n)
    {
        if (n <= 1)
        {
            return 0;
        }

        return (int)(NextULong() % (ulong)n);
    }

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value() => (float)((NextULong() >> 40) / (double)((1UL << 24) - 1));

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value());

    private ulong NextULong()
    {
        ulong x = state;
        x ^= x << 13;
        x ^= x >> 7;
        x ^= x << 17;
        state = x;
        return x * 0x2545F4914F6CDD1DUL;
    }
}
