using System.Numerics;
using Islet.Game.Data;
using Islet.Platform.Rendering;

namespace Islet.Game.Islands;

/// <summary>
/// Turns a level's island parameters into a heightmap. Each shape family is a distance field (0 at the island's
/// heart, 1 at the coast) warped by noise; heights rise from a beach ring to a plateau and hills. A long island
/// rises instead to a craggy ridge down its length, stepped into terraces whose risers show bare rock.
/// The grid is fine enough for the coast to read as a curve; the mesh blends sand into grass along it.
/// The sea surface is at y = 0.
/// </summary>
public static class IslandTerrain
{
    public const float WaterLevel = 0f;
    public const float BeachHeight = 0.35f;

    private const int Resolution = 144;

    /// <summary>How far below the sea's lowest trough drawn ground must lie before it is left out.</summary>
    private const float UnseenMargin = 0.25f;

    /// <summary>Ground lower than this is under water or wet sand: no building stands there.</summary>
    public const float BuildableHeight = 0.12f;

    /// <summary>
    /// Where the plateau ends, in coast distances, and how wide the bank down to the beach is. The bank is short and
    /// plainly a slope: a long gentle one looked like level grass from above, yet tilted a house's corner out of
    /// its ground rays' reach.
    /// </summary>
    private const float PlateauEdge = 0.79f;

    /// <summary>The bank's width, in coast distances: from the beach's top to the plateau's edge.</summary>
    private const float BankWidth = 0.1f;

    /// <summary>
    /// The share of each terrace step, from its foot, that stays level; the rest is its riser. A narrow riser keeps
    /// the gently tilted ground at its top and foot narrow too.
    /// </summary>
    private const float RiserFrom = 0.9f;

    public static Heightmap Build(IslandData island)
    {
        ArgumentNullException.ThrowIfNull(island);
        float size = MathF.Ceiling(island.Radius * 2.6f);
        int n = Resolution + 1;
        var heights = new float[n * n];
        var coastNoise = new ValueNoise(island.Seed);
        var hillNoise = new ValueNoise(island.Seed + 7919);
        var bumpNoise = new ValueNoise(island.Seed + 104729);
        float half = size * 0.5f;
        float plateau = MathF.Min(1.1f, island.Height * 0.3f);
        for (int iz = 0; iz < n; iz++)
        {
            for (int ix = 0; ix < n; ix++)
            {
                float x = -half + (size * ix / Resolution);
                float z = -half + (size * iz / Resolution);
                float warp = coastNoise.Fractal((x / island.Radius * 1.4f) + 10f, (z / island.Radius * 1.4f) + 10f, 3) - 0.5f;
                float d = ShapeDistance(island.Shape, x / island.Radius, z / island.Radius) * (1f + (island.Noise * warp * 1.2f));
                float h;
                if (d >= 1f)
                {
                    h = -3.5f * SmoothStep(1f, 1.35f, d);
                }
                else
                {
                    float hill = hillNoise.Fractal((x / island.Radius * 2.4f) + 3f, (z / island.Radius * 2.4f) - 5f, 3);
                    hill = MathF.Max(0f, (hill - 0.5f) / 0.5f);
                    float rise = island.Shape switch
                    {
                        IslandShape.Mountain => SmoothStep(0.8f, 0.05f, d),
                        IslandShape.Long => Ridge(x / island.Radius, z / island.Radius, hill, hillNoise),
                        _ => hill * hill * SmoothStep(0.8f, 0.3f, d),
                    };
                    float mountain = island.Shape == IslandShape.Mountain ? 0.75f + (0.25f * hill) : 1f;
                    h = (BeachHeight * SmoothStep(1f, 0.9f, d))
                        + ((plateau - BeachHeight) * SmoothStep(PlateauEdge + BankWidth, PlateauEdge, d))
                        + ((island.Height - plateau) * rise * mountain);
                }

                if (island.Shape == IslandShape.Twin && d < 1f)
                {
                    // The strip between the two lobes stays a low sandbar: walkable beach, nothing grows or rises there.
                    float bar = Sandbar(x / island.Radius, z / island.Radius);
                    h += (MathF.Min(h, BeachHeight + 0.08f) - h) * bar;
                }

                h += (bumpNoise.Sample(x * 0.8f, z * 0.8f) - 0.5f) * 0.12f * (0.5f + island.Noise);
                heights[(iz * n) + ix] = Terrace(h, plateau);
            }
        }

        // High ground goes stony: the spine of a long island and the upper terraces of a mountain read as rock.
        return new Heightmap(Resolution, size, heights, new TerrainPalette { StoneLine = plateau + 1.2f });
    }

    /// <summary>
    /// The height the drawn terrain starts from under a sea whose waves are <paramref name="waveHeight"/> high. The sea
    /// is opaque everywhere and tints its shallows from the terrain's heights, not from what is drawn beneath it, so
    /// ground wholly under its lowest trough is never seen. Its three waves add up to at most 1 + 1/2 + 1/3 of the wave
    /// height; the margin keeps ground just under a trough clear of the depth test's rounding.
    /// </summary>
    public static float DrawnFrom(float waveHeight) => WaterLevel - (waveHeight * (11f / 6f)) - UnseenMargin;

    /// <summary>The terrain's triangles that lie on dry land, for the ground collider.</summary>
    public static void DryLandTriangles(Heightmap terrain, out Vector3[] vertices, out int[] indices)
    {
        terrain.GetTriangles(out vertices, out int[] all);
        var kept = new List<int>(all.Length);
        for (int i = 0; i < all.Length; i += 3)
        {
            Vector3 a = vertices[all[i]];
            Vector3 b = vertices[all[i + 1]];
            Vector3 c = vertices[all[i + 2]];
            if (MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) > BuildableHeight)
            {
                kept.Add(all[i]);
                kept.Add(all[i + 1]);
                kept.Add(all[i + 2]);
            }
        }

        indices = kept.ToArray();
    }

    /// <summary>
    /// Above the plateau, ground rises in flat steps with short steep risers: the flats are where buildings fit,
    /// the risers are the cliffs they cannot straddle.
    /// </summary>
    private static float Terrace(float height, float plateau)
    {
        if (height <= plateau)
        {
            return height;
        }

        const float step = 1.6f;
        float above = (height - plateau) / step;
        float level = MathF.Floor(above);
        float riser = SmoothStep(RiserFrom, 1f, above - level);
        return plateau + ((level + riser) * step);
    }

    /// <summary>Distance to the coast in island radii for a point given in island radii.</summary>
    private static float ShapeDistance(IslandShape shape, float x, float z)
    {
        switch (shape)
        {
            case IslandShape.Twin:
                {
                    return MathF.Min(MathF.Min(TwinLobe(x + 0.52f, z), TwinLobe(x - 0.52f, z)), TwinNeck(x, z));
                }

            case IslandShape.Ring:
                {
                    float r = new Vector2(x, z).Length();
                    // A narrow band of land, so most of it is within reach of a shore on one side or the other.
                    float lagoon = MathF.Abs(r - 0.7f) / 0.27f;
                    return lagoon;
                }

            case IslandShape.Long:
                return new Vector2(x, z / 0.6f).Length();

            default:
                return new Vector2(x, z).Length();
        }
    }

    /// <summary>
    /// The spine of a long island (0 to 1), for a point in island radii: a rocky crest down the middle of its length
    /// with steep flanks and a flat top, so it reads as a ridge while its top and the shoulders either side stay
    /// level enough to build on. Crest line and width wander with noise; the ends fall away in steps.
    /// </summary>
    private static float Ridge(float x, float z, float hill, ValueNoise noise)
    {
        float crest = 0.07f * (noise.Fractal((x * 3.1f) + 11f, 4f, 2) - 0.5f);
        float width = 0.3f + (0.16f * (noise.Fractal((x * 4.3f) - 7f, 9f, 2) - 0.5f));
        float across = MathF.Abs(z - crest) / 0.5f;
        float spine = SmoothStep(width + 0.05f, width - 0.02f, across) * SmoothStep(0.8f, 0.5f, MathF.Abs(x));
        return spine * (0.68f + (0.1f * hill));
    }

    /// <summary>How much a point of a twin island belongs to the neck rather than to either lobe (0 to 1).</summary>
    private static float Sandbar(float x, float z)
    {
        float lobes = MathF.Min(TwinLobe(x + 0.52f, z), TwinLobe(x - 0.52f, z));
        float neck = TwinNeck(x, z);
        return SmoothStep(-0.05f, 0.2f, lobes - neck);
    }

    private static float TwinLobe(float x, float z) => new Vector2(x / 0.46f, z / 0.62f).Length();

    private static float TwinNeck(float x, float z) => new Vector2(x / 0.75f, z / 0.16f).Length();

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
