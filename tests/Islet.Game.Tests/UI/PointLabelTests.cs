/*
 * Plays the animations of single labels taken straight from their pools, without a carry, so that
 * durations can be set per test. Neighbour labels grow in, shrink away or fly into a target; main
 * labels also pop and pause before they fly. Most tests step to the last frame before an event and
 * then one frame further, which pins the event to that frame. A label counts as finished when it
 * is idle, that is, back in its pool.
 */
using System.Numerics;
using Islet.Game.UI;

namespace Islet.Game.Tests.UI;

/// <summary>The labels' own animations, timed on frames of 0.05 s so every moment named falls on a frame.</summary>
public class PointLabelTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// The flight lasts scaleDuration and the shrink 0.5 s, both starting after 0.2 s of shake.
    /// With 0.3 the shrink is longer and release comes at 0.2 + 0.5 = 0.7 s; with 0.8 the flight is
    /// longer and release comes at 0.2 + 0.8 = 1.0 s.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.7f)]
    [InlineData(0.8f, 1.0f)]
    public void A_neighbour_label_flying_into_a_target_is_released_after_the_shake_and_the_longer_of_flight_and_shrink(float scaleDuration, float releasedAt)
    {
        using var hud = new HudFixture(frameTime: Frame);
        PointsUI label = hud.Drawer.pointsUITypes[1].GetPointsUI();
        label.scaleDuration = scaleDuration;
        label.rt.Position = new Vector2(300, 200);
        Vector2 target = hud.Counter.ScoreTarget.Position;

        label.PlayApplyAnimation(hud.Counter.ScoreTarget);
        hud.StepSeconds(0.2f);
        // The shake must leave the label exactly where it began, or the flight would start from a
        // shifted place.
        Assert.Equal(new Vector2(300, 200), label.rt.Position);
        hud.StepSeconds(releasedAt - 0.2f - Frame);
        Assert.False(label.IsIdle);
        hud.Step();

        Assert.True(label.IsIdle);
        Assert.Equal(Vector3.Zero, label.Transform.LocalScale);
        Assert.Equal(target.X, label.rt.Position.X, 0.01f);
        Assert.Equal(target.Y, label.rt.Position.Y, 0.01f);
    }

    [Fact]
    public void A_main_label_pops_to_one_and_a_half_pauses_then_flies_and_is_released()
    {
        using var hud = new HudFixture(frameTime: Frame);
        MainPointsUI label = hud.Drawer.MainPointsUIPool!.GetObject();
        label.delayDuration = 0.2f;
        label.scaleDuration = 0.4f;
        label.Show();
        hud.StepSeconds(0.5f);
        Vector2 start = label.rt.Position;

        label.PlayApplyAnimation(hud.Counter.ScoreTarget);

        // Counted from the call, the pop peaks at 0.25 s and is over at 0.5 s, the pause ends at
        // 0.7 s and the flight at 0.7 + 0.4 = 1.1 s. The steps below stop on each of these
        // moments, the last two at 1.05 s and 1.1 s.
        hud.StepSeconds(0.25f);
        Assert.Equal(1.5f, label.Transform.LocalScale.X, 1e-4f);
        hud.StepSeconds(0.25f);
        Assert.Equal(1f, label.Transform.LocalScale.X, 1e-4f);
        hud.StepSeconds(0.2f);
        Assert.Equal(start, label.rt.Position);
        hud.Step();
        Assert.NotEqual(start, label.rt.Position);
        hud.StepSeconds(0.3f);
        Assert.False(label.IsIdle);
        hud.Step();
        Assert.True(label.IsIdle);
    }

    [Fact]
    public void Showing_a_main_label_again_stops_the_earlier_show_and_grows_it_from_nothing()
    {
        using var hud = new HudFixture(frameTime: Frame);
        MainPointsUI label = hud.Drawer.MainPointsUIPool!.GetObject();
        label.scaleDuration = 0.4f;
        label.Show();
        hud.Step(4);
        float grown = label.Transform.LocalScale.X;
        Assert.True(grown > 0.5f);

        label.Show();
        // Show sets the scale to zero at once, before a frame runs, so the label never flashes at
        // its old size.
        Assert.Equal(Vector3.Zero, label.Transform.LocalScale);
        hud.Step();
        Assert.True(label.Transform.LocalScale.X < grown, "the earlier show no longer drives the scale");
        hud.StepSeconds(0.4f);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
    }

    [Fact]
    public void A_neighbour_label_that_leaves_while_it_grows_shrinks_away_and_stays_at_nothing()
    {
        using var hud = new HudFixture(frameTime: Frame);
        PointsUI label = hud.Drawer.pointsUITypes[2].GetPointsUI();
        label.scaleDuration = 0.3f;
        label.PlayCreateAnimation(HudFixture.Neighbour(2, x: 0f));
        // Two frames are 0.1 s of a 0.3 s growth. Had the growth gone on beside the shrink, it
        // would have pulled the scale back up during the 0.3 s that follow.
        hud.Step(2);

        label.PlayDeathAnimation();
        hud.StepSeconds(0.3f);

        Assert.True(label.IsIdle);
        Assert.Equal(Vector3.Zero, label.Transform.LocalScale);
    }

    [Fact]
    public void No_label_of_the_game_turns_inside_out_while_it_grows_in_or_shrinks_away()
    {
        using var hud = new HudFixture(frameTime: 1f / 90f);
        var scales = new List<float>();
        for (int i = 0; i < hud.Drawer.pointsUITypes.Length; i++)
        {
            PointsUI label = hud.Drawer.pointsUITypes[i].GetPointsUI();
            label.PlayCreateAnimation(HudFixture.Neighbour(1, x: 0f));
            Record(hud, label.Transform, 40, scales);
            label.PlayDeathAnimation();
            Record(hud, label.Transform, 40, scales);
        }

        MainPointsUI main = hud.Drawer.MainPointsUIPool!.GetObject();
        main.Show();
        Record(hud, main.Transform, 60, scales);
        main.PlayDeathAnimation();
        Record(hud, main.Transform, 60, scales);

        // A scale below zero would mirror the label. The labels keep their own durations here, and
        // the small excess over 1 allows for rounding.
        Assert.All(scales, s => Assert.InRange(s, 0f, 1.0001f));
    }

    /// <summary>
    /// Samples the x scale after each frame, so a brief dip below zero between start and end is
    /// caught too.
    /// </summary>
    private static void Record(HudFixture hud, Islet.Platform.Scene.Transform transform, int frames, List<float> scales)
    {
        for (int i = 0; i < frames; i++)
        {
            hud.Step();
            scales.Add(transform.LocalScale.X);
        }
    }
}
