/*
 * Checks the next-island caption in the top bar, which sets the island's points against
 * PointToNextLevel, by stepping a HudFixture built around a StandInLevel.
 */
using Islet.Game.UI;

namespace Islet.Game.Tests.UI;

public class NextIslandCaptionTests
{
    /// <summary>
    /// The count is capped at the target, so 260 points against 200 read "200 / 200". Once goal and
    /// target are equal, as with 45 and 45, the text is empty whether the count is 12 or 45.
    /// </summary>
    [Theory]
    [InlineData(124, 150, 200, "124 / 200")]
    [InlineData(200, 215, 200, "200 / 200")]
    [InlineData(260, 270, 200, "200 / 200")]
    [InlineData(0, 15, 0, "0 / 0")]
    [InlineData(12, 45, 45, "")]
    [InlineData(45, 45, 45, "")]
    public void The_numbers_show_the_islands_points_against_its_target_unless_the_goal_beside_the_score_is_that_target(int count, int goal, int target, string shown)
    {
        using var hud = new HudFixture(new StandInLevel { CurrentPointCount = count, CurrentPointGoal = goal, PointToNextLevel = target });

        Assert.Equal(shown, Caption(hud).text.Value);
    }

    [Fact]
    public void The_numbers_follow_a_count_and_a_target_that_change_between_frames()
    {
        using var hud = new HudFixture(new StandInLevel { CurrentPointCount = 10, PointToNextLevel = 100 });

        hud.Level.AddPoints(15);
        hud.Step();
        Assert.Equal("25 / 100", Caption(hud).text.Value);

        // No points are added here, so the caption has to pick up the new target on the next frame
        // by itself.
        hud.Level.PointToNextLevel = 300;
        hud.Step();
        Assert.Equal("25 / 300", Caption(hud).text.Value);
    }

    private static NextIslandCaption Caption(HudFixture hud) =>
        hud.Counter.GameObject.GetComponentInChildren<NextIslandCaption>(includeInactive: true)
        ?? throw new InvalidOperationException("The top bar has no next-island numbers.");
}
