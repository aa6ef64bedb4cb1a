/*
 * Plays the real game scene through PlayFixture and reads what the arrival card, the next-island
 * line and the score pill show. Changes are made inside Game.Run and judged inside Game.Check,
 * with waits between them because fades, loads and layout take frames. Each test starts from a
 * store past the tutorial, so the first island is already a numbered one.
 */
using Islet.Game.UI;
using Islet.Platform.UI;

namespace Islet.Game.Tests.GameFlow;

/// <summary>The island's name and target on arrival, and the numbers beside the next-island line.</summary>
public class IslandArrivalTests
{
    [Fact]
    public void Sailing_on_shows_the_new_island_s_name_character_and_target_then_the_card_fades_and_a_restart_shows_none()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial());
        IslandIntroCard intro = play.FindNamed(IslandIntroBuilder.Name).GetComponent<IslandIntroCard>()!;
        Assert.False(intro.IsShowing, "the start screen names the island at launch");

        // NextLevel only starts the move. The card's texts can be trusted once the level name has
        // changed and the fade has reached full alpha, hence the two waits.
        play.Game.Run("sail on to the next island", play.Levels.NextLevel);
        play.Game.WaitUntil("the second island has loaded", () => play.Levels.CurrentLevel?.LevelName == "isle-2", 300);
        play.Game.WaitUntil("the card has faded in", () => intro.group.Alpha >= 1f, 200);

        play.Game.Check("the card names the island, its character and its target, and lets clicks through", () =>
        {
            Assert.Equal("Crystal Ridge", intro.nameText.Value);
            Assert.Contains("stony spine", intro.characterText.Value, StringComparison.Ordinal);
            Assert.Equal("Target: " + play.Levels.PointToNextLevel + " points", intro.targetText.Value);
            // The card lies over the island while the player may already be building, so it must
            // not catch clicks.
            Assert.False(intro.group.BlocksRaycasts);
        });

        play.Game.WaitUntil("the card has gone", () => !intro.IsShowing, 800);
        // Fading to nothing is not enough: the object itself has to be inactive after the card has
        // gone.
        play.Game.Check("the card is switched off", () => Assert.False(intro.group.GameObject.ActiveSelf));

        // A restart loads the same island again, which is not an arrival, so the card must stay
        // away.
        play.Game.Run("restart the island", play.Levels.RestartLevel);
        play.Game.Wait("let the island load again", 300);
        play.Game.Check("no card on a restart", () => Assert.False(intro.IsShowing, "a restart of the same island shows no card"));
    }

    [Fact]
    public void The_next_island_line_shows_the_points_against_the_island_s_target_and_follows_them()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial());
        Text numbers = play.FindNamed("NextIslandNumbers").GetComponent<Text>()!;
        // The numbers are written during a frame, so one has to pass before the text is read.
        play.Game.Wait("let the line be written", 1);
        int target = play.Levels.PointToNextLevel;
        play.Game.Check("the line starts at nought", () => Assert.Equal("0 / " + target, numbers.Value));

        play.Game.Run("score 37 points", () =>
        {
            play.Levels.AddPoints(37);
            // The line follows the score on the next frame, not inside AddPoints.
            play.Game.Step();
        });
        play.Game.Check("the line follows the points", () => Assert.Equal("37 / " + target, numbers.Value));
    }

    /// <summary>
    /// The counts grow from four to nine characters, and the pill must widen with them from 200 to
    /// 312.7.
    /// </summary>
    [Theory]
    [InlineData("0/15", 200f)]
    [InlineData("212/219", 255.6f)]
    [InlineData("1234/1500", 312.7f)]
    public void The_score_pill_is_as_wide_as_its_count_with_padding_and_the_bars_start_after_it(string count, float width)
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial());
        RectTransform pill = play.FindNamed("ScoreBadge");
        RectTransform bars = play.FindNamed("Bars");
        Text score = play.FindNamed("Score").GetComponent<Text>()!;

        play.Game.Run("show a count of " + count, () =>
        {
            score.Value = count;
            // The pill is resized during a frame, so the new width is there only after this step.
            play.Game.Step();
        });

        play.Game.Check("the pill fits the count and the bars follow it", () =>
        {
            // Widths are compared to one decimal place, so a change of font or padding will show
            // here.
            Assert.Equal(width, pill.SizeDelta.X, 1);
            Assert.True(bars.Rect.X > pill.Rect.XMax, "the bars start after the pill");
            Assert.True(pill.ParentRect!.Rect.XMax > bars.Rect.XMax, "the block holds the bars");
        });
    }
}
