/*
 * Drives the input manager with simulated presses, drags and lifts, and checks which events it
 * raises, in what order, and what its positions and deltas hold meanwhile. InputWorld supplies the
 * manager, the pointer and the frames; after Record, the events land in its journal, which the
 * tests clear to look at one phase alone. A release ends either in a swipe or in a ray to
 * receivers lying behind the input area, so tests about the ray build canvases there.
 */
using System.Numerics;
using Islet.Game.Framework;
using Islet.Game.Framework.Input;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Input;

public class InputManagerTests
{
    private static readonly Vector2 FullScreen = new(1280f, 720f);

    [Fact]
    public void A_press_raises_the_start_then_the_first_tick_and_ticks_follow_every_frame_until_the_release()
    {
        using InputWorld world = new InputWorld().Record();

        world.Press(InputWorld.Centre);
        // One press brings both the start and the first tick. Each of them is journalled twice,
        // with the "cb:" entry first.
        Assert.Equal(["cb:start", "onStartInput", "cb:input", "onInput"], world.Journal);
        Assert.True(world.Manager.InputInProgress);
        Assert.Equal(InputWorld.Centre, world.Manager.StartInputPosition);

        world.Journal.Clear();
        world.Game.Step(3);
        Assert.Equal(["cb:input", "onInput", "cb:input", "onInput", "cb:input", "onInput"], world.Journal);

        world.Journal.Clear();
        world.Release();
        world.Game.Step(3);
        // Only the first two entries are pinned by position, since the release may journal more
        // after the stop.
        Assert.Equal("cb:stop", world.Journal[0]);
        Assert.Equal("onStopInput", world.Journal[1]);
        Assert.DoesNotContain("cb:input", world.Journal);
        Assert.False(world.Manager.InputInProgress);
    }

    [Fact]
    public void The_stop_of_input_still_sees_the_gesture_which_is_cleared_after_the_release()
    {
        using var world = new InputWorld();
        Vector2 seenDelta = default;
        Vector2 seenCurrent = default;
        // The values are copied inside the handler because the manager has cleared them by the
        // time Release returns.
        world.Manager.SubscribeOnStopInput(() =>
        {
            seenDelta = world.Manager.Delta;
            seenCurrent = world.Manager.CurrentInputPosition;
        });

        world.Press(InputWorld.Centre);
        world.Drag(new Vector2(30f, 5f));
        Assert.Equal(new Vector2(30f, 5f), world.Manager.InstantDelta);
        world.Drag(new Vector2(-10f, 20f));
        // InstantDelta is the latest move alone, whereas Delta adds the moves up: (30, 5) and
        // (-10, 20) make the (20, 25) expected below.
        Assert.Equal(new Vector2(-10f, 20f), world.Manager.InstantDelta);
        world.Release();

        Vector2 end = InputWorld.Centre + new Vector2(20f, 25f);
        Assert.Equal(new Vector2(20f, 25f), seenDelta);
        Assert.Equal(end, seenCurrent);
        // The stop position outlives the release, unlike the current position and both deltas,
        // which return to zero.
        Assert.Equal(end, world.Manager.StopInputPosition);
        Assert.Equal(Vector2.Zero, world.Manager.Delta);
        Assert.Equal(Vector2.Zero, world.Manager.InstantDelta);
        Assert.Equal(Vector2.Zero, world.Manager.CurrentInputPosition);
    }

    /// <summary>
    /// Each release is either one swipe or the world-UI ray. The window is open while the frame times summed since the
    /// press (its own frame included) are below swipeTime; 0.05 s at 1/90 s frames closes after the fifth frame's step.
    /// A tap is released in the frame after the press (plus the frames held); a move takes one frame of its own.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0, 40f, 0f, "Right")]
    [InlineData(1f, 1f, 0, -40f, 12f, "Left")]
    [InlineData(1f, 1f, 0, 12f, 40f, "Up")]
    [InlineData(1f, 1f, 0, 0f, -40f, "Down")]
    [InlineData(1f, 1f, 0, 30f, -30f, "Down")]
    [InlineData(1f, 1f, 0, -30f, 30f, "Up")]
    [InlineData(1f, 40f, 0, 40f, 0f, "Right")]
    [InlineData(1f, 41f, 0, 40f, 0f, "ray")]
    [InlineData(1f, 5f, 0, 0f, 0f, "ray")]
    [InlineData(1f, 0f, 0, 0f, 0f, "Down")]
    [InlineData(0f, 0f, 0, 0f, 0f, "ray")]
    [InlineData(0.05f, 1f, 3, 40f, 0f, "Right")]
    [InlineData(0.05f, 1f, 4, 40f, 0f, "ray")]
    [InlineData(1f, 1f, 100, 40f, 0f, "ray")]
    [InlineData(0f, 1f, 0, 40f, 0f, "ray")]
    [InlineData(-1f, 1f, 0, 40f, 0f, "ray")]
    public void A_release_is_one_swipe_inside_the_window_and_past_the_threshold_otherwise_the_world_ui_ray(
        float swipeTime, float swipeThreshold, int framesHeld, float dx, float dy, string expected)
    {
        using InputWorld world = new InputWorld().Record();
        world.Manager.swipeTime = swipeTime;
        // Reaching the threshold exactly is enough: a move of 40 swipes at 40 but not at 41. When
        // both parts are equal the vertical one wins, so (30, -30) is Down, and with a threshold
        // of 0 even a release without a move is Down.
        world.Manager.swipeThreshold = swipeThreshold;
        // Lying behind the input area, the canvas does not take the press away from it, yet the
        // ray can still reach it.
        GameObject behind = UiFixtures.Canvas("behind the input area", -2000);
        // Covers the whole screen, so the ray finds a receiver wherever the drag ends.
        UiFixtures.Element(behind, "receiver", FullScreen / 2f, FullScreen, GameLayers.UI).AddComponent<WorldUIRayReceiver>();

        world.Press(InputWorld.Centre);
        world.Game.Step(framesHeld);
        // A drag costs a frame even when it goes nowhere, which would shift the timing, so cases
        // without a move leave it out.
        if (dx != 0f || dy != 0f)
        {
            world.Drag(new Vector2(dx, dy));
        }

        // Drops the start and the ticks, so that what remains is the work of the release.
        world.Journal.Clear();
        world.Release();

        if (expected == "ray")
        {
            Assert.Empty(world.Swipes());
            Assert.Equal(1, world.RaysReceived);
        }
        else
        {
            // "Right" becomes "cb:right" and "onSwipeRight". Comparing the whole journal also
            // rules out a second swipe or a late tick.
            Assert.Equal(["cb:stop", "onStopInput", "cb:" + expected.ToLowerInvariant(), "onSwipe" + expected], world.Journal);
            Assert.Equal(0, world.RaysReceived);
        }
    }

    [Fact]
    public void The_ray_calls_every_receiver_under_the_tap_on_the_chosen_layers_and_skips_the_rest()
    {
        using var world = new InputWorld();
        // The tap below does not move, so it stays under this threshold and becomes a ray instead
        // of a swipe.
        world.Manager.swipeThreshold = 5f;
        GameObject behind = UiFixtures.Canvas("behind the input area", -2000);
        UiFixtures.Element(behind, "logging", InputWorld.Centre, new Vector2(300f, 300f), GameLayers.UI).AddComponent<WorldUIRayReceiver>();
        var counting = UiFixtures.Element(behind, "counting", InputWorld.Centre, new Vector2(200f, 200f), GameLayers.UI).AddComponent<CountingReceiver>();
        // This one and the two before it share a centre, so all three lie under the tap; its layer
        // alone keeps it from being called.
        var offLayer = UiFixtures.Element(behind, "off layer", InputWorld.Centre, new Vector2(100f, 100f), 3).AddComponent<CountingReceiver>();
        // The opposite case: the right layer, but spanning 75 to 125 on both axes, away from the
        // tap.
        var elsewhere = UiFixtures.Element(behind, "elsewhere", new Vector2(100f, 100f), new Vector2(50f, 50f), GameLayers.UI).AddComponent<CountingReceiver>();

        world.Press(InputWorld.Centre);
        world.Release();

        // Stays at 1 although a counting receiver was hit too, so the two tallies are separate.
        Assert.Equal(1, world.RaysReceived);
        Assert.Equal(1, counting.Received);
        Assert.Equal(0, offLayer.Received);
        Assert.Equal(0, elsewhere.Received);
    }

    [Fact]
    public void A_press_on_an_element_in_front_never_reaches_the_play_area()
    {
        using InputWorld world = new InputWorld().Record();
        GameObject hud = UiFixtures.Canvas("hud", 0);
        var pressed = 0;
        UiFixtures.Element(hud, "button", new Vector2(200f, 100f), new Vector2(160f, 80f)).AddComponent<Button>().onClick.AddListener(() => pressed++);

        world.Press(new Vector2(200f, 100f));
        world.Release();
        Assert.Equal(1, pressed);
        // The journal has to be empty, so the release over the button must not leak a stop either.
        Assert.Empty(world.Journal);

        // The same world then takes a press beside the button, which shows that the silence above
        // came from the button and not from a journal that records nothing.
        world.Press(InputWorld.Centre);
        world.Release();
        Assert.Contains("onStartInput", world.Journal);
        Assert.Contains("onStopInput", world.Journal);
    }

    [Fact]
    public void Fingers_are_not_told_apart_the_first_lift_ends_the_ticks_and_the_last_raises_a_second_stop()
    {
        using InputWorld world = new InputWorld().Record();
        world.Pointer.TouchBegin(0, InputWorld.Centre);
        world.Game.Step();
        world.Pointer.TouchBegin(1, InputWorld.Centre + new Vector2(200f, 0f));
        world.Game.Step();
        Assert.Equal(2, world.Journal.Count(e => e == "onStartInput"));
        // The second finger raises a start of its own and overwrites the start position of the
        // first.
        Assert.Equal(InputWorld.Centre + new Vector2(200f, 0f), world.Manager.StartInputPosition);

        world.Pointer.TouchEnd(0);
        world.Game.Step();
        // Cleared after the frame that handled the lift, so its stop is not counted. The three
        // silent frames show that the ticks have ended although finger 1 is still down.
        world.Journal.Clear();
        world.Game.Step(3);
        Assert.Empty(world.Journal);
        Assert.False(world.Manager.InputInProgress);

        world.Pointer.TouchEnd(1);
        world.Game.Step();
        // The stop pair comes again even though no input was in progress any more, so a stop
        // handler must cope with being called twice. Take(2) leaves aside whatever the release
        // journals afterwards.
        Assert.Equal(["cb:stop", "onStopInput"], world.Journal.Take(2));
    }
}
