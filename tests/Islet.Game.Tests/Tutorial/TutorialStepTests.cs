/*
 * Exercises the tutorial steps one at a time by creating the condition a step waits for and
 * checking its completed flag. A test builds a step on an inactive object with MakeStep, fills in
 * the objects it will reveal, and then activates it through Started; that order matters because
 * activation is what sets the step going. From there the test publishes a building or level event,
 * adds points, or feeds real input, and advances frames where a fade, delay or timer is involved.
 * Tests that need real pointer, key or wheel input create the world with start: true, while the
 * others leave the game on its start screen.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Camera;
using Islet.Game.Framework;
using Islet.Game.Framework.Input;
using Islet.Game.Levels;
using Islet.Game.Tutorial;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Tutorial;

/// <summary>What completes each kind of tutorial step, what it reveals, and the cases that must not complete it.</summary>
public class TutorialStepTests
{
    [Fact]
    public void The_camera_step_completes_on_the_second_release_counting_only_while_it_runs()
    {
        using var world = new TutorialWorld();
        MoveCameraTS step = world.MakeStep<MoveCameraTS>();
        // This release comes before the step's object is active, so it must leave the count at
        // zero.
        TutorialWorld.Publish(InputManager.OnStopInputEvent);
        world.Started(step);

        TutorialWorld.Publish(InputManager.OnStopInputEvent);
        Assert.False(step.completed);
        step.GameObject.SetActive(false);
        TutorialWorld.Publish(InputManager.OnStopInputEvent);
        // Three releases were published so far, but the one before the start and the one after
        // deactivation do not count, which leaves 1. The restart below then needs a single release
        // to reach 2; a count reset on activation would stop at 1 and leave the step incomplete.
        Assert.Equal(1, step.stopInputCount);

        // The count carries over a restart of the step.
        world.Started(step);
        TutorialWorld.Publish(InputManager.OnStopInputEvent);
        Assert.True(step.completed);
    }

    /// <summary>
    /// Releases of real presses count, also ones that do not move the camera, also low on the screen where the card
    /// panel lies hidden while the text points at the island; the pan keys (arrows and WASD) pan the same view, so
    /// letting go of one counts as well.
    /// </summary>
    [Theory]
    [InlineData(0.55f, Platform.Input.Key.None)]
    [InlineData(0.1f, Platform.Input.Key.None)]
    [InlineData(0.1f, Platform.Input.Key.Left)]
    [InlineData(0.55f, Platform.Input.Key.W)]
    [InlineData(0.55f, Platform.Input.Key.D)]
    public void The_camera_step_counts_releases_of_real_presses_anywhere_on_the_play_area_and_of_pan_keys(float height, Platform.Input.Key thenKey)
    {
        using var world = new TutorialWorld(start: true);
        MoveCameraTS step = world.Started(world.MakeStep<MoveCameraTS>());
        var at = new Vector2(world.Play.Engine.Screen.Width * 0.5f, world.Play.Engine.Screen.Height * height);

        Tap(world, at);
        // Two releases complete the step, so a tap counted twice would finish it here and hide a
        // fault in the second half.
        world.Play.Game.Check("the tap counted once", () => Assert.Equal(1, step.stopInputCount));
        // Key.None stands for a second tap. Any other key replaces that tap, so the row ends with
        // one pointer release and one key release, two in total.
        if (thenKey != Platform.Input.Key.None)
        {
            world.Play.Game.Run("hold " + thenKey + " for 20 frames and let go", () =>
            {
                world.Play.Game.Input.HoldKey(thenKey, true);
                world.Step(20);
                world.Play.Game.Input.HoldKey(thenKey, false);
                // The release has to pass through a frame before the step can see it.
                world.Step();
            });
        }
        else
        {
            Tap(world, at);
        }

        world.Play.Game.Check("the second release completed the step", () =>
        {
            Assert.Equal(2, step.stopInputCount);
            Assert.True(step.completed);
        });
    }

    [Fact]
    public void The_zoom_step_completes_its_timer_after_the_wheel_changes_the_view_and_not_before()
    {
        using var world = new TutorialWorld(start: true);
        // A view that is still easing counts as a zoom, as the next test shows, so the lens must
        // be at rest before the step records it. Otherwise the check for no zoom could fail
        // without any wheel input.
        world.Play.Game.Wait("let the view settle", 120);
        ZoomCameraTS step = world.Started(world.MakeStep<ZoomCameraTS>());
        world.Play.Game.Check("the step took the lens as it found it", () => Assert.Equal(MovingCamera.currentFOV, step.startFOV));
        world.StepSeconds(2f);
        world.Play.Game.Check("two seconds without the wheel are no zoom", () => Assert.False(step.zoomed));

        RollTheWheel(world, 1f);
        world.Play.Game.Check("the wheel zoomed", () => Assert.True(step.zoomed));
        // RollTheWheel already ran two frames and StepSeconds rounds up to a whole frame, so the
        // timer may be slightly ahead of this figure. The 0.1 second margin absorbs that; the next
        // wait brings the total to 0.05 seconds past endTimer.
        world.StepSeconds(step.endTimer - 0.1f);
        world.Play.Game.Check("the timer is not yet out", () => Assert.False(step.completed));
        world.StepSeconds(0.15f);

        world.Play.Game.Check("the timer completed the step", () => Assert.True(step.completed));
    }

    [Fact]
    public void The_zoom_step_completes_without_a_new_zoom_when_the_view_is_still_easing_as_it_starts()
    {
        using var world = new TutorialWorld(start: true);
        // Rolled before the step exists and without a settling wait, so the lens is still moving
        // when the step records its starting value. The remaining easing then carries the view
        // away from that value.
        RollTheWheel(world, -2f);

        ZoomCameraTS step = world.Started(world.MakeStep<ZoomCameraTS>());
        world.StepSeconds(step.endTimer + 0.1f);

        world.Play.Game.Check("the easing view completed the step", () => Assert.True(step.completed));
    }

    [Fact]
    public void A_zoom_step_cut_short_between_the_zoom_and_its_timer_finishes_when_started_again()
    {
        using var world = new TutorialWorld();
        ZoomCameraTS step = world.Started(world.MakeStep<ZoomCameraTS>());
        // No real lens has this value, so the next frame sees a difference and takes it for a zoom
        // without wheel input. It must be set after Started, which records the current lens in
        // this field.
        step.startFOV = -1f;
        world.Step();
        Assert.True(step.zoomed);
        step.GameObject.SetActive(false);
        // Time passing while the object is inactive must not finish the step.
        world.StepSeconds(2f);
        Assert.False(step.completed);

        world.Started(step);
        // No new zoom is made, so completion rests on the zoomed state surviving the deactivation.
        // Waiting the full endTimer makes the check hold whether the timer resumes or begins
        // again.
        world.StepSeconds(step.endTimer + 0.1f);

        Assert.True(step.completed);
    }

    /// <summary>
    /// Type names serve as the row data, and the test turns each back into a MakeStep call with a
    /// compile-time type. The member is public and static because MemberData requires it.
    /// </summary>
    public static TheoryData<string> Reveals => new() { nameof(HowToBuildTS), nameof(DefaultPointsTS) };

    [Theory]
    [MemberData(nameof(Reveals))]
    public void The_reveal_steps_fade_their_group_in_and_complete_with_the_next_placement(string kind)
    {
        using var world = new TutorialWorld();
        var group = new GameObject("group").AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        TutorialStep step;
        if (kind == nameof(HowToBuildTS))
        {
            HowToBuildTS build = world.MakeStep<HowToBuildTS>();
            build.scrollRectCG = group;
            step = build;
        }
        else
        {
            DefaultPointsTS points = world.MakeStep<DefaultPointsTS>();
            points.topCG = group;
            step = points;
        }

        world.Started(step);
        // HowToBuildTS makes its group interactable at once, before the fade has run;
        // DefaultPointsTS leaves it as it was, here false.
        Assert.Equal(kind == nameof(HowToBuildTS), group.Interactable);
        world.StepSeconds(0.1f);
        // The wide range proves that a fade is under way without tying the test to its exact
        // curve. By 0.3 seconds in all, alpha must have landed on exactly 1.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        world.StepSeconds(0.2f);
        Assert.Equal(1f, group.Alpha);
        Assert.False(step.completed);

        BuildingEvents.Placed.Publish(new OnBuildingPlacedParams(Prototype(PointObjectType.House)));
        Assert.True(step.completed);

        // Once it has ended, placements of later levels never reach it.
        step.GameObject.SetActive(false);
        // Target is the object a handler is bound to, so a count of zero shows that deactivation
        // removed the step's own subscription.
        Assert.Equal(0, KelvoFW.CallbackSystem.GetEventDictionary()["onBuildingPlaced"].Count(h => h.Target == step));
    }

    [Fact]
    public void The_neighbour_step_shows_its_text_on_a_pick_up_keeps_it_over_a_drop_and_completes_on_a_placement()
    {
        using var world = new TutorialWorld();
        BuildingPointsTS step = world.MakeStep<BuildingPointsTS>();
        var text = new GameObject("neighbour text");
        text.SetActive(false);
        step.buildingPointsText = text;
        world.Started(step);

        BuildingEvents.Created.Publish(new OnBuildingCreatedParams(Prototype(PointObjectType.House)));
        Assert.True(text.ActiveSelf);
        BuildingEvents.Dropped.Publish(new OnBuildingDropedParams(Prototype(PointObjectType.House), true));
        Assert.True(text.ActiveSelf);
        Assert.False(step.completed);

        BuildingEvents.Placed.Publish(new OnBuildingPlacedParams(Prototype(PointObjectType.House)));
        Assert.True(step.completed);
        Assert.False(text.ActiveSelf);
        // The step's object is still active here, so completion itself, not deactivation, has to
        // keep the text hidden on a later pick-up.
        BuildingEvents.Created.Publish(new OnBuildingCreatedParams(Prototype(PointObjectType.House)));
        Assert.False(text.ActiveSelf);
    }

    [Theory]
    [InlineData(PointObjectType.Lumberjack, true)]
    [InlineData(PointObjectType.House, false)]
    public void The_landscape_step_shows_its_text_for_a_lumberjack_only_and_completes_a_while_after_any_placement(PointObjectType kind, bool shown)
    {
        using var world = new TutorialWorld();
        EnvironmentPointsTS step = world.MakeStep<EnvironmentPointsTS>();
        var text = new GameObject("landscape text");
        text.SetActive(false);
        step.environmentPointsText = text;
        world.Started(step);

        BuildingEvents.Created.Publish(new OnBuildingCreatedParams(Prototype(kind)));
        Assert.Equal(shown, text.ActiveSelf);

        // A house is placed in both rows, even where a lumberjack was picked up, because the kind
        // placed does not matter for completion.
        BuildingEvents.Placed.Publish(new OnBuildingPlacedParams(Prototype(PointObjectType.House)));
        world.StepSeconds(step.releaseDelay - 0.1f);
        Assert.False(step.completed);
        Assert.Equal(shown, text.ActiveSelf);
        world.StepSeconds(0.15f);

        Assert.True(step.completed);
        Assert.False(text.ActiveSelf);
    }

    [Fact]
    public void The_pack_step_completes_on_a_goal_change_not_on_points_below_the_goal()
    {
        using var world = new TutorialWorld();
        BuildingPackTS step = world.Started(world.MakeStep<BuildingPackTS>());
        int goal = world.Play.Levels.CurrentPointGoal;

        // Stops one point short of the goal: with a goal of 10 and a count of 0 this adds 9, and
        // the next call adds the tenth. No frame runs in between, so the step must react within
        // AddPoints.
        world.Play.Levels.AddPoints(goal - world.Play.Levels.CurrentPointCount - 1);
        Assert.False(step.completed);
        world.Play.Levels.AddPoints(1);

        Assert.True(step.completed);
    }

    [Fact]
    public void The_next_island_step_reveals_the_progress_block_after_its_delay_and_completes_when_the_target_is_reached()
    {
        using var world = new TutorialWorld();
        (NewLevelTS step, CanvasGroup block, GameObject text) = NextIslandStep(world);
        world.Started(step);
        // MakeStep gives a delay of 0.5 seconds by default, so 0.3 falls before the reveal and 0.6
        // after it. The last wait, to 0.9, leaves time for the fade to reach full alpha.
        world.StepSeconds(0.3f);
        Assert.False(block.GameObject.ActiveSelf);

        world.StepSeconds(0.3f);
        Assert.True(block.GameObject.ActiveSelf);
        Assert.True(text.ActiveSelf);
        world.StepSeconds(0.3f);
        Assert.Equal(1f, block.Alpha);

        LevelEvents.NextLevelAvailable.Publish();
        Assert.True(step.completed);
        Assert.False(text.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_island_step_reached_early_never_reveals_the_block(bool reachedBeforeTheStep)
    {
        using var world = new TutorialWorld();
        (NewLevelTS step, CanvasGroup block, GameObject text) = NextIslandStep(world);
        if (reachedBeforeTheStep)
        {
            // The target is reached before the step is active, so no later event will announce it;
            // the step has to find this out from the level state when it starts.
            world.Play.Levels.AddPoints(world.Play.Levels.PointToNextLevel);
        }

        world.Started(step);
        if (!reachedBeforeTheStep)
        {
            // Still inside the 0.5 second delay, so the block has not been revealed when the
            // target is reached.
            world.StepSeconds(0.2f);
            world.Play.Levels.AddPoints(world.Play.Levels.PointToNextLevel);
        }

        Assert.True(step.completed);
        step.GameObject.SetActive(false);
        // Runs to well past the delay, so a reveal left pending by the early completion would show
        // up.
        world.StepSeconds(1f);

        Assert.False(block.GameObject.ActiveSelf);
        Assert.False(text.ActiveSelf);
    }

    private static (NewLevelTS Step, CanvasGroup Block, GameObject Text) NextIslandStep(TutorialWorld world)
    {
        NewLevelTS step = world.MakeStep<NewLevelTS>();
        // Replaces the placeholder text that MakeStep put here, leaving the block and text below
        // as the objects under test.
        step.objsToEnable = Array.Empty<GameObject?>();
        var block = new GameObject("block").AddComponent<CanvasGroup>();
        block.GameObject.SetActive(false);
        var text = new GameObject("next text");
        text.SetActive(false);
        step.progressBar = block;
        step.newLevelText = text;
        return (step, block, text);
    }

    /// <summary>
    /// The prototype itself is the event payload, so nothing is placed on the island. A kind
    /// without variant 0 fails here with a null reference.
    /// </summary>
    private static Building Prototype(PointObjectType kind) => BuildingInfo.GetBuildingVariant(kind, 0)!.Prototype;

    /// <summary>A press held for two frames and let go where it was, as a player taps the screen.</summary>
    private static void Tap(TutorialWorld world, Vector2 at) => world.Play.Game.Run("tap the screen at " + at, () =>
    {
        world.Play.Game.Input.MoveTo(at);
        // The pointer rests at the spot for a frame before the press, so the move is not part of
        // the press and cannot read as a drag.
        world.Step();
        world.Play.Game.Input.Press();
        world.Step(2);
        world.Play.Game.Input.Release();
        world.Step();
    });

    private static void RollTheWheel(TutorialWorld world, float notches) => world.Play.Game.Run("roll the wheel " + notches + " over the island", () =>
    {
        world.Play.Game.Input.MoveTo(new Vector2(world.Play.Engine.Screen.Width * 0.5f, world.Play.Engine.Screen.Height * 0.55f));
        world.Play.Game.Input.Scroll(notches);
        // Two frames are enough for the scroll to take effect but too few for the view to settle,
        // which the test of the easing view depends on.
        world.Step(2);
    });
}
