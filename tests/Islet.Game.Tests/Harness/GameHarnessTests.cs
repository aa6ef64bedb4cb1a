using Islet.Platform.Core;

namespace Islet.Game.Tests.Harness;

public class GameHarnessTests
{
    [Fact]
    public void A_wait_that_runs_out_names_its_condition()
    {
        using var game = new GameHarness();

        var failure = Assert.Throws<HarnessException>(() => game.StepUntil(() => false, 5, "the moon rises"));

        Assert.Contains("'the moon rises'", failure.Message, StringComparison.Ordinal);
        Assert.Equal(5, game.Frame);
    }

    [Fact]
    public void An_error_line_fails_the_step_that_wrote_it_unless_the_test_allowed_it()
    {
        using var game = new GameHarness();
        game.AddStep("write an error", () => Log.Error("something broke"));

        var failure = Assert.Throws<HarnessException>(game.RunSteps);
        Assert.Contains("step 'write an error'", failure.Message, StringComparison.Ordinal);
        Assert.Contains("something broke", failure.Message, StringComparison.Ordinal);

        game.AllowError("expected trouble");
        game.AddStep("write an allowed error", () => Log.Error("some expected trouble"))
            .AddUntilStep("a frame passes", () => game.Frame >= 1)
            .AddAssert("the error is on record", () => game.Count(LogLevel.Error, "expected trouble") == 1);
        game.RunSteps();
    }

    [Fact]
    public void A_second_game_on_the_same_storage_reads_what_the_first_wrote()
    {
        using var first = new GameHarness();
        first.Engine.Preferences.SetInt("levelIndex", 4);
        first.Step();
        first.Engine.Shutdown();

        using GameHarness second = first.OpenAnother();

        Assert.Equal(4, second.Engine.Preferences.GetInt("levelIndex"));
        Assert.Equal(first.DataDirectory, second.DataDirectory);
    }
}
