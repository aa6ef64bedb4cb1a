using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Data;
using Islet.Game.Framework;
using Islet.Game.Islands;
using Islet.Game.Templates;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Xunit.Abstractions;

namespace Islet.Game.Tests.Islands;

/// <summary>
/// Grass that looks flat takes a house: over the land of every island, wherever the ground under a house's
/// footprint is grass and nowhere steeper than a gentle slope, the house's own placement test, at several turns,
/// hardly ever refuses it for its ground rays. Objects in the way are counted apart; they are for the player
/// to see. The shares are written to the test's output.
/// </summary>
public class FlatGrassPlacementTests(ITestOutputHelper output)
{
    /// <summary>Grass no steeper than this anywhere under a footprint (rise over run, about 11 degrees) reads as flat from above.</summary>
    private const float LooksFlat = 0.2f;

    /// <summary>Half the distance over which the slope at a point is read, in metres.</summary>
    private const float SlopeReach = 0.25f;

    /// <summary>The largest share of flat-looking grass spots whose ground rays may refuse a house.</summary>
    private const float MostRefused = 0.001f;

    private const float Step = 0.6f;

    private static readonly float[] Yaws = [0f, 30f, 60f];

    public static TheoryData<int> Levels => new() { -1, 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_house_is_hardly_ever_refused_for_its_ground_on_grass_that_looks_flat(int level)
    {
        using var play = level < 0
            ? new PlayFixture(start: false)
            : new PlayFixture(PresetStore.PastTheTutorial(store => store.SetInt("level", level)), start: false);
        Heightmap terrain = play.Levels.CurrentLevel!.Terrain!;
        GameContent content = ContentLoader.Load();
        BuildingVariantData variant = content.GetBuildingVariants(PointObjectType.House)[0];
        Building house = BuildingTemplates.Create(content)[PointObjectType.House][0].Instantiate();
        house.Initialize();
        play.Game.Wait("let the house's colliders join the physics", 1);

        // Ground reads as grass once more than half of the sand has blended into it.
        float grass = terrain.Palette.SandLine + 0.12f;
        int flat = 0;
        int byGround = 0;
        int byObjects = 0;
        float worstRise = 0f;
        var reasons = new Dictionary<PlacementRefusal, int>();
        float half = terrain.Size * 0.5f;
        for (float z = -half; z < half; z += Step)
        {
            for (float x = -half; x < half; x += Step)
            {
                foreach (float yaw in Yaws)
                {
                    if (!LooksLikeFlatGrass(terrain, x, z, yaw, variant.Footprint, grass, out float rise))
                    {
                        continue;
                    }

                    flat++;
                    house.Transform.Rotation = Transform.Euler(0f, yaw, 0f);
                    house.Transform.Position = new Vector3(x, terrain.SampleHeight(x, z), z);
                    if (house.CheckForPlaceAllowed())
                    {
                        continue;
                    }

                    reasons[house.Refusal] = reasons.GetValueOrDefault(house.Refusal) + 1;
                    if (house.Refusal == PlacementRefusal.Blocked)
                    {
                        byObjects++;
                    }
                    else
                    {
                        byGround++;
                        worstRise = MathF.Max(worstRise, rise);
                    }
                }
            }
        }

        float share = flat == 0 ? 0f : (float)byGround / flat;
        output.WriteLine(
            "island " + level + " (" + play.Levels.CurrentLevel!.LevelName + "): " + flat + " flat-looking grass spots (spot and turn), refused for the ground " + byGround + " (" + share.ToString("P1")
            + "), for an object in the way " + byObjects + "; reasons " + string.Join(", ", reasons.Select(r => r.Key + " " + r.Value))
            + "; the most the ground varies under a footprint refused for it: " + worstRise.ToString("0.00") + " m");
        Assert.True(flat > 100, "hardly any flat-looking grass on island " + level);
        Assert.True(share <= MostRefused, share.ToString("P1") + " of the flat-looking grass of island " + level + " refuses a house for its ground");
    }

    /// <summary>
    /// Whether the footprint of <paramref name="size"/>, turned by <paramref name="yaw"/> round (x, z), lies on grass
    /// everywhere and is nowhere steeper than <see cref="LooksFlat"/>; <paramref name="rise"/> is how much its ground
    /// varies.
    /// </summary>
    private static bool LooksLikeFlatGrass(Heightmap terrain, float x, float z, float yaw, Vector2 size, float grass, out float rise)
    {
        float low = float.MaxValue;
        float high = float.MinValue;
        float steepest = 0f;
        float radians = yaw * MathF.PI / 180f;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        const int Samples = 6;
        for (int j = 0; j <= Samples; j++)
        {
            for (int i = 0; i <= Samples; i++)
            {
                float u = ((i / (float)Samples) - 0.5f) * size.X;
                float v = ((j / (float)Samples) - 0.5f) * size.Y;
                float px = x + (u * cos) + (v * sin);
                float pz = z - (u * sin) + (v * cos);
                float h = terrain.SampleHeight(px, pz);
                low = MathF.Min(low, h);
                high = MathF.Max(high, h);
                float across = terrain.SampleHeight(px + SlopeReach, pz) - terrain.SampleHeight(px - SlopeReach, pz);
                float along = terrain.SampleHeight(px, pz + SlopeReach) - terrain.SampleHeight(px, pz - SlopeReach);
                steepest = MathF.Max(steepest, MathF.Sqrt((across * across) + (along * along)) / (2f * SlopeReach));
            }
        }

        rise = high - low;
        return low >= grass && high < terrain.Palette.StoneLine && steepest <= LooksFlat;
    }
}
