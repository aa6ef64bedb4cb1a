/*
 * Builds island heightmaps with IslandTerrain.Build and checks them as grid heights, as a mesh and
 * as heights sampled at a point. The tests share one island description and vary only its seed, so
 * two maps can differ only through the seed. The mesh test compares the full mesh with the one cut
 * for drawing, and so depends on how BuildMesh numbers vertices.
 */
using Islet.Game.Data;
using Islet.Game.Islands;
using Islet.Platform.Rendering;

namespace Islet.Game.Tests.Islands;

public class IslandTerrainTests
{
    private static readonly IslandData Round = new(Seed: 42, Radius: 16f, Height: 3f, IslandShape.Round, Noise: 0.35f);

    [Fact]
    public void The_same_seed_makes_the_same_island_and_another_seed_another()
    {
        Heightmap a = IslandTerrain.Build(Round);
        Heightmap b = IslandTerrain.Build(Round);
        Heightmap c = IslandTerrain.Build(Round with { Seed = 43 });

        Mesh meshA = a.BuildMesh();
        Mesh meshB = b.BuildMesh();
        Assert.Equal(meshA.Positions, meshB.Positions);
        Assert.Equal(meshA.Colors, meshB.Colors);

        bool differs = false;
        // The grid has heights from 0 up to and including Resolution; the flag in both loop
        // conditions ends the search at the first difference.
        for (int z = 0; z <= c.Resolution && !differs; z++)
        {
            for (int x = 0; x <= c.Resolution && !differs; x++)
            {
                differs = a.GetHeight(x, z) != c.GetHeight(x, z);
            }
        }

        Assert.True(differs);
    }

    [Fact]
    public void The_drawn_ground_leaves_out_only_sea_floor_well_under_the_lowest_trough()
    {
        const float waveHeight = 0.08f;
        // All three terms at their lowest at once: 0.08 * (1 + 0.5 + 0.333) is about 0.147 below
        // the water level.
        const float lowestTrough = IslandTerrain.WaterLevel - (waveHeight * (1f + (1f / 2f) + (1f / 3f)));
        Heightmap terrain = IslandTerrain.Build(Round);
        Mesh whole = terrain.BuildMesh();

        Mesh drawn = terrain.BuildMesh(drawnFrom: IslandTerrain.DrawnFrom(waveHeight));

        var kept = new HashSet<int>();
        for (int i = 0; i < drawn.Indices.Length; i += 3)
        {
            // A triangle's first index serves as its name in both meshes. This needs the cut mesh
            // to keep the whole mesh's vertex numbers, and each triangle to own three consecutive
            // vertices: t, t + 1 and t + 2.
            kept.Add(drawn.Indices[i]);
        }

        int left = 0;
        for (int t = 0; t < whole.Indices.Length; t += 3)
        {
            float highest = MathF.Max(whole.Positions[t].Y, MathF.Max(whole.Positions[t + 1].Y, whole.Positions[t + 2].Y));
            Assert.True(kept.Contains(t) || highest < lowestTrough - 0.1f, "a triangle reaching " + highest + " was left out");
            left += kept.Contains(t) ? 0 : 1;
        }

        // A round island's sea floor is much of its grid; what is left out must be worth the cut.
        Assert.True(left > whole.TriangleCount / 5, left + " of " + whole.TriangleCount + " left out");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(123456)]
    public void A_round_island_rises_from_the_sea_above_its_beach(int seed)
    {
        Heightmap map = IslandTerrain.Build(Round with { Seed = seed });
        float half = map.Size / 2f;

        Assert.True(map.SampleHeight(0, 0) > IslandTerrain.BeachHeight, "the middle is land");
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
        {
            Assert.True(map.SampleHeight(x, z) < -1f, "the corners are sea");
        }
    }
}
