/*
 * Runs the real game scene in a GameHarness to check wiring that HudFixture otherwise does by
 * hand: counter, labels and level manager must share the same sphere and score target. It then
 * scores a goal through the level and reads the counter back.
 */
using Islet.Game.Levels;
using Islet.Game.Tests.Harness;
using Islet.Game.UI;

namespace Islet.Game.Tests.UI;

public class HudInGameTests
{
    [Fact]
    public void In_the_game_scene_the_counter_follows_the_level_manager_and_the_labels_are_wired_to_the_sphere()
    {
        using var game = new GameHarness();
        game.WaitUntil("the game scene is loaded", () => LevelManager.HasInstance, 60);
        game.Wait("let the counter be written", 1);
        LevelManager level = LevelManager.instance;
        PointCounter counter = Find<PointCounter>(game);
        PointDrawer drawer = Find<PointDrawer>(game);

        game.Check("the counter shows the level's points and the labels share its sphere", () =>
        {
            Assert.Equal(level.CurrentPointCount + "/" + level.CurrentPointGoal, counter.currentPoint.Value);
            Assert.Same(level.SphereTrigger, counter.sphereTrigger);
            Assert.Same(level.SphereTrigger, drawer.sphereTrigger);
            Assert.Same(drawer, counter.pointDrawer);
            Assert.Same(counter.ScoreTarget, drawer.generalScoreTarget);
        });

        // The goal is copied first because AddPoints moves CurrentPointGoal on once it is reached.
        int goal = level.CurrentPointGoal;
        game.Run("score the goal", () =>
        {
            level.AddPoints(goal);
            game.Step();
        });

        game.Check("the counter moved on to the next goal with an empty bar", () =>
        {
            Assert.Equal(goal + "/" + level.CurrentPointGoal, counter.currentPoint.Value);
            Assert.Equal(goal, counter.LastPointGoal);
            // The bar measures from the last goal, and the count now equals that goal, so the
            // filled share is 0.
            Assert.Equal(0f, counter.FillTarget);
            Assert.Equal(counter.FillTarget, counter.FillGhostTarget);
        });
    }

    private static T Find<T>(GameHarness game)
        where T : Islet.Platform.Scene.Component
    {
        foreach (Islet.Platform.Scene.GameObject root in game.Engine.Scenes.ActiveScene!.RootObjects)
        {
            // Inactive objects are searched too, so a hidden part of the HUD is still found.
            T? found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null)
            {
                return found;
            }
        }

        throw new InvalidOperationException("No " + typeof(T).Name + " in the game scene.");
    }
}
