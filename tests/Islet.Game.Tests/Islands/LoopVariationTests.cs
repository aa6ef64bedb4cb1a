/*
 * Checks what `LoopVariation.Apply` changes in a level for a given loop and what it must leave
 * alone. Loop 0 hands back the level itself, while later loops grow the target and goal steps,
 * reseed the island and move its placements. The tests run on the game's loaded levels, and the
 * growth test overrides the pacing values of the first one.
 */
using Islet.Game.Data;
using Islet.Game.Islands;

namespace Islet.Game.Tests.Islands;

/// <summary>Islands in later loops: same character, new seeds, and a pace that grows by the documented rule.</summary>
public class LoopVariationTests
{
    private static readonly GameContent Content = ContentLoader.Load();

    [Fact]
    public void The_first_loop_plays_every_island_as_made()
    {
        foreach (LevelData level in Content.NumberedLevels)
        {
            Assert.Same(level, LoopVariation.Apply(level, 0));
        }
    }

    /// <summary>The default growth (10 % and 3 %) and a file's own, compounded and rounded.</summary>
    [Theory]
    [InlineData(0.10f, 0.03f, 1, 200, 15, 14, 6, 220, 15, 14, 6)]
    [InlineData(0.10f, 0.03f, 2, 200, 15, 14, 6, 240, 16, 15, 6)]
    [InlineData(0.10f, 0.03f, 4, 300, 40, 10, 5, 440, 45, 11, 6)]
    [InlineData(0.02f, 0.03f, 2, 300, 15, 10, 5, 310, 16, 11, 5)]
    [InlineData(0.02f, 0.10f, 2, 340, 12, 12, 3, 355, 15, 15, 4)]
    [InlineData(0f, 0f, 3, 300, 15, 10, 5, 300, 15, 10, 5)]
    public void The_target_and_the_goal_steps_grow_by_the_levels_rule_a_loop_compounded(
        float targetGrowth, float stepGrowth, int loop, int target, int start, int step, int coef, int grownTarget, int grownStart, int grownStep, int grownCoef)
    {
        // Growth is compounded from the made values and rounded once at the end, the target to the
        // nearest 5 and the steps to whole numbers. For loop 2 at 10 % and 3 %, 200 becomes 242
        // and then 240, and 14 becomes 14.85 and then 15; rounding after each loop would leave
        // that 14 at 14.
        LevelData level = Content.NumberedLevels[0] with
        {
            LoopGrowth = new LoopGrowthData(targetGrowth, stepGrowth),
            PointToNextLevel = target,
            StartPointGoal = start,
            PointGoalConst = step,
            PointGoalCoef = coef,
        };

        LevelData grown = LoopVariation.Apply(level, loop);

        Assert.Equal(
            (grownTarget, grownStart, grownStep, grownCoef, level.MaxCoefMultiply),
            (grown.PointToNextLevel, grown.StartPointGoal, grown.PointGoalConst, grown.PointGoalCoef, grown.MaxCoefMultiply));
    }

    [Fact]
    public void A_reshaped_island_keeps_its_character_with_new_seeds_that_differ_from_loop_to_loop()
    {
        foreach (LevelData level in Content.NumberedLevels)
        {
            LevelData second = LoopVariation.Apply(level, 1);
            LevelData third = LoopVariation.Apply(level, 2);

            // Zeroing the seed on both sides lets record equality compare everything else about
            // the island.
            Assert.Equal(level.Island with { Seed = 0 }, second.Island with { Seed = 0 });
            Assert.Equal(level.Name, second.Name);
            Assert.Equal(level.Packs, second.Packs);
            Assert.Equal(level.StarterPack, second.StarterPack);
            Assert.Equal(level.Scatter.Select(r => r with { Seed = 0 }), second.Scatter.Select(r => r with { Seed = 0 }));
            Assert.Equal(level.Placements.Select(p => (p.Kind, p.Variant)), second.Placements.Select(p => (p.Kind, p.Variant)));
            // Another draw of the same loop must change the island's seed but not the target.
            LevelData secondRedrawn = LoopVariation.Apply(level, 1, draw: 1);
            Assert.Distinct(new[] { level.Island.Seed, second.Island.Seed, third.Island.Seed, secondRedrawn.Island.Seed });
            Assert.Equal(second.PointToNextLevel, secondRedrawn.PointToNextLevel);
            Assert.NotEqual(level.Placements.Select(p => (p.X, p.Z)), second.Placements.Select(p => (p.X, p.Z)));
            for (int i = 0; i < level.Placements.Count; i++)
            {
                // The distance from the island's centre is kept to three decimals although the
                // positions differ, so placements may move around the centre but not towards or
                // away from it.
                float before = MathF.Sqrt((level.Placements[i].X * level.Placements[i].X) + (level.Placements[i].Z * level.Placements[i].Z));
                float after = MathF.Sqrt((second.Placements[i].X * second.Placements[i].X) + (second.Placements[i].Z * second.Placements[i].Z));
                Assert.Equal(before, after, 3);
            }
        }
    }
}
