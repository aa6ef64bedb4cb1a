/*
 * Drives a StillScreen through frames on a made-up clock and checks which FrameDraw it picks for
 * each. Every test builds its own StillScreen, InputState and clock, then passes them to the local
 * Decide helper, which asks for the verdict, moves the clock on by 1/90 s and settles the input
 * for the next frame. A Frame holds what the caller reports besides the input, and a new one
 * describes a frame where nothing changed. The order of the calls matters, since a verdict depends
 * on the frames decided before it.
 */
using System.Numerics;
using Islet.Desktop.Rendering;
using Islet.Platform.Input;
using Islet.Platform.Rendering;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// What a turn of the frame loop draws: nothing while the screen stands still, the interface alone over the kept
/// 3D view when only it changed, and the whole frame at once after anything the player does or the window or the
/// settings change, so no input ever meets a stale picture.
/// </summary>
public sealed class StillScreenTests
{
    /// <summary>
    /// The shape that frames start from. The window and settings events copy it with one member
    /// altered, so a full draw can only come from that member.
    /// </summary>
    private static readonly ScreenShape Shape = new(1280, 720, Focused: true, SettingsVersion: 3, GraphicsQuality.High);

    /// <summary>Something that happens between two still frames, and what the frame it happens in must draw.</summary>
    private static readonly Dictionary<string, (Action<InputState, Frame> Happen, FrameDraw Drawn)> Events = new()
    {
        ["a click"] = ((input, _) => input.SetButton(PointerButton.Left, true), FrameDraw.Full),
        ["a button let go"] = ((input, _) => { input.SetButton(PointerButton.Right, true); input.SetButton(PointerButton.Right, false); }, FrameDraw.Full),
        ["a key pressed"] = ((input, _) => input.SetKey(Key.Escape, true), FrameDraw.Full),
        ["the pointer moved"] = ((input, _) => input.SetPointer(new Vector2(400, 300)), FrameDraw.Full),
        ["the wheel turned"] = ((input, _) => input.SetWheel(1f), FrameDraw.Full),
        ["a finger touched"] = ((input, _) => input.AddTouch(new Touch(1, new Vector2(5, 5), Vector2.Zero, TouchPhase.Began)), FrameDraw.Full),
        ["the window was resized"] = ((_, f) => f.Shape = Shape with { Width = 1000 }, FrameDraw.Full),
        ["the window lost focus"] = ((_, f) => f.Shape = Shape with { Focused = false }, FrameDraw.Full),
        ["a setting changed"] = ((_, f) => f.Shape = Shape with { SettingsVersion = 4 }, FrameDraw.Full),
        ["the quality level stepped down"] = ((_, f) => f.Shape = Shape with { Quality = GraphicsQuality.Medium }, FrameDraw.Full),
        ["the camera moved"] = ((_, f) => f.World = WorldChange.Moved, FrameDraw.Full),
        ["a menu faded in"] = ((_, f) => f.Interface = true, FrameDraw.Interface),
        ["nothing"] = ((_, _) => { }, FrameDraw.Nothing),
    };

    /// <summary>
    /// The cases are passed by name and the action is looked up in the test, because a delegate
    /// cannot be serialised by xUnit while a string can, and the name then shows in the test list.
    /// </summary>
    public static TheoryData<string> EventNames => new(Events.Keys);

    [Theory]
    [MemberData(nameof(EventNames))]
    public void A_frame_after_a_still_one_draws_what_changed(string happening)
    {
        var screen = new StillScreen();
        var input = new InputState();
        double now = 0;
        // The first frame has no earlier picture to leave standing, so it must be full. The second
        // must draw nothing, or a later Full would not prove that the event caused it.
        Assert.Equal(FrameDraw.Full, Decide(screen, input, new Frame(), ref now));
        Assert.Equal(FrameDraw.Nothing, Decide(screen, input, new Frame(), ref now));

        var frame = new Frame();
        (Action<InputState, Frame> happen, FrameDraw drawn) = Events[happening];
        // The event alters either the input or the frame, and it must do so before Decide, which
        // reads both and then settles the input.
        happen(input, frame);
        Assert.Equal(drawn, Decide(screen, input, frame, ref now));
    }

    [Fact]
    public void Still_frames_are_not_drawn_until_something_changes()
    {
        var screen = new StillScreen();
        var input = new InputState();
        double now = 0;
        Assert.Equal(FrameDraw.Full, Decide(screen, input, new Frame(), ref now));
        // The last of these frames is at 80/90, about 0.89 s, so the loop has to end before the
        // first repaint of a still screen falls due.
        for (int i = 0; i < 80; i++)
        {
            Assert.Equal(FrameDraw.Nothing, Decide(screen, input, new Frame(), ref now));
        }

        input.SetKey(Key.Space, true);
        Assert.Equal(FrameDraw.Full, Decide(screen, input, new Frame(), ref now));
        // The key is still down though its press was settled in the frame before: a held key keeps
        // frames full, not just the moment it goes down.
        Assert.Equal(FrameDraw.Full, Decide(screen, input, new Frame(), ref now));
        input.SetKey(Key.Space, false);
        Assert.Equal(FrameDraw.Full, Decide(screen, input, new Frame(), ref now));
        // Setting a key that is already up to up again is no event, so the screen falls still on
        // the frame after the release.
        input.SetKey(Key.Space, false);
        Assert.Equal(FrameDraw.Nothing, Decide(screen, input, new Frame(), ref now));
    }

    [Fact]
    public void A_screen_left_alone_is_laid_down_again_once_a_repaint_is_due()
    {
        var screen = new StillScreen();
        var input = new InputState();
        double now = 0;
        var drawn = new List<FrameDraw>();
        // The clock runs from 0 to 899/90, about 9.99 s, so a repaint due at exactly ten seconds
        // is not reached. That is why the count below may be one short of ten seconds divided by
        // the period.
        for (int i = 0; i < 900; i++)
        {
            FrameDraw draw = Decide(screen, input, new Frame(), ref now);
            if (draw != FrameDraw.Nothing)
            {
                drawn.Add(draw);
            }
        }

        // Ten seconds at 90 frames a second: the first frame in full, then the kept picture about once a second.
        Assert.Equal(FrameDraw.Full, drawn[0]);
        // A repaint lays the interface over the kept world, which the default Frame reports as
        // present, so none of the later draws may be full.
        Assert.All(drawn.Skip(1), d => Assert.Equal(FrameDraw.Interface, d));
        Assert.InRange(drawn.Count - 1, (int)(10 / StillScreen.RepaintSeconds) - 1, (int)(10 / StillScreen.RepaintSeconds));
    }

    [Fact]
    public void A_sea_that_moves_on_alone_is_drawn_at_the_still_rate()
    {
        var screen = new StillScreen();
        var input = new InputState();
        double now = 0;
        int full = 0;
        for (int i = 0; i < 900; i++)
        {
            // The sea is reported as moved in each frame, so the frames that are not full are ones
            // the screen held back. The opening frame counts as well, which the upper bound allows
            // for with its extra one.
            full += Decide(screen, input, new Frame { World = WorldChange.Sea }, ref now) == FrameDraw.Full ? 1 : 0;
        }

        // Ten seconds of frames at 90 a second; a sea frame falls on the first frame due, so a little under the rate.
        double rate = StillScreen.StillSeaFramesPerSecond * 10;
        Assert.InRange(full, (int)(rate * 0.9), (int)rate + 1);
    }

    [Fact]
    public void The_interface_is_drawn_over_the_world_only_while_a_picture_of_it_is_kept()
    {
        var screen = new StillScreen();
        var input = new InputState();
        double now = 0;
        Decide(screen, input, new Frame { World = WorldChange.Moved }, ref now);
        Assert.False(screen.KeepsWorld, "a world in motion is not worth keeping");
        // Only the interface changed, but with no kept picture to lay it over the world must be
        // drawn too. The world stood still in this frame, so KeepsWorld turns true and the next
        // frame, which reports a picture, can draw the interface alone.
        Assert.Equal(FrameDraw.Full, Decide(screen, input, new Frame { Interface = true, Kept = false }, ref now));
        Assert.True(screen.KeepsWorld, "a world that stood still is kept for the frames after");
        Assert.Equal(FrameDraw.Interface, Decide(screen, input, new Frame { Interface = true }, ref now));

        // Nor is the picture repainted from a kept one that is not there.
        for (int i = 0; i < 90; i++)
        {
            // Both Nothing and Full are acceptable here. Ninety frames span a second of the clock,
            // and Interface would need the picture that these frames report as missing.
            Assert.NotEqual(FrameDraw.Interface, Decide(screen, input, new Frame { Kept = false }, ref now));
        }
    }

    [Fact]
    public void Switched_off_every_frame_is_drawn_in_full()
    {
        var screen = new StillScreen { Enabled = false };
        var input = new InputState();
        double now = 0;
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(FrameDraw.Full, Decide(screen, input, new Frame(), ref now));
        }
    }

    [Fact]
    public void A_frame_asked_for_is_drawn_in_full()
    {
        var screen = new StillScreen();
        var input = new InputState();
        double now = 0;
        Decide(screen, input, new Frame(), ref now);
        // The request is used up by one frame: the next Decide is full and the one after it draws
        // nothing.
        screen.AskFull();
        Assert.Equal(FrameDraw.Full, Decide(screen, input, new Frame(), ref now));
        Assert.Equal(FrameDraw.Nothing, Decide(screen, input, new Frame(), ref now));
    }

    /// <summary>One frame at 90 a second; the input state moves on a frame as the engine's does.</summary>
    private static FrameDraw Decide(StillScreen screen, InputState input, Frame frame, ref double now)
    {
        // The verdict is taken before the input is settled below, so that a press, move or touch
        // made by the test is still fresh when the screen looks at it.
        FrameDraw draw = screen.Decide(input, frame.Shape, frame.World, frame.Interface, frame.Kept, now);
        now += 1.0 / 90.0;
        // Writing the present values back makes them the previous ones as well, which ends the
        // moves, presses and releases of this frame while held buttons and keys stay held.
        input.SetPointer(input.PointerPosition);
        input.SetWheel(0f);
        input.ClearTouches();
        for (var button = PointerButton.Left; button <= PointerButton.Middle; button++)
        {
            input.SetButton(button, input.GetButton(button));
        }

        // Key.Count is the end mark and not a key, so the loop stops before it.
        for (var key = (Key)0; key < Key.Count; key++)
        {
            input.SetKey(key, input.GetKey(key));
        }

        return draw;
    }

    /// <summary>
    /// The defaults describe a still frame with a kept world picture. A test sets only what
    /// differs, and makes a new Frame for each call so that a change does not carry over.
    /// </summary>
    private sealed class Frame
    {
        public ScreenShape Shape { get; set; } = StillScreenTests.Shape;

        public WorldChange World { get; set; } = WorldChange.None;

        public bool Interface { get; set; }

        public bool Kept { get; set; } = true;
    }
}
