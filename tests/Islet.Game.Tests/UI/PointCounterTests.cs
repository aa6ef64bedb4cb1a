/*
 * Checks the score block of the top bar: its text, its fill, the ghost fill that previews a
 * carried building, its shakes and the progress slider. A test sets up a StandInLevel, hands it to
 * a HudFixture that wires the HUD around it, changes the level or carries a building, then steps
 * frames and reads the counter. Fill targets are measured from the last goal, as (count - last
 * goal) / (goal - last goal), and the fills ease towards them over later frames. The ghost's
 * target is worked out at the end of a frame, so a step must pass before a preview can be read.
 */
using System.Numerics;
using Islet.Game.Levels;
using Islet.Game.Buildings;
using Islet.Game.Framework;

namespace Islet.Game.Tests.UI;

public class PointCounterTests
{
    /// <summary>
    /// Tolerance for targets computed in one go; the eased fill amounts are compared more loosely,
    /// at 1e-3.
    /// </summary>
    private const float Precision = 1e-5f;

    /// <summary>
    /// With 27 points between goals 25 and 40 the target is (27 - 25) / (40 - 25) = 2/15. The -3
    /// row gives -3/15 = -0.2, so the target is not clamped at zero.
    /// </summary>
    [Theory]
    [InlineData(20, 25, 15, "20/25", 0.5f)]
    [InlineData(27, 40, 25, "27/40", 2f / 15f)]
    [InlineData(0, 15, 0, "0/15", 0f)]
    [InlineData(-3, 15, 0, "-3/15", -0.2f)]
    [InlineData(1234, 1300, 1200, "1234/1300", 0.34f)]
    public void Initialize_shows_the_count_against_the_goal_and_aims_the_fill_from_the_last_goal(int count, int goal, int lastGoal, string text, float fillTarget)
    {
        // Swedish culture writes negative numbers with U+2212 instead of the ASCII hyphen, so the
        // "-3/15" row fails if the text follows the current culture.
        using var culture = new Levels.CultureScope("sv-SE");
        var level = new StandInLevel { CurrentPointCount = count, CurrentPointGoal = goal, LastPointGoal = lastGoal };
        using var hud = new HudFixture(level);

        Assert.Equal(text, hud.Counter.currentPoint.Value);
        Assert.Equal(fillTarget, hud.Counter.FillTarget, Precision);
        Assert.Equal(lastGoal, hud.Counter.LastPointGoal);
        Assert.Null(hud.Counter.CurrentShake);
    }

    /// <summary>
    /// The target is 0.5, and after n frames the fill stands at 0.5 * (1 - fillLerp^n): 0.05 after
    /// one frame at 0.9, and 0.5 * (1 - 0.81) = 0.095 after two. A fillLerp of 0 arrives in a
    /// single frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 0.5f)]
    [InlineData(0.9f, 1, 0.05f)]
    [InlineData(0.9f, 2, 0.095f)]
    [InlineData(0.9f, 120, 0.5f)]
    public void Both_fills_move_a_fixed_share_of_the_way_each_frame(float fillLerp, int frames, float expected)
    {
        var level = new StandInLevel { CurrentPointCount = 20, CurrentPointGoal = 25, LastPointGoal = 15 };
        // Initialize is held back so that fillLerp is already in place when the fill is first
        // aimed.
        using var hud = new HudFixture(level, initialize: false);
        hud.Counter.fillLerp = fillLerp;
        hud.Counter.Initialize(20, 25);

        // Both fills start from 0. The ghost's target is only set at the end of the first frame, so it trails by one.
        hud.Step(frames);
        Assert.Equal(expected, hud.Counter.fill.FillAmount, 1e-3f);
        hud.Step();
        Assert.Equal(expected, hud.Counter.fillGhost.FillAmount, 1e-3f);
    }

    /// <summary>About a fifth of a second fills the bar alike at 30, 90 and 144 fps, and a paused game leaves both fills still.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(90)]
    [InlineData(144)]
    public void Both_fills_move_at_the_same_speed_at_any_frame_rate_and_rest_while_paused(int fps)
    {
        var level = new StandInLevel { CurrentPointCount = 20, CurrentPointGoal = 25, LastPointGoal = 15 };
        using var hud = new HudFixture(level);
        float gap = hud.Counter.FillTarget - hud.Counter.fill.FillAmount;
        // Integer division: 144 fps gives 28 frames, slightly under a fifth of a second. The
        // expected value below is therefore computed from the frames really stepped.
        int frames = fps / 5;
        for (int i = 0; i < frames; i++)
        {
            hud.Engine.Step(1f / fps);
        }

        // As many 90 fps frames' worth of the share as the time that went by.
        Assert.Equal(MathF.Pow(0.9f, 90f * frames / fps), (hud.Counter.FillTarget - hud.Counter.fill.FillAmount) / gap, 3);

        float fill = hud.Counter.fill.FillAmount;
        float ghost = hud.Counter.fillGhost.FillAmount;
        // The fills are still short of their targets here, so they would visibly move in the next
        // 30 frames if they ignored the time scale.
        hud.Engine.Time.TimeScale = 0f;
        hud.Step(30);
        Assert.Equal((fill, ghost), (hud.Counter.fill.FillAmount, hud.Counter.fillGhost.FillAmount));
    }

    [Fact]
    public void A_goal_raised_from_25_to_40_at_27_points_restarts_the_bar_from_25_and_shakes_harder()
    {
        var level = new StandInLevel { CurrentPointCount = 20, CurrentPointGoal = 25, LastPointGoal = 15 };
        using var hud = new HudFixture(level);

        // Adding 7 takes the count to 27, past the goal of 25. The goal rises by GoalStep to 40
        // and 25 becomes the new start of the bar.
        level.GoalStep = 15;
        level.AddPoints(7);

        Assert.Equal("27/40", hud.Counter.currentPoint.Value);
        Assert.Equal(25, hud.Counter.LastPointGoal);
        Assert.Equal(2f / 15f, hud.Counter.FillTarget, Precision);
        // Reaching a goal shakes at 0.5, against 0.2 for an ordinary change of the count.
        Assert.Equal(new Vector3(0.5f), hud.Counter.CurrentShake!.Strength);
    }

    [Fact]
    public void A_count_change_below_the_goal_shakes_lightly_and_the_block_comes_back_to_rest()
    {
        var level = new StandInLevel { CurrentPointCount = 20, CurrentPointGoal = 25, LastPointGoal = 15 };
        using var hud = new HudFixture(level);

        level.AddPoints(2);
        Assert.Equal(new Vector3(0.2f), hud.Counter.CurrentShake!.Strength);
        hud.Step(3);
        // Proves that the shake really moves the block; without this, the final check would also
        // pass if nothing had ever happened.
        Assert.NotEqual(Vector3.One, hud.Counter.rootTransform.LocalScale);

        // A second change cuts the first shake short; the block must still settle at its own size.
        level.AddPoints(1);
        hud.StepSeconds(0.4f);

        Assert.Equal(Vector3.One, hud.Counter.rootTransform.LocalScale);
    }

    [Fact]
    public void The_slider_shows_progress_to_the_next_level_and_settles_at_its_size_after_the_two_pulses_of_a_goal()
    {
        var level = new StandInLevel { CurrentPointCount = 20, CurrentPointGoal = 25, LastPointGoal = 15, PointToNextLevel = 80 };
        using var hud = new HudFixture(level);
        // Unlike the fill, the slider is measured from zero: 20 / 80 = 0.25, with the last goal of
        // 15 playing no part.
        Assert.Equal(0.25f, hud.Counter.nextLevelProgressBar.Value, Precision);

        // 30 points pass the goal of 25, which sets off the pulses. Five frames later the slider
        // must be caught enlarged, and half a second after that it must be back at exactly its own
        // size.
        level.AddPoints(10);
        hud.Step(5);
        Assert.True(hud.Counter.nextLevelProgressBar.Transform.LocalScale.X > 1.05f, "the slider pulses");
        hud.StepSeconds(0.5f);

        Assert.Equal(30f / 80f, hud.Counter.nextLevelProgressBar.Value, Precision);
        Assert.Equal(Vector3.One, hud.Counter.nextLevelProgressBar.Transform.LocalScale);
    }

    [Fact]
    public void A_level_load_starts_the_bar_from_nothing_at_the_new_goal_without_a_shake()
    {
        var level = new StandInLevel { CurrentPointCount = 20, CurrentPointGoal = 25, LastPointGoal = 15 };
        using var hud = new HudFixture(level);
        // LastPointGoal is left at 15 on the level, yet the counter must report 0 after the load,
        // so a load starts the bar from zero and does not carry on from the old goal.
        level.CurrentPointCount = 0;
        level.CurrentPointGoal = 15;

        KelvoFW.CallbackSystem.Invoke(LevelEvents.Loaded.Name, null);
        hud.Step();

        Assert.Equal("0/15", hud.Counter.currentPoint.Value);
        Assert.Equal(0, hud.Counter.LastPointGoal);
        Assert.Equal(0f, hud.Counter.FillTarget);
        Assert.Equal(0f, hud.Counter.FillGhostTarget);
        Assert.Null(hud.Counter.CurrentShake);
    }

    [Fact]
    public void The_ghost_previews_the_carried_building_once_the_frame_has_ended_and_falls_back_on_a_drop()
    {
        var level = new StandInLevel { CurrentPointCount = 20, CurrentPointGoal = 25, LastPointGoal = 15 };
        using var hud = new HudFixture(level);
        // With nothing carried the ghost shares the fill's target: (20 - 15) / (25 - 15) = 0.5.
        Assert.Equal(0.5f, hud.Counter.FillGhostTarget, Precision);
        Building house = HudFixture.House(3);

        // Picking up alone does not move the ghost, although the drawer already counts the default points.
        hud.PickUp(house);
        hud.Step(3);
        Assert.Equal(3, hud.Drawer.CurrentPointCount);
        Assert.Equal(0.5f, hud.Counter.FillGhostTarget, Precision);

        // The counter hears the sphere before the drawer has added the bonus; only the end of the frame sees both.
        HudFixture.Neighbour(2, x: 2f);
        hud.Step();
        Assert.Equal(5, hud.Drawer.CurrentPointCount);
        // The preview adds the drawer's 5 points to the count: (20 + 5 - 15) / 10 = 1.
        Assert.Equal(1f, hud.Counter.FillGhostTarget, Precision);

        hud.Drop(house);
        hud.Step();
        Assert.Equal(hud.Counter.FillTarget, hud.Counter.FillGhostTarget, Precision);
    }

    [Fact]
    public void A_placement_moves_the_fill_to_where_the_ghost_was()
    {
        var level = new StandInLevel { CurrentPointCount = 20, CurrentPointGoal = 30, LastPointGoal = 10 };
        using var hud = new HudFixture(level);
        Building house = HudFixture.House(3, (PointObjectType.Tree, 2));
        hud.PickUp(house);
        HudFixture.Neighbour(2, x: -2f);
        hud.Step(2);
        // Read before the placement, because the ghost's target is worked out anew afterwards.
        // Here it is (20 + 5 - 10) / (30 - 10) = 0.75, the same place the fill must aim for once
        // the 5 points are added to the level.
        float preview = hud.Counter.FillGhostTarget;

        hud.Place(house);
        hud.Step();

        Assert.Equal(new[] { 5 }, level.Added);
        Assert.Equal(0.75f, preview, Precision);
        Assert.Equal(preview, hud.Counter.FillTarget, Precision);
        Assert.Equal(preview, hud.Counter.FillGhostTarget, Precision);
    }

    [Fact]
    public void While_the_counter_is_hidden_the_ghost_keeps_its_target_until_an_update_comes_when_it_shows()
    {
        var level = new StandInLevel { CurrentPointCount = 20, CurrentPointGoal = 25, LastPointGoal = 15 };
        using var hud = new HudFixture(level);
        Building house = HudFixture.House(3);
        hud.PickUp(house);
        hud.Counter.GameObject.SetActive(false);

        // The neighbour comes into reach while the counter is inactive, so its bonus of 2 does not
        // move the ghost.
        PointObject neighbour = HudFixture.Neighbour(2, x: 2f);
        hud.Step(2);
        Assert.Equal(0.5f, hud.Counter.FillGhostTarget, Precision);

        // Showing the counter does not recompute the preview; the target waits for the next change
        // among the neighbours.
        hud.Counter.GameObject.SetActive(true);
        hud.Step(2);
        Assert.Equal(0.5f, hud.Counter.FillGhostTarget, Precision);

        // The departure is such a change. Only the 3 default points are left, so the ghost aims at
        // (20 + 3 - 15) / 10 = 0.8.
        neighbour.Transform.Position = new Vector3(50, 0, 0);
        hud.Step();
        Assert.Equal(0.8f, hud.Counter.FillGhostTarget, Precision);
    }
}
