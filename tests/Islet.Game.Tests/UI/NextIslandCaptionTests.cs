/*
 * Checks the next-island numbers in the top bar, which HudFixture builds around a StandInLevel.
 * The level is set up before the fixture, or changed afterwards and followed by a step, because
 * the caption picks up new values as frames run.
 */
using Islet.Game.UI;

namespace Islet.Game.Tests.UI;

public class NextIslandCaptionTests
{
    /// <summary>
    /// A count of 260 against 200 is shown as 200, and a target of 0 still gives plain numbers.
    /// </summary>
    [Theory]
    [InlineData(124, 200, "124 / 200")]
    [InlineData(200, 200, "200 / 200")]
    [InlineData(260, 200, "200 / 200")]
    [InlineData(0, 0, "0 / 0")]
    public void The_numbers_show_the_islands_points_against_its_target_and_stop_at_the_target(int count, int target, string shown)
    {
        using var hud = new HudFixture(new StandInLevel { CurrentPointCount = count, PointToNextLevel = target });

        Assert.Equal(shown, Caption(hud).text.Value);
    }

    [Fact]
    public void The_numbers_follow_a_count_and_a_target_that_change_between_frames()
    {
        using var hud = new HudFixture(new StandInLevel { CurrentPointCount = 10, PointToNextLevel = 100 });

        hud.Level.AddPoints(15);
        hud.Step();
        Assert.Equal("25 / 100", Caption(hud).text.Value);

        // Only the target changes here, with no points added, so the caption cannot rely on score
        // changes alone.
        hud.Level.PointToNextLevel = 300;
        hud.Step();
        Assert.Equal("25 / 300", Caption(hud).text.Value);
    }

    private static NextIslandCaption Caption(HudFixture hud) =>
        hud.Counter.GameObject.GetComponentInChildren<NextIslandCaption>(includeInactive: true)
        ?? throw new InvalidOperationException("The top bar has no next-island numbers.");
}
