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

        play.Levels.NextLevel();
        play.Game.StepUntil(() => play.Levels.CurrentLevel?.LevelName == "isle-2", 300, "the second island has loaded");
        play.Game.StepUntil(() => intro.group.Alpha >= 1f, 200, "the card has faded in");

        Assert.Equal("Crystal Ridge", intro.nameText.Value);
        Assert.Contains("stony spine", intro.characterText.Value, StringComparison.Ordinal);
        Assert.Equal(IslandIntroCard.TargetPrefix + play.Levels.PointToNextLevel + IslandIntroCard.TargetSuffix, intro.targetText.Value);
        Assert.False(intro.group.BlocksRaycasts);

        play.Game.StepUntil(() => !intro.IsShowing, 800, "the card has gone");
        Assert.False(intro.group.GameObject.ActiveSelf);

        play.Levels.RestartLevel();
        play.Game.Step(300);
        Assert.False(intro.IsShowing, "a restart of the same island shows no card");
    }

    [Fact]
    public void The_next_island_line_shows_the_points_against_the_island_s_target_and_follows_them()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial());
        Text numbers = play.FindNamed("NextIslandNumbers").GetComponent<Text>()!;
        play.Game.Step();
        int target = play.Levels.PointToNextLevel;
        Assert.Equal("0 / " + target, numbers.Value);

        play.Levels.AddPoints(37);
        play.Game.Step();
        Assert.Equal("37 / " + target, numbers.Value);
    }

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

        score.Value = count;
        play.Game.Step();

        Assert.Equal(width, pill.SizeDelta.X, 1);
        Assert.True(bars.Rect.X > pill.Rect.XMax, "the bars start after the pill");
        Assert.True(pill.ParentRect!.Rect.XMax > bars.Rect.XMax, "the block holds the bars");
    }
}
