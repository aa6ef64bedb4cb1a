using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Islet.Game.Buildings;
using Islet.Game.Data;
using Islet.Game.Levels;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.Core;

namespace Islet.Game.Tests.Saves;

/// <summary>
/// Stores far bigger or denser than play can make: the restore keeps to what play could have built, the log to a
/// few lines, and a carry among the restored buildings costs what a carry on a crowded island of play costs.
/// </summary>
public class CrowdedStoreTests
{
    [Fact]
    public void A_forged_crowd_is_thinned_to_what_play_allows_and_capped_per_island_and_a_carry_through_it_stays_cheap()
    {
        // Houses every 25 cm over the whole island: some 100,000 entries, each nearer its neighbours than play allows.
        const float Step = 0.25f;
        var text = new StringBuilder();
        int entries = 0;
        for (float z = -40f; z <= 40f; z += Step)
        {
            for (float x = -40f; x <= 40f; x += Step)
            {
                text.Append(string.Create(CultureInfo.InvariantCulture, $"House:0:{x}:1:{z}:0_"));
                entries++;
            }
        }

        string directory = PresetStore.PastTheTutorial(store =>
        {
            store.SetString("buildings", text.ToString());
            store.SetString("buildingButtons", "House:3_");
            store.SetInt("pointGoal", 1_000_000);
        });
        var clock = Stopwatch.StartNew();
        using var play = new PlayFixture(directory);
        play.Game.Check("the island holds as many buildings as the cap, no two nearer than play allows", () =>
        {
            Assert.Equal(RestoreGuard.MostPerIsland, play.Levels.RestoredBuildingCount);
            List<Building> restored = play.Levels.CurrentLevel!.BuildingParent!.GetComponentsInChildrenOf<Building>();
            Vector2[] ground = [.. restored.Select(b => new Vector2(b.Transform.Position.X, b.Transform.Position.Z))];
            Vector2 first = ground[0];
            float nearest = ground.Skip(1).Min(g => Vector2.Distance(g, first));
            Assert.True(nearest >= RestoreGuard.NearestApart, "two buildings " + nearest + " m apart");
        });
        play.Game.Check("the thinned and the capped entries cost one line each", () =>
        {
            string[] warnings = play.Game.Messages(LogLevel.Warning).ToArray();
            Assert.InRange(warnings.Length, 2, 6);
            Assert.Contains(warnings, w => w.Contains("stood on the spot of an earlier one", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.Contains("past the first " + RestoreGuard.MostPerIsland, StringComparison.Ordinal));
        });

        play.PullCard(play.Card(PointObjectType.House), 0f);
        play.PointAt(Vector3.Zero, "the middle of the crowd");
        var carry = Stopwatch.StartNew();
        play.Game.Run("carry the house back and forth through the crowd", () =>
        {
            for (int f = 0; f < 30; f++)
            {
                play.Game.Input.MoveBy(new Vector2(f % 2 == 0 ? 4f : -4f, 0f));
                play.Game.Step();
            }
        });
        carry.Stop();
        play.Game.Check("the sphere gathers no more neighbours than play could put in its reach", () =>
        {
            float reach = play.Levels.SphereTrigger.trigger!.Bounds.Extents.X;
            float half = RestoreGuard.NearestApart / 2f;
            int packed = (int)MathF.Ceiling((reach + half) * (reach + half) / (half * half));
            Assert.InRange(play.Levels.SphereTrigger.PointObjects.Count, 1, packed);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), "the restore of " + entries + " entries and the carry took " + clock.Elapsed);
            Assert.True(carry.Elapsed < TimeSpan.FromSeconds(30), "30 carried frames took " + carry.Elapsed);
        });
    }

    [Fact]
    public void No_two_buildings_of_today_s_content_can_stand_nearer_than_the_restore_lets_them()
    {
        // A carried footprint may not meet a standing building's solid box, so two centres stand at least the sum of
        // the smallest half sides apart. Smaller buildings in the content must lower the restore's distance first, or
        // their players' islands would lose buildings at the next start.
        GameContent content = ContentLoader.Load();
        BuildingVariantData[] variants = [.. content.BuildingKinds.SelectMany(content.GetBuildingVariants)];
        float footprint = variants.Min(v => MathF.Min(v.Footprint.X, v.Footprint.Y)) / 2f;
        float solid = variants.Min(v => MathF.Min(v.SolidCollider.X, v.SolidCollider.Z)) / 2f;
        Assert.True(footprint + solid >= RestoreGuard.NearestApart, "buildings may stand " + (footprint + solid) + " m apart");
    }

    [Fact]
    public void A_million_bad_saved_cards_cost_a_count_and_the_first_few_and_the_good_card_stays()
    {
        var text = new StringBuilder("House:2_");
        // Short bad names keep the store under its size limit, which would turn the whole store away.
        for (int i = 0; i < 1_000_000; i++)
        {
            text.Append("Q:1_");
        }

        string directory = PresetStore.PastTheTutorial(store => store.SetString("buildingButtons", text.ToString()));
        using var play = new PlayFixture(directory, start: false);
        play.Game.Check("the good card is in the panel, and the million bad ones are a count and five lines", () =>
        {
            Assert.Equal(2, play.Card(PointObjectType.House).Count);
            string[] warnings = play.Game.Messages(LogLevel.Warning).Where(w => w.Contains("card", StringComparison.Ordinal)).ToArray();
            Assert.Equal(LimitedWarnings.DefaultShown + 1, warnings.Length);
            Assert.StartsWith("1000000 saved cards could not be restored", warnings[^1], StringComparison.Ordinal);
        });
    }
}
