/*
 * Tests the test harness itself: waits that run out, error lines in the log, the wording of a
 * failed step, and a restart on the same storage. Failures are provoked on purpose and caught as
 * HarnessException, whose message is then compared. The frame numbers expected here count from 0,
 * since building a harness loads the boot scene without stepping.
 */
using Islet.Platform.Core;

namespace Islet.Game.Tests.Harness;

public class GameHarnessTests
{
    [Fact]
    public void A_wait_that_runs_out_names_its_condition()
    {
        using var game = new GameHarness();
        var failure = Assert.Throws<HarnessException>(() => game.WaitUntil("the moon rises", () => false, 5));
        Assert.Contains("'the moon rises'", failure.Message, StringComparison.Ordinal);
        // The condition is looked at before each step, so five frames pass and the sixth look
        // throws without stepping again.
        Assert.Equal(5, game.Frame);
    }

    [Fact]
    public void An_error_line_fails_the_step_that_wrote_it_unless_the_test_allowed_it()
    {
        using var game = new GameHarness();
        // Writing the line does not throw by itself; the step runner looks through the log once
        // the action has returned and fails there.
        var failure = Assert.Throws<HarnessException>(() => game.Run("write an error", () => Log.Error("something broke")));
        Assert.Contains("Step 'write an error' failed", failure.Message, StringComparison.Ordinal);
        Assert.Contains("something broke", failure.Message, StringComparison.Ordinal);

        // The first error does not come up again in later steps, because the check that threw had
        // already marked the logged lines as seen.
        game.AllowError("expected trouble");
        game.Run("write an allowed error", () => Log.Error("some expected trouble"));
        game.WaitUntil("a frame passes", () => game.Frame >= 1, 600);
        game.Check("the error is on record", () => Assert.Equal(1, game.Count(LogLevel.Error, "expected trouble")));
    }

    [Fact]
    public void A_failed_step_is_told_with_its_path_frame_the_steps_before_it_and_the_last_log_lines()
    {
        using var game = new GameHarness();
        game.Wait("let the boot scene run", 3);
        Log.Info("the last thing the game said");

        var failure = Assert.Throws<HarnessException>(() => game.Run("drag House onto the meadow", () =>
        {
            game.Wait("carry it over", 2);
            game.Run("release", () =>
            {
                game.Step();
                // Fails deliberately at frame 6: 3 frames of boot, 2 of carrying and 1 in this
                // step.
                Assert.Equal(15, 12);
            });
        }));

        Assert.Equal("release", failure.Step);
        Assert.IsType<Xunit.Sdk.EqualException>(failure.InnerException);
        string[] told = failure.Message.Split('\n');
        // Only the first line of the assertion's message is compared, as the rest of it runs over
        // further lines.
        Assert.Equal("Step 'drag House onto the meadow' > 'release' failed at frame 6, 1 frame(s) into it: " + failure.InnerException!.Message.Split('\n')[0], told[0].TrimEnd());
        Assert.Contains("  'let the boot scene run' (frames 0-3)", told);
        // The outer step is still running, yet its range reaches 6, because open steps are brought
        // up to the current frame before the story is told.
        Assert.Contains("  'drag House onto the meadow' (frames 3-6)", told);
        Assert.Contains("    'carry it over' (frames 3-5)", told);
        Assert.Contains(told, line => line.Contains("Info: the last thing the game said", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_game_on_the_same_storage_reads_what_the_first_wrote()
    {
        using var first = new GameHarness();
        first.Engine.Preferences.SetInt("levelIndex", 4);
        first.Step();
        // The first game ends before the second opens. Its harness is disposed last, as using
        // declarations unwind in reverse, and it is the one that deletes the directory.
        first.Engine.Shutdown();

        using GameHarness second = first.OpenAnother();
        Assert.Equal(4, second.Engine.Preferences.GetInt("levelIndex"));
        Assert.Equal(first.DataDirectory, second.DataDirectory);
    }
}
