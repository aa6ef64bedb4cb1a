using Islet.Game.Data;
using Islet.Game.Islands;
using Islet.Platform.Rendering;

namespace Islet.Game.Tests.Islands;

public class IslandShapeTests
{
    private static readonly GameContent Content = ContentLoader.Load();

    public static TheoryData<string> NumberedIslands => new(Content.NumberedLevels.Select(l => l.Name));

    /// <summary>Every island as made (loop 0) and as it comes back reshaped in the next two loops.</summary>
    public static TheoryData<string, int> NumberedIslandsInLoops
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (LevelData level in Content.NumberedLevels)
            {
                for (int loop = 0; loop < 3; loop++)
                {
                    data.Add(level.Name, loop);
                }
            }

            return data;
        }
    }

    /// <summary>
    /// Each island needs open flat ground for the large buildings and also places where nothing may stand
    /// (sea, lagoon, cliffs), or there is no choice of spot to make.
    /// </summary>
    [Theory]
    [MemberData(nameof(NumberedIslandsInLoops))]
    public void An_island_has_room_to_build_and_ground_where_building_is_not_allowed(string name, int loop)
    {
        LevelData level = LoopVariation.Apply(Content.NumberedLevels.Single(l => l.Name == name), loop);
        Heightmap terrain = IslandTerrain.Build(level.Island);
        float radius = level.Island.Radius;
        int samples = 0, flat = 0, barred = 0;
        for (float x = -radius; x <= radius; x += 1f)
        {
            for (float z = -radius; z <= radius; z += 1f)
            {
                if ((x * x) + (z * z) > radius * radius)
                {
                    continue;
                }

                samples++;
                if (Buildable(terrain, x, z))
                {
                    flat++;
                }
                else
                {
                    barred++;
                }
            }
        }

        Assert.True(flat >= samples * 0.3f, $"{name}: only {flat} of {samples} spots are flat dry land");
        Assert.True(barred >= samples * 0.1f, $"{name}: only {barred} of {samples} spots bar building");
    }

    [Theory]
    [MemberData(nameof(NumberedIslands))]
    public void Hand_placed_landscape_stands_on_dry_land(string name)
    {
        LevelData level = Content.NumberedLevels.Single(l => l.Name == name);
        Heightmap terrain = IslandTerrain.Build(level.Island);
        Assert.All(level.Placements, p => Assert.True(
            terrain.SampleHeight(p.X, p.Z) > IslandTerrain.BuildableHeight,
            $"{name}: the {p.Kind} at ({p.X}, {p.Z}) stands in the water"));
    }

    /// <summary>
    /// A long island rises to a spine down its length: along the middle half of it the ground across the island
    /// peaks near the centre line, high above the shoulders either side, and steep ground breaks through on the way up.
    /// </summary>
    [Fact]
    public void A_long_island_has_a_high_rocky_spine_along_its_length()
    {
        var island = new IslandData(202, 38f, 6f, IslandShape.Long, 0.45f);
        Heightmap terrain = IslandTerrain.Build(island);
        int ridged = 0, samples = 0;
        for (float x = -0.45f * island.Radius; x <= 0.45f * island.Radius; x += 2f)
        {
            samples++;
            float spine = float.MinValue;
            for (float z = -3f; z <= 3f; z += 0.5f)
            {
                spine = MathF.Max(spine, terrain.SampleHeight(x, z));
            }

            float shoulder = MathF.Max(terrain.SampleHeight(x, 0.36f * island.Radius), terrain.SampleHeight(x, -0.36f * island.Radius));
            if (spine > 0.55f * island.Height && spine - shoulder > 2f)
            {
                ridged++;
            }
        }

        Assert.True(ridged >= samples * 0.8f, $"only {ridged} of {samples} cuts across the island meet a ridge");
        Mesh mesh = terrain.BuildMesh();
        int steep = 0;
        for (int i = 0; i < mesh.VertexCount; i += 3)
        {
            steep += mesh.Normals[i].Y < 0.72f && mesh.Positions[i].Y > 1.5f ? 1 : 0;
        }

        Assert.True(steep > 200, $"only {steep} steep triangles on the ridge");
    }

    /// <summary>Dry, and level enough across a small building's width that its ground rays all land.</summary>
    private static bool Buildable(Heightmap terrain, float x, float z)
    {
        const float half = 1.5f;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = -1; i <= 1; i++)
        {
            for (int j = -1; j <= 1; j++)
            {
                float h = terrain.SampleHeight(x + (i * half), z + (j * half));
                lowest = MathF.Min(lowest, h);
                highest = MathF.Max(highest, h);
            }
        }

        return lowest > IslandTerrain.BuildableHeight && highest - lowest < 0.8f;
    }
}
