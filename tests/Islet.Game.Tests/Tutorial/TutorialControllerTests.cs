/*
 * Drives the tutorial's step controller with steps that complete on command. Chain builds a
 * controller and its ManualStep list inside a TutorialWorld, then the tests publish level events,
 * call Complete, and step the world so that the controller's scan can react. Completing a step
 * only sets a flag; the change of step comes with the next scan. The start and end counts kept by
 * ManualStep show whether a step was run again or skipped.
 */
using Islet.Game.Framework;
using Islet.Platform.Scene;
using Islet.Platform.UI;
using TutorialController = Islet.Game.Tutorial.Tutorial;

namespace Islet.Game.Tests.Tutorial;

/// <summary>The step controller: the chain by name from "MoveCamera", the completion scan, its ends and restarts.</summary>
public class TutorialControllerTests
{
    [Fact]
    public void The_level_start_runs_the_chain_by_name_and_the_last_step_ends_it()
    {
        // The list order differs from the running order on purpose: Zoom stands first but runs
        // second, so only following the names can pass this test.
        using var world = new TutorialWorld();
        (TutorialController tutorial, ManualStep[] steps) = Chain(world, ("Zoom", "Build"), ("MoveCamera", "Zoom"), ("Build", ""));
        ManualStep zoom = steps[0], move = steps[1], build = steps[2];

        TutorialWorld.Publish("onLevelStarted");
        Assert.Same(move, tutorial.CurrentStep);
        Assert.True(move.GameObject.ActiveSelf);

        move.Complete();
        world.Step();
        Assert.False(move.GameObject.ActiveSelf);
        Assert.Same(zoom, tutorial.CurrentStep);

        zoom.Complete();
        world.Step();
        Assert.Same(build, tutorial.CurrentStep);

        // A step's text appears only after a delay, which is over by 0.6 s, so the check after the
        // end starts from a text that is truly showing.
        world.StepSeconds(0.6f);
        Assert.True(TutorialWorld.Text(build).ActiveSelf);
        build.Complete();
        world.Step(3);

        Assert.False(build.GameObject.ActiveSelf);
        Assert.False(TutorialWorld.Text(build).ActiveSelf);
        // Each step started and ended exactly once, so neither the scan nor the extra frames ran
        // one again.
        Assert.All(steps, s => Assert.Equal((1, 1), (s.Starts, s.Ends)));
    }

    /// <summary>
    /// "movecamera" differs from the existing step only in case. A lookup that ignored case would
    /// start that step again, and the start count of 1 rules this out.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("movecamera")]
    public void A_successor_that_names_no_step_ends_the_tutorial_silently(string successor)
    {
        using var world = new TutorialWorld();
        (TutorialController tutorial, ManualStep[] steps) = Chain(world, ("MoveCamera", successor));
        TutorialWorld.Publish("onLevelStarted");

        steps[0].Complete();
        world.Step(2);

        // An unknown name clears the current step, whereas an empty or null name passed to
        // SetCurrentStep leaves it in place.
        Assert.Null(tutorial.CurrentStep);
        Assert.False(steps[0].GameObject.ActiveSelf);
        Assert.Equal(1, steps[0].Starts);
    }

    /// <summary>Chains written as "name>next" pairs, and the error the check gives, or none for a chain that can be followed.</summary>
    public static TheoryData<string[], string?> ChainsToCheck => new()
    {
        { ["MoveCamera>Zoom", "Zoom>Build", "Build>"], null },
        { ["Zoom>", "MoveCamera>Zoom"], null },

        // A step that an earlier one of its name hides is still checked: its successor is a typo all the same.
        { ["MoveCamera>Zoom", "Zoom>", "MoveCamera>Nowhere"], "Tutorial step \"MoveCamera\" goes on to \"Nowhere\", but no step has that name." },
        { ["MoveCamera>Zoom", "Zoom>Biuld", "Build>"], "Tutorial step \"Zoom\" goes on to \"Biuld\", but no step has that name." },
        { ["MoveCamera>zoom", "Zoom>"], "Tutorial step \"MoveCamera\" goes on to \"zoom\", but no step has that name." },
        { ["Movecamera>Zoom", "Zoom>"], "The tutorial has no step named \"MoveCamera\" to start with." },
        { [], "The tutorial has no step named \"MoveCamera\" to start with." },
    };

    [Theory]
    [MemberData(nameof(ChainsToCheck))]
    public void Checking_the_step_names_fails_on_a_name_no_step_carries_and_says_which(string[] chain, string? error)
    {
        // Each pair is split at ">": "MoveCamera>Zoom" gives the name and its successor, and
        // "Build>" gives an empty successor, which marks a last step.
        using var world = new TutorialWorld();
        (TutorialController tutorial, _) = Chain(world, chain.Select(link => (link.Split('>')[0], link.Split('>')[1])).ToArray());

        // Record.Exception returns null when nothing is thrown, so a valid chain compares null
        // with the null expected in its row.
        Exception? thrown = Record.Exception(tutorial.CheckStepNames);

        Assert.Equal(error, thrown?.Message);
        // The last argument is the failure message, so a wrong exception type is named in the test
        // output.
        Assert.True(error is null || thrown is InvalidOperationException, thrown?.GetType().Name);
    }

    [Fact]
    public void Of_two_steps_with_one_name_the_earlier_in_the_list_starts()
    {
        // Both twins carry the name that MoveCamera goes on to; the lookup has to stop at the
        // first match in list order.
        using var world = new TutorialWorld();
        (TutorialController tutorial, ManualStep[] steps) = Chain(world, ("MoveCamera", "Twin"), ("Twin", ""), ("Twin", ""));
        TutorialWorld.Publish("onLevelStarted");

        steps[0].Complete();
        world.Step();

        Assert.Same(steps[1], tutorial.CurrentStep);
        Assert.False(steps[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_name_keeps_the_current_step()
    {
        using var world = new TutorialWorld();
        (TutorialController tutorial, ManualStep[] steps) = Chain(world, ("MoveCamera", ""));
        TutorialWorld.Publish("onLevelStarted");

        // Both calls must leave the step running: neither ending it nor clearing it, as the two
        // assertions show.
        tutorial.SetCurrentStep(string.Empty);
        tutorial.SetCurrentStep(null);

        Assert.Same(steps[0], tutorial.CurrentStep);
        Assert.True(steps[0].GameObject.ActiveSelf);
    }

    /// <summary>
    /// The two times lie on either side of the delay: at 0.2 s the objects are still hidden, at 0.6
    /// s they are shown.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.6f, true)]
    public void A_steps_objects_appear_only_after_its_delay_and_never_when_it_ends_first(float runFor, bool shown)
    {
        using var world = new TutorialWorld();
        (_, ManualStep[] steps) = Chain(world, ("MoveCamera", "Next"), ("Next", ""));
        ManualStep first = steps[0];
        TutorialWorld.Publish("onLevelStarted");

        world.StepSeconds(runFor);
        Assert.Equal(shown, TutorialWorld.Text(first).ActiveSelf);
        first.Complete();
        world.Step();
        // Runs well past the delay after the step has ended. Had the ended step kept its pending
        // show, the text would appear now and fail the last assertion.
        world.StepSeconds(1f);

        Assert.False(TutorialWorld.Text(first).ActiveSelf);
    }

    [Fact]
    public void Missing_objects_to_show_and_hide_are_skipped()
    {
        using var world = new TutorialWorld();
        (TutorialController tutorial, ManualStep[] steps) = Chain(world, ("MoveCamera", "Next"), ("Next", ""));
        GameObject text = TutorialWorld.Text(steps[0]);
        var gone = new GameObject("gone");
        GameObject.Destroy(gone);
        // The step after Destroy lets the destruction take effect, so the arrays below hold a
        // destroyed object and not one still alive.
        world.Step();
        // The real text stands last in both arrays, so it can only change if the null and the
        // destroyed entry before it were passed over without stopping the loop.
        steps[0].objsToEnable = new GameObject?[] { null, gone, text };
        steps[0].objsToDisable = new GameObject?[] { gone, null, text };
        TutorialWorld.Publish("onLevelStarted");

        world.StepSeconds(0.6f);
        Assert.True(text.ActiveSelf);
        steps[0].Complete();
        world.Step();

        Assert.False(text.ActiveSelf);
        Assert.Same(steps[1], tutorial.CurrentStep);
    }

    [Fact]
    public void Steps_already_completed_later_in_the_list_are_passed_in_the_same_scan()
    {
        using var world = new TutorialWorld();
        (TutorialController tutorial, ManualStep[] steps) = Chain(world, ("MoveCamera", "B"), ("B", "C"), ("C", ""));
        // B is complete before it ever becomes current. When MoveCamera ends, the scan goes on
        // down the list, meets B as the new current step and ends it too, so a single frame leads
        // to C.
        steps[1].Complete();
        TutorialWorld.Publish("onLevelStarted");

        steps[0].Complete();
        world.Step();

        Assert.Same(steps[2], tutorial.CurrentStep);
        // B is passed quickly but not skipped: it still gets its start and its end.
        Assert.Equal((1, 1), (steps[1].Starts, steps[1].Ends));
    }

    [Fact]
    public void A_new_level_start_ends_the_current_step_and_walks_again_from_the_first()
    {
        using var world = new TutorialWorld();
        (TutorialController tutorial, ManualStep[] steps) = Chain(world, ("MoveCamera", "B"), ("B", ""));
        TutorialWorld.Publish("onLevelStarted");
        steps[0].Complete();
        world.Step();
        Assert.Same(steps[1], tutorial.CurrentStep);

        TutorialWorld.Publish("onLevelStarted");
        // The restart happens during the publication, with no step of the world in between, and it
        // ends B although B was never completed.
        Assert.Same(steps[0], tutorial.CurrentStep);
        Assert.Equal(1, steps[1].Ends);

        // "MoveCamera" stays completed, so the next scan ends it again and its successor starts once more.
        world.Step();
        // B was never completed, so the scan stops there, with B started for the second time.
        Assert.Same(steps[1], tutorial.CurrentStep);
        Assert.Equal((2, 2), (steps[0].Starts, steps[0].Ends));
        Assert.Equal(2, steps[1].Starts);
    }

    [Fact]
    public void After_the_level_switch_the_controller_no_longer_listens_and_the_top_bar_is_visible()
    {
        using var world = new TutorialWorld();
        (TutorialController tutorial, ManualStep[] steps) = Chain(world, ("MoveCamera", ""));
        var top = new GameObject("bar").AddComponent<CanvasGroup>();
        tutorial.topCG = top;
        // Chain has already initialized the controller, but without a top bar. This second call
        // lets it find the bar and hide it.
        tutorial.Initialize();
        Assert.Equal(0f, top.Alpha);

        TutorialWorld.Publish("onLevelStarted");
        TutorialWorld.Publish("onSwitchLevel");
        // The level switch stops the listening but does not end the running step.
        Assert.True(steps[0].GameObject.ActiveSelf);
        // Direct calls still work after the switch: this ends the step and starts it again, while
        // the level start published next must change nothing.
        tutorial.SetCurrentStep("MoveCamera");
        TutorialWorld.Publish("onLevelStarted");

        // One start came from the first level start and one from SetCurrentStep; a controller
        // still listening would have made a third.
        Assert.Equal(2, steps[0].Starts);
        Assert.Equal(1, steps[0].Ends);
        Assert.Equal(1f, top.Alpha);
        // Only handlers that belong to this controller are counted, since other objects may listen
        // to the same event.
        Assert.Equal(0, KelvoFW.CallbackSystem.GetEventDictionary()["onSwitchLevel"].Count(h => h.Target == tutorial));
    }

    /// <summary>A controller of its own, listening, with manual steps in the given list order.</summary>
    private static (TutorialController Tutorial, ManualStep[] Steps) Chain(TutorialWorld world, params (string Name, string Next)[] chain)
    {
        TutorialController tutorial = new GameObject("Test tutorial").AddComponent<TutorialController>();
        var steps = new ManualStep[chain.Length];
        for (int i = 0; i < chain.Length; i++)
        {
            // The returned array keeps the order of the arguments, so steps[i] in a test is the
            // i-th pair given and also the i-th entry of the controller's list.
            steps[i] = world.MakeStep<ManualStep>(chain[i].Name, chain[i].Next);
            tutorial.steps.Add(steps[i]);
        }

        // Initialize comes after the list is filled and makes the controller listen; no step
        // starts until a test publishes the level start or sets a step.
        tutorial.Initialize();
        return (tutorial, steps);
    }
}
